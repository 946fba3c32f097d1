/*
 * Holds the game's tuning numbers as integers that the serializers fill, followed by read-only
 * properties that turn some of them into booleans, an enum, a weight and a time scale. The
 * properties are computed from the fields at each read, so new content shows at once without a
 * refresh. Fields without such a property, the start balances among them, reach readers raw and
 * unchecked. Before any content the numbers are zero, which leaves the switches off and the time
 * scale at 1.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Boosters, offers, hints, timers, level save and feature thresholds of the game.</summary>
[ProtoContract]
public sealed class GameSettings : ConfigurationSettings
{
    public const string ConfigurationName = "GameSettings";

    [ProtoMember(1)]
    [JsonProperty("boosterAddSectorsStartBalance")]
    public int boosterAddSectorsStartBalance;

    [ProtoMember(2)]
    [JsonProperty("boosterUndoStartBalance")]
    public int boosterUndoStartBalance;

    /// <summary>
    /// Protobuf numbers do not follow declaration order here: 18 stands between 2 and 3. The number
    /// identifies the member in encoded data, while declaration order shapes the written JSON, so
    /// members can be moved but not renumbered.
    /// </summary>
    [ProtoMember(18)]
    [JsonProperty("boosterRevealStartBalance")]
    public int boosterRevealStartBalance;

    [ProtoMember(3)]
    [JsonProperty("boosterAddSectorsADReward")]
    public int boosterAddSectorsADReward;

    [ProtoMember(4)]
    [JsonProperty("boosterUndoADReward")]
    public int boosterUndoADReward;

    [ProtoMember(19)]
    [JsonProperty("boosterRevealADReward")]
    public int boosterRevealADReward;

    [ProtoMember(5)]
    [JsonProperty("continuePopupShowsBeforeLevel")]
    public int continuePopupShowsBeforeLevel;

    /// <summary>Journey order to which the journey wraps after its last level.</summary>
    [ProtoMember(6)]
    [JsonProperty("journeyModeFirstLevelCycle")]
    public int journeyModeFirstLevelCycle;

    /// <summary>
    /// The spelling is part of the JSON key, so correcting it on this side alone would leave the
    /// value unread.
    /// </summary>
    [ProtoMember(7)]
    [JsonProperty("rateUsShowsAfterAttemps")]
    public int rateUsShowsAfterAttemps;

    [ProtoMember(8)]
    [JsonProperty("showHintsAboveGroupsTillLevel")]
    public int showHintsAboveGroupsTillLevel;

    [ProtoMember(9)]
    [JsonProperty("isHapticEnabled")]
    public int isHapticEnabled;

    /// <summary>
    /// Feeds two properties: besides IsSaveProgressAvailable it gates IsBatteryAvailable, so
    /// setting it to 0 also turns the battery feature off.
    /// </summary>
    [ProtoMember(10)]
    [JsonProperty("saveProgressAvailable")]
    public int saveProgressAvailable;

    /// <summary>Carried only.</summary>
    [ProtoMember(11)]
    [JsonProperty("winStreakLevelAvailable")]
    public int winStreakLevelAvailable;

    /// <summary>
    /// A switch, separate from the threshold in boosterRevealAvailableLevel; BoosterRevealAvailable
    /// reads this one alone and compares no level.
    /// </summary>
    [ProtoMember(16)]
    [JsonProperty("boosterRevealAvailable")]
    public int boosterRevealAvailable;

    [ProtoMember(17)]
    [JsonProperty("boosterRevealBlocksAmount")]
    public int boosterRevealBlocksAmount;

    [ProtoMember(21)]
    [JsonProperty("gameplayUIType")]
    public int gameplayUIType;

    [ProtoMember(22)]
    [JsonProperty("isDeadLockAnimationAvailable")]
    public int isDeadLockAnimationAvailable;

    /// <summary>
    /// Serves as a count and as a switch: zero turns IsShowContinuePopupAvailable off, and any
    /// positive number turns it on.
    /// </summary>
    [ProtoMember(23)]
    [JsonProperty("timesPerAttemptToShowContinuePopup")]
    public int timesPerAttemptToShowContinuePopup;

    [ProtoMember(24)]
    [JsonProperty("isPreFailRestartPopupAvailable")]
    public int isPreFailRestartPopupAvailable;

    [ProtoMember(27)]
    [JsonProperty("additionalTimeAmount")]
    public int additionalTimeAmount;

    [ProtoMember(28)]
    [JsonProperty("additionalTimeAttempts")]
    public int additionalTimeAttempts;

    [ProtoMember(29)]
    [JsonProperty("yellowTimerFromSec")]
    public int yellowTimerFromSec;

    [ProtoMember(30)]
    [JsonProperty("redTimerFromSec")]
    public int redTimerFromSec;

    [ProtoMember(31)]
    [JsonProperty("progressBarAvailableLevel")]
    public int progressBarAvailableLevel;

    [ProtoMember(38)]
    [JsonProperty("boosterUndoAvailableLevel")]
    public int boosterUndoAvailableLevel;

    [ProtoMember(39)]
    [JsonProperty("boosterAdcellAvailableLevel")]
    public int boosterAdcellAvailableLevel;

    [ProtoMember(36)]
    [JsonProperty("boosterRevealAvailableLevel")]
    public int boosterRevealAvailableLevel;

    [ProtoMember(37)]
    [JsonProperty("isPreFailRestartPopupManuallyAvailable")]
    public int isPreFailRestartPopupManuallyAvailable;

    [ProtoMember(40)]
    [JsonProperty("separateBoosterFromContinuePopup")]
    public int separateBoosterFromContinuePopup;

    /// <summary>Animation speed in percent.</summary>
    [ProtoMember(43)]
    [JsonProperty("animationSpeedMultiplier")]
    public int animationSpeedMultiplier;

    [ProtoMember(47)]
    [JsonProperty("tournamentAvailableToShowLevel")]
    public int tournamentAvailableToShowLevel;

    /// <summary>
    /// Any value from 1 up enables the battery, unlike the switches that demand exactly 1, but only
    /// together with saveProgressAvailable: 2 with 1 gives true, 2 with 0 gives false.
    /// </summary>
    [ProtoMember(48)]
    [JsonProperty("batteryLevelAvailable")]
    public int batteryLevelAvailable;

    [ProtoMember(49)]
    [JsonProperty("firstTimeForOldTournamentAvailable")]
    public int firstTimeForOldTournamentAvailable;

    [ProtoMember(51)]
    [JsonProperty("featureWidgetsPopupsAvailable")]
    public int featureWidgetsPopupsAvailable;

    /// <summary>Weight in percent.</summary>
    [ProtoMember(55)]
    [JsonProperty("playerActivityWeight")]
    public int playerActivityWeight;

    [ProtoMember(57)]
    [JsonProperty("idfaPopupAvailable")]
    public int idfaPopupAvailable;

    [ProtoMember(59)]
    [JsonProperty("returnUserGiftFixedLogic")]
    public int returnUserGiftFixedLogic;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Only exactly 1 means on, so 2 or -1 reads as off. The other properties here that compare
    /// with 1 by equality keep the same rule.
    /// </summary>
    [JsonIgnore]
    public bool IsHapticAvailable => isHapticEnabled == 1;

    /// <summary>A level in progress may be restored.</summary>
    [JsonIgnore]
    public bool IsSaveProgressAvailable => saveProgressAvailable == 1;

    /// <summary>
    /// Differs from its field only in the case of the first letter: the field is the raw number,
    /// this is the decision to read.
    /// </summary>
    [JsonIgnore]
    public bool BoosterRevealAvailable => boosterRevealAvailable == 1;

    /// <summary>
    /// The cast does not check the number: one that GameplayUiType does not define becomes an
    /// unnamed enum value instead of an exception, so a switch over it needs a default branch.
    /// </summary>
    [JsonIgnore]
    public GameplayUiType UiDesign => (GameplayUiType)gameplayUIType;

    [JsonIgnore]
    public bool IsDeadLockAnimationAvailable => isDeadLockAnimationAvailable == 1;

    [JsonIgnore]
    public bool IsShowContinuePopupAvailable => timesPerAttemptToShowContinuePopup > 0;

    [JsonIgnore]
    public bool IsPreFailRestartPopupAvailable => isPreFailRestartPopupAvailable == 1;

    /// <summary>
    /// Reads its own field, independent of IsPreFailRestartPopupAvailable; either can be true while
    /// the other is false.
    /// </summary>
    [JsonIgnore]
    public bool IsPreFailRestartPopupManuallyAvailable => isPreFailRestartPopupManuallyAvailable == 1;

    [JsonIgnore]
    public bool SeparateBoosterFromContinuePopup => separateBoosterFromContinuePopup == 1;

    /// <summary>The level streak runs only when a level in progress is kept.</summary>
    [JsonIgnore]
    public bool IsBatteryAvailable => batteryLevelAvailable >= 1 && saveProgressAvailable == 1;

    [JsonIgnore]
    public bool IsFirstTimeForOldTournamentAvailable => firstTimeForOldTournamentAvailable == 1;

    [JsonIgnore]
    public bool IsFeatureWidgetsPopupsAvailable => featureWidgetsPopupsAvailable == 1;

    /// <summary>
    /// Turns percent into a fraction: 35 gives 0.35. The float divisor matters, as integer division
    /// would give 0 for anything below 100. The result is not clamped, so 150 gives 1.5.
    /// </summary>
    [JsonIgnore]
    public float PlayerActivityWeight => playerActivityWeight / 100f;

    [JsonIgnore]
    public bool IsIdfaPopupAvailable => idfaPopupAvailable == 1;

    [JsonIgnore]
    public bool IsReturnUserGiftFixedLogic => returnUserGiftFixedLogic == 1;

    /// <summary>Engine time scale from the speed percentage: values below 100 play at normal speed, at most three times faster.</summary>
    [JsonIgnore]
    public float TimeScale => animationSpeedMultiplier < 100 ? 1f : Math.Min(animationSpeedMultiplier / 100f, 3f);
}

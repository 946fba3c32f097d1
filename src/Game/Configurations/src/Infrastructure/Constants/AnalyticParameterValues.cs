/*
 * Fixes the exact texts sent as analytics parameter values and formats the two that are computed.
 * Play time goes through the invariant culture, so the separator stays a point on devices that use
 * a comma, and 0 gives "0.00". The game type comes from a switch that sends Normal as "common",
 * while a level type without its own case is sent under its enum name; renaming such a member
 * therefore changes the reported value.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Records;

namespace Configurations.src.Infrastructure.Constants;

/// <summary>Values of the analytics event parameters.</summary>
public static class AnalyticParameterValues
{
    public const string SettingsPopup = "settings popup";
    public const string ConnectionLostPopup = "connection lost popup";
    public const string PurchaseDelayedPopup = "purchase delayed popup";
    public const string InPrefailPopupSaveStreak = "in prefail popup save streak";
    /// <summary>
    /// A composite format: filling {0} with "save streak" gives the same text as
    /// InPrefailPopupSaveStreak.
    /// </summary>
    public const string InPrefailPopupFormat = "in prefail popup {0}";
    public const string ContinuePopup = "continue popup";
    /// <summary>
    /// The spelling "timeot" is part of the reported value; altering it would split the event data
    /// between two texts.
    /// </summary>
    public const string InTimeotPopupAddtime = "in timeot popup/addtime";
    public const string InWellDoneExtraCoins = "in well done/extra coins";
    public const string SoftBrakePopupShown = "soft brake popup shown";
    public const string FirstLevel = "first level";
    public const string InLevelCurrency = "in level currency";
    public const string RewardedAd = "rewarded ad";
    public const string Start = "start";
    public const string WellDonePopupTime = "well done popup time";
    public const string LevelEnd = "level end";
    public const string LevelRestart = "level restart";
    public const string LevelOver = "level over";
    public const string LevelOverWin = "level over win";
    public const string LevelOverLose = "level over lose";
    public const string LevelStart = "level start";
    public const string ExitToLobby = "exit to lobby";
    public const string TimeOut = "time out";
    public const string LevelRestartWithSave = "level restart with save";
    public const string StageOver = "stage over";
    public const string StageOverWin = "stage over win";
    public const string Returned = "returned";
    public const string CellAdded = "cell added";
    public const string TimeAdded = "time added";
    public const string LevelRestartManual = "level restart manual";
    public const string ContinuePlay = "continue play";
    public const string SaveStreak = "save streak";
    public const string AddTime = "add time";
    public const string Decline = "decline";
    /// <summary>
    /// GetGameType returns this for LevelType.Normal, so the reported word differs from the enum
    /// name.
    /// </summary>
    public const string Common = "common";
    public const string Hard = "hard";
    public const string Special = "special";
    public const string StagedNormal = "staged normal";
    public const string StagedHard = "staged hard";
    public const string StagedSpecial = "staged special";
    public const string TapBalanceGameplay = "tap balance gameplay";
    public const string TapBalanceLobby = "tap balance lobby";
    public const string TapGameplayStore = "tap gameplay store";
    /// <summary>
    /// The Key values use underscores, unlike the spaced texts above: SaveStreakKey is
    /// "save_streak" while SaveStreak is "save streak". The two forms are not interchangeable.
    /// </summary>
    public const string ContinueKey = "continue_key";
    public const string AddTimeKey = "add_time";
    public const string SaveStreakKey = "save_streak";
    /// <summary>
    /// Needs string.Format before it is sent; "coins" would give "not_enough_coins".
    /// </summary>
    public const string NotEnoughFormat = "not_enough_{0}";
    public const string Lobby = "lobby";
    public const string Store = "store";
    public const string GameplayStore = "gameplay_store";
    public const string NoAds = "no ads";
    public const string NoAdsLimited = "no ads limited";
    public const string Bundle = "bundle";
    public const string AddCellBooster = "add cell booster";
    public const string TournamentIcon = "tournament icon";
    public const string EditButton = "edit button";
    /// <summary>
    /// The quotation marks around the i are part of the value.
    /// </summary>
    public const string InfoButton = "\"i\" button";
    public const string TutorialShown = "tutorial shown";
    /// <summary>
    /// Same text as Lobby, so reports cannot tell which of the two constants was used.
    /// </summary>
    public const string LobbyPlacement = "lobby";
    public const string OpenSettings = "open settings";
    public const string NotYet = "not yet";
    public const string NoInternetPlayfab = "playfab";
    public const string NoInternetConsent = "consent";
    public const string NoInternetOrbitwell = "orbitwell";
    public const string NoInternetSegmentation = "segmentation";
    public const string LoadSuccess = "success";

    /// <summary>Seconds with two decimals in the invariant culture (12.5 gives "12.50").</summary>
    public static string GetPlayTimeString(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0:0.00}", seconds);

    /// <summary>The game type sent with level events: the journey's own words for the common types, else the type's name.</summary>
    public static string GetGameType(LevelType type) => type switch
    {
        LevelType.Normal => Common,
        LevelType.Special => Special,
        LevelType.Hard => Hard,
        LevelType.StagedNormal => StagedNormal,
        LevelType.StagedHard => StagedHard,
        LevelType.StagedSpecial => StagedSpecial,
        _ => type.ToString(),
    };
}

/*
 * Holds the coin economy as integers that the serializers fill, with boolean properties over the
 * four switches. The properties are computed from the fields at each read, so they follow new
 * content without a refresh. Before any content the switches read as off and the prices and start
 * balance are zero.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Coins as a currency: start balance and the coin prices of boosters and offers.</summary>
[ProtoContract]
public sealed class CoinsSettings : ConfigurationSettings
{
    public const string ConfigurationName = "CoinsSettings";

    [ProtoMember(1)]
    [JsonProperty("coinsFeatureAvailable")]
    public int coinsFeatureAvailable;

    /// <summary>Coins granted at the first start.</summary>
    [ProtoMember(2)]
    [JsonProperty("coinsStartBalance")]
    public int coinsStartBalance;

    /// <summary>
    /// Prices are passed on as they come, with no range check in this class, so a zero or negative
    /// number reaches the reader unchanged.
    /// </summary>
    [ProtoMember(3)]
    [JsonProperty("boosterUndoCoinsPrice")]
    public int boosterUndoCoinsPrice;

    [ProtoMember(4)]
    [JsonProperty("boosterAddcellCoinsPrice")]
    public int boosterAddcellCoinsPrice;

    [ProtoMember(5)]
    [JsonProperty("boosterRevealCoinsPrice")]
    public int boosterRevealCoinsPrice;

    [ProtoMember(6)]
    [JsonProperty("continuePopupAddcellCoinsPrice")]
    public int continuePopupAddcellCoinsPrice;

    [ProtoMember(7)]
    [JsonProperty("saveStreakPopupCoinsPrice")]
    public int saveStreakPopupCoinsPrice;

    [ProtoMember(8)]
    [JsonProperty("addTimePopupCoinsPrice")]
    public int addTimePopupCoinsPrice;

    /// <summary>Carried only.</summary>
    [ProtoMember(9)]
    [JsonProperty("showPriceOnBoostersGameplay")]
    public int showPriceOnBoostersGameplay;

    [ProtoMember(10)]
    [JsonProperty("boosterAddcellForCoinsOnly")]
    public int boosterAddcellForCoinsOnly;

    [ProtoMember(11)]
    [JsonProperty("boosterUndoForCoinsOnly")]
    public int boosterUndoForCoinsOnly;

    [ProtoMember(12)]
    [JsonProperty("boosterRevealForCoinsOnly")]
    public int boosterRevealForCoinsOnly;

    /// <summary>Level from which the win popup offers the ad-reward wheel.</summary>
    [ProtoMember(13)]
    [JsonProperty("wellDoneRewardedWheelFrom")]
    public int wellDoneRewardedWheelFrom;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    /// <summary>
    /// Only exactly 1 means on; 0, 2 or a negative number reads as off. The same rule holds for the
    /// coins-only switches below.
    /// </summary>
    [JsonIgnore]
    public bool IsCoinsFeatureAvailable => coinsFeatureAvailable == 1;

    /// <summary>
    /// Does not look at coinsFeatureAvailable: it can be true while the coins feature is off, so a
    /// caller that depends on both must test both.
    /// </summary>
    [JsonIgnore]
    public bool IsBoosterAddcellForCoinsOnly => boosterAddcellForCoinsOnly == 1;

    [JsonIgnore]
    public bool IsBoosterUndoForCoinsOnly => boosterUndoForCoinsOnly == 1;

    [JsonIgnore]
    public bool IsBoosterRevealForCoinsOnly => boosterRevealForCoinsOnly == 1;
}

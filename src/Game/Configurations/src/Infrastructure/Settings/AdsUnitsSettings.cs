/*
 * Stores six lists of ad unit ids as the content delivers them and offers each again through a
 * property of the same name with a capital first letter. The lowercase fields exist for the
 * serializers and may be empty; the properties pass them through OrDefault, so code that needs a
 * usable list should read those.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Ad unit ids per platform and format; each list falls back to one built-in id when the content has none.</summary>
[ProtoContract]
public sealed class AdsUnitsSettings : ConfigurationSettings
{
    public const string ConfigurationName = "AdsUnitsSettings";

    [ProtoMember(1)]
    [JsonProperty("androidInterstitialAdIds")]
    public List<string> androidInterstitialAdIds = new();

    [ProtoMember(2)]
    [JsonProperty("androidRewardedAdIds")]
    public List<string> androidRewardedAdIds = new();

    [ProtoMember(3)]
    [JsonProperty("androidBannerAdIds")]
    public List<string> androidBannerAdIds = new();

    [ProtoMember(4)]
    [JsonProperty("iosInterstitialAdIds")]
    public List<string> iosInterstitialAdIds = new();

    [ProtoMember(5)]
    [JsonProperty("iosRewardedAdIds")]
    public List<string> iosRewardedAdIds = new();

    [ProtoMember(6)]
    [JsonProperty("iosBannerAdIds")]
    public List<string> iosBannerAdIds = new();

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    [JsonIgnore]
    public List<string> AndroidInterstitialAdIds => OrDefault(androidInterstitialAdIds, DefaultAdUnitIds.AndroidInterstitial);

    [JsonIgnore]
    public List<string> AndroidRewardedAdIds => OrDefault(androidRewardedAdIds, DefaultAdUnitIds.AndroidRewarded);

    [JsonIgnore]
    public List<string> AndroidBannerAdIds => OrDefault(androidBannerAdIds, DefaultAdUnitIds.AndroidBanner);

    [JsonIgnore]
    public List<string> IosInterstitialAdIds => OrDefault(iosInterstitialAdIds, DefaultAdUnitIds.IosInterstitial);

    [JsonIgnore]
    public List<string> IosRewardedAdIds => OrDefault(iosRewardedAdIds, DefaultAdUnitIds.IosRewarded);

    [JsonIgnore]
    public List<string> IosBannerAdIds => OrDefault(iosBannerAdIds, DefaultAdUnitIds.IosBanner);

    /// <summary>
    /// Null and empty lists both give a new one-element list with the fallback. A list with entries
    /// is returned as the same instance, without the fallback added: two configured ids give just
    /// those two. Blank entries still count as entries.
    /// </summary>
    private static List<string> OrDefault(List<string>? ids, string fallback) => ids is { Count: > 0 } ? ids : [fallback];
}

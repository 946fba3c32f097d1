using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Advertising switches, delays, cooldowns and ad-unit request tuning.</summary>
[ProtoContract]
public sealed class AdsSettings : ConfigurationSettings
{
    public const string ConfigurationName = "AdsSettings";

    [ProtoMember(1)]
    [JsonProperty("bannerAdsAllScreens")]
    public int bannerAdsAllScreens;

    [ProtoMember(2)]
    [JsonProperty("interAdsBeforeLevelStart")]
    public int interAdsBeforeLevelStart;

    [ProtoMember(3)]
    [JsonProperty("interAdsAfterLevelComplete")]
    public int interAdsAfterLevelComplete;

    [ProtoMember(4)]
    [JsonProperty("interAdsAfterLevelReset")]
    public int interAdsAfterLevelReset;

    /// <summary>For a newly created player: seconds after the app starts before interstitials may show.</summary>
    [ProtoMember(5)]
    [JsonProperty("interstitialAdStartDelaySec")]
    public int interstitialAdStartDelaySec;

    /// <summary>For a newly created player: seconds after the app starts before banners may show.</summary>
    [ProtoMember(6)]
    [JsonProperty("bannerAdStartDelaySec")]
    public int bannerAdStartDelaySec;

    [ProtoMember(7)]
    [JsonProperty("interstitialAdStartDelayLevelsAttemps")]
    public int interstitialAdStartDelayLevelsAttemps;

    [ProtoMember(8)]
    [JsonProperty("bannerAdStartDelayLevelsAttempts")]
    public int bannerAdStartDelayLevelsAttempts;

    [ProtoMember(9)]
    [JsonProperty("interstitialAdCooldownFromStartSessionSec")]
    public int interstitialAdCooldownFromStartSessionSec;

    [ProtoMember(11)]
    [JsonProperty("interstitialADCooldownSecAfterRewarded")]
    public int interstitialADCooldownSecAfterRewarded;

    /// <summary>Carried only; the banner is never placed at the top.</summary>
    [ProtoMember(12)]
    [JsonProperty("isBannerAtTop")]
    public int isBannerAtTop;

    [ProtoMember(13)]
    [JsonProperty("adsAllowStaged")]
    public int adsAllowStaged;

    /// <summary>An ad between stages shows only while fewer ads than this were shown in the staged level.</summary>
    [ProtoMember(14)]
    [JsonProperty("limitAdsStaged")]
    public int limitAdsStaged;

    [ProtoMember(15)]
    [JsonProperty("searchAdsTimeoutSec")]
    public int searchAdsTimeoutSec;

    [ProtoMember(18)]
    [JsonProperty("softLaunchAdActive")]
    public int softLaunchAdActive;

    [ProtoMember(20)]
    [JsonProperty("adUnitsLogic")]
    public int adUnitsLogic;

    [ProtoMember(21)]
    [JsonProperty("flexibleAd")]
    public int flexibleAd;

    [ProtoMember(22)]
    [JsonProperty("interReqLimit")]
    public int interReqLimit;

    [ProtoMember(23)]
    [JsonProperty("rewardReqLimit")]
    public int rewardReqLimit;

    [ProtoMember(24)]
    [JsonProperty("interValidationInterval")]
    public int interValidationInterval;

    [ProtoMember(25)]
    [JsonProperty("rewardValidationInterval")]
    public int rewardValidationInterval;

    [ProtoMember(26)]
    [JsonProperty("bootInterLoadDelay")]
    public int bootInterLoadDelay;

    [ProtoMember(27)]
    [JsonProperty("bootRewardLoadDelay")]
    public int bootRewardLoadDelay;

    /// <summary>Absence in seconds after which a player counts as returning.</summary>
    [ProtoMember(28)]
    [JsonProperty("returnAfterLastLoginSec")]
    public int returnAfterLastLoginSec;

    [ProtoMember(29)]
    [JsonProperty("interAdCooldownReturnAfterLastLoginSec")]
    public int interAdCooldownReturnAfterLastLoginSec;

    [ProtoMember(30)]
    [JsonProperty("bannerBlockerEnabled")]
    public int bannerBlockerEnabled;

    [ProtoMember(31)]
    [JsonProperty("adStart0Attempt1Levels")]
    public int adStart0Attempt1Levels;

    [ProtoMember(32)]
    [JsonProperty("interstitialAdStartDelayLevels")]
    public int interstitialAdStartDelayLevels;

    [ProtoMember(33)]
    [JsonProperty("bannerAdStartDelayLevels")]
    public int bannerAdStartDelayLevels;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    [JsonIgnore]
    public bool IsBannerAllScreensAvailable => bannerAdsAllScreens == 1;

    [JsonIgnore]
    public bool IsInterAdsBeforeLevelStart => interAdsBeforeLevelStart == 1;

    [JsonIgnore]
    public bool IsInterAdsAfterLevelComplete => interAdsAfterLevelComplete == 1;

    [JsonIgnore]
    public bool IsInterAdsAfterLevelReset => interAdsAfterLevelReset == 1;

    [JsonIgnore]
    public bool IsBannerAtTop => false;

    [JsonIgnore]
    public bool IsAdsAllowStaged => adsAllowStaged == 1;

    [JsonIgnore]
    public bool IsAdLoadingPopupAvailable => searchAdsTimeoutSec > 0;

    [JsonIgnore]
    public bool IsSoftLaunchAdActive => softLaunchAdActive == 1;

    /// <summary>Ads go through the ad-unit pool.</summary>
    [JsonIgnore]
    public bool UseAdPool => adUnitsLogic == 2;

    /// <summary>An interstitial unit may serve a rewarded request.</summary>
    [JsonIgnore]
    public bool UseInterAsRewarded => flexibleAd == 1;

    [JsonIgnore]
    public bool IsBannerBlockerEnabled => bannerBlockerEnabled == 1;

    /// <summary>Ad start conditions count levels reached instead of attempts.</summary>
    [JsonIgnore]
    public bool IsLevelsConditionsFlow => adStart0Attempt1Levels == 1;
}

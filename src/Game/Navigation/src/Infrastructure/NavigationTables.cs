namespace Navigation.src.Infrastructure;

/// <summary>The scene the settings popup is opened from.</summary>
public enum SceneType
{
    Lobby = 0,
    Gameplay = 1,
}

/// <summary>Popup sound names kept for reference; popups play their own sounds through the audio manager.</summary>
public static class NavigationAudioNames
{
    public const string GeneralPopupOpen = "AudioFiles/general_popup_open";
    public const string GeneralPopupClose = "AudioFiles/general_popup_close";
}

/// <summary>Event names of the attribution service; names ending in "_" are prefixes for a number.</summary>
public static class AnalyticAfNames
{
    public const string AfLogin = "af_login";
    public const string AfCompleteRegistration = "af_complete_registration";
    public const string TutorialCompleted = "tutorial_completed";
    public const string AdImpression = "ad_impression";
    public const string AfLevelCompleted = "level_completed";
    public const string AfLevelCompletedN = "level_completed_";
    public const string AfInterstitialStarted = "interstitial_ad_started_";
    public const string AfRewardedEnded = "rewarded_ad_ended_";
    public const string AfRewardedEndedSingle = "rewarded_ad_ended";
    public const string AfAnyLevelOver = "any_level_over_";
    public const string AfWinStreak = "win_streak_";
    public const string AfClusterRevenue = "fb_cluster_revenue";
    public const string AfLevel = "level";
    public const string ProfileOpened = "af_profile_opened";
}

/// <summary>Event parameter names of the attribution service.</summary>
public static class AnalyticAfParameters
{
    public const string CustomerUserID = "af_customer_user_id";
    public const string RegistrationMethod = "af_registration_method";
    public const string Level = "af_level";
    public const string ClusterRevenueCount = "fb_cluster_revenue";
    public const string ClusterRevenueCurrency = "fb_revenue_currency";
}

/// <summary>Product-analytics user properties that accumulate revenue.</summary>
public static class RevenueUserPropertyKeys
{
    public const string RevenueAdsInterstitial = "revenue ads interstitial";
    public const string RevenueAdsRewarded = "revenue ads rewarded";
    public const string RevenueAdsBanner = "revenue ads banner";
    public const string RevenueAdsTotal = "revenue ads total";
    public const string RevenueTotal = "revenue total";
    public const string RevenueIapTotal = "revenue iap total";
}

namespace Advertisement.src.Infrastructure.Entities;

/// <summary>Texts and keys shared across the advertising module.</summary>
public static class AdConstants
{
    /// <summary>The prefix of the module's log lines.</summary>
    public const string DebugPrefix = "[ADS] ";

    /// <summary>Preference set to 1 once a banner or interstitial has been shown.</summary>
    public const string IsFirstAdShown = "IsFirstAdShown";

    public const string AmazonAdResponseKey = "amazon_ad_response";
    public const string AmazonAdErrorKey = "amazon_ad_error";
    public const string DisableB2BAdUnitIdsKey = "disable_b2b_ad_unit_ids";
}

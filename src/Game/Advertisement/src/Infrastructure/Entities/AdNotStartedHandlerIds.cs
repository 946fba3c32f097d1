namespace Advertisement.src.Infrastructure.Entities;

/// <summary>The binding ids of the two not-started handlers.</summary>
public static class AdNotStartedHandlerIds
{
    public const string Rewarded = "Rewarded";
    public const string Interstitial = "Interstitial";
}

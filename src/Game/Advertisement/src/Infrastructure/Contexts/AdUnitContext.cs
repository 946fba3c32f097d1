namespace Advertisement.src.Infrastructure.Contexts;

// kept apart from the ads entities: the level flow imports those and still has its own record of this name
/// <summary>One interstitial or rewarded show: its placement, whether it serves a rewarded request, and its cooldown key.</summary>
public sealed record AdUnitContext(string Placement, bool UsedAsRewarded, string? TriggerKey)
{
    public AdUnitContext Copy() => new(Placement, UsedAsRewarded, TriggerKey);
}

/// <summary>The trigger keys and the preference key of the interstitial cooldown rules.</summary>
public static class AdCooldownKeys
{
    public const string InterstitialCooldown = "InterstitialCooldown";
    public const string RestartInterstitialCooldownTrigger = "RestartInterstitialCooldown";
}

namespace Advertisement.src.Infrastructure.Contexts;

// kept apart from the ads entities: the level flow imports those and still has its own record of this name
/// <summary>One interstitial or rewarded show: its placement, whether it serves a rewarded request, and its cooldown key.</summary>
public sealed record AdUnitContext(string Placement, bool UsedAsRewarded, string? TriggerKey);

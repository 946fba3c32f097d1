namespace Advertisement.src.Infrastructure.Entities;

/// <summary>One interstitial or rewarded show: its placement, whether it serves a rewarded request, and its cooldown key.</summary>
public sealed record AdUnitContext(string Placement, bool UsedAsRewarded, string? TriggerKey);

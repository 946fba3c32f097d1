namespace GameFlow.src.Infrastructure.Data;

/// <summary>An ad request: its placement, whether it is a rewarded one and the cooldown key that gates it.</summary>
public sealed record AdUnitContext(string Placement, bool IsRewarded, string? TriggerKey);

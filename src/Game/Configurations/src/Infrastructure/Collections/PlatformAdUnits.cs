namespace Configurations.src.Infrastructure.Collections;

/// <summary>The ad units of one platform, by format, in load order.</summary>
public sealed record PlatformAdUnits(AdUnitsItem[] Interstitial, AdUnitsItem[] Rewarded, AdUnitsItem[] Banner);

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Format of an ad unit.</summary>
public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

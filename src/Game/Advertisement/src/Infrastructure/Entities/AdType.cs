/*
 * Tells the ad formats apart, numbered the same as AdServiceType.
 */
namespace Advertisement.src.Infrastructure.Entities;

public enum AdType
{
    Banner = 0,
    Rewarded = 1,
    Interstitial = 2,
}

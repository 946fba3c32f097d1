namespace Configurations.src.Infrastructure.Settings;

/// <summary>
/// Built-in ad unit ids, used until the remote configuration names others. These are the simulated ad
/// layer's own units; a store build replaces them with the units its ad vendor issued.
/// </summary>
public static class DefaultAdUnitIds
{
    public const string AndroidInterstitial = "a1f0c0de00000001";
    public const string AndroidRewarded = "a1f0c0de00000002";
    public const string AndroidBanner = "a1f0c0de00000003";
    public const string IosInterstitial = "b2f0c0de00000001";
    public const string IosRewarded = "b2f0c0de00000002";
    public const string IosBanner = "b2f0c0de00000003";
}

/*
 * Holds do-not-sell flags.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>The player's do-not-sell choice.</summary>
public struct AdvertisementSettingsData
{
    public bool userDoNotSell;
    public bool lastDoNotSell;
    public bool isFirstDoNotSellFlagUpdate;

    /// <summary>
    /// Unlike a plain default struct, this one starts with the first-update flag set.
    /// </summary>
    public static AdvertisementSettingsData Default => new() { isFirstDoNotSellFlagUpdate = true };
}

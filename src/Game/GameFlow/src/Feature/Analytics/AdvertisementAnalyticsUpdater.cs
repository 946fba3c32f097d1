/*
 * Writes one flag into the profile by reading the generic section, changing the field and
 * assigning the section back, so that the change also goes through the property's setter.
 */
using GameFlow.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Analytics;

/// <summary>Stores the interstitial-after-level flag in the profile's generic section.</summary>
public sealed class AdvertisementAnalyticsUpdater(IUserProfile userProfile) : IAdvertisementAnalyticsUpdater
{
    public void UpdateInterWasShownProperty(bool value)
    {
        var section = userProfile.GenericData;
        section.generalAnalyticData.interWasShowOnPreviousLevelOver = value;
        userProfile.GenericData = section;
    }
}

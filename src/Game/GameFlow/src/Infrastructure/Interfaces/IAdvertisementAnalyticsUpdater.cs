namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Remembers that an interstitial followed a level, for the next level's analytics.</summary>
public interface IAdvertisementAnalyticsUpdater
{
    void UpdateInterWasShownProperty(bool value);
}

/*
 * Flags the profile when a won level leads into the first level of a world. Initialize hooks
 * OnLevelCompleted to the journey model's OnIncreaseLevel event and Dispose unhooks it. On each
 * raise the handler asks the world resolver about the level after the completed one, then either
 * leaves the profile alone or sets the request in its WorldsData.
 */
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Worlds;
using GameFlow.src.Infrastructure.Interfaces;
using Platform;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>Listens to the journey's won levels; the next level that starts a world sets the profile's request.</summary>
public sealed class WorldsGameplayListener(IJourneyModel journeyModel, IUserProfile userProfile, IWorldResolver worldResolver) : IWorldsGameplayListener
{
    private IDisposable? _subscription;

    public void Initialize()
    {
        // The guard keeps a repeated Initialize from adding the handler twice; after Dispose has
        // cleared the field, Initialize can subscribe again.
        if (_subscription is null)
        {
            _subscription = new Subscription(() => journeyModel.OnIncreaseLevel -= OnLevelCompleted);
            journeyModel.OnIncreaseLevel += OnLevelCompleted;
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    public void OnLevelCompleted(int completedLevels)
    {
        var next = completedLevels + 1;
        var world = worldResolver.CalculateWorldOrderData(next).CurrentWorld;
        // With 20 completed levels next is 21, so the request is set only if the resolved world
        // has an id and starts at exactly level 21.
        if (world.WorldId is null || world.StartWorldLevelOrder != next)
        {
            return;
        }

        var section = userProfile.WorldsData;
        section.isWorldsRequestedToOpenViaLevel = true;
        userProfile.WorldsData = section;
    }
}

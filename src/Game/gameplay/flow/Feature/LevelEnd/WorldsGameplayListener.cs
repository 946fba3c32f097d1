using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Worlds;
using GameCommon.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>Listens to the journey's won levels; the next level that starts a world sets the profile's request.</summary>
public sealed class WorldsGameplayListener(IJourneyModel journeyModel, IUserProfile userProfile, IWorldResolver worldResolver) : IWorldsGameplayListener
{
    private bool _subscribed;

    public void Initialize()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            journeyModel.OnIncreaseLevel += OnLevelCompleted;
        }
    }

    public void Dispose()
    {
        if (_subscribed)
        {
            _subscribed = false;
            journeyModel.OnIncreaseLevel -= OnLevelCompleted;
        }
    }

    public void OnLevelCompleted(int completedLevels)
    {
        var next = completedLevels + 1;
        var world = worldResolver.CalculateWorldOrderData(next).CurrentWorld;
        if (world.WorldId is null || world.StartWorldLevelOrder != next)
        {
            return;
        }

        var section = userProfile.WorldsData;
        section.isWorldsRequestedToOpenViaLevel = true;
        userProfile.WorldsData = section;
    }
}

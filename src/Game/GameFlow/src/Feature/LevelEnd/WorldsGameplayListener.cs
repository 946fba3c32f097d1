using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Worlds;
using GameFlow.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// Listens to the journey's won levels while one level is played: made by the level's container scope, which starts
/// and ends it; the next level that starts a world sets the profile's request.
/// </summary>
public sealed class WorldsGameplayListener(IJourneyModel journeyModel, IUserProfile userProfile, IWorldResolver worldResolver) : IWorldsGameplayListener
{
    public void Initialize() => journeyModel.OnIncreaseLevel += OnLevelCompleted;

    public void Dispose() => journeyModel.OnIncreaseLevel -= OnLevelCompleted;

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

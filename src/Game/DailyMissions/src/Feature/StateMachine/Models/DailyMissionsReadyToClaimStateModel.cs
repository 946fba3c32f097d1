/*
 * Answers the checks by which the ready-to-claim phase stays or moves on, reading the cache, the
 * progress provider and the repository afresh on each call. A claim is announced through
 * RewardsClaimed, which hands its handlers straight to the cache's own event.
 */
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>A finished day whose reward waits: whether it was claimed, whether the day is over, and the grace after midnight.</summary>
public sealed class DailyMissionsReadyToClaimStateModel : DailyMissionsDayStateModel
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsProgressProvider _progressProvider;

    public DailyMissionsReadyToClaimStateModel(IDailyMissionsCacheDataInteractable cache, IDailyMissionsRepository repository, IDailyMissionsProgressProvider progressProvider, INavigation navigation)
        : base(repository, navigation)
    {
        _cache = cache;
        _progressProvider = progressProvider;
    }

    public event Action? RewardsClaimed
    {
        add => _cache.RewardsClaimed += value;
        remove => _cache.RewardsClaimed -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.ReadyToClaim;

    /// <summary>
    /// A null array and an empty one both count as claimed; a single stored reward is enough to
    /// keep the day unclaimed.
    /// </summary>
    public bool IsRewardsClaimed => _cache.Rewards is not { Length: > 0 };

    public bool IsRewardAvailable => _progressProvider.TasksProgress >= 1;

    public bool IsTimePassed => Repository.TimeLeftInSec < 1;

    public bool IsRewardCanBeClaimedAfterTime => Repository.IsClaimAvailableAfterTime;

    /// <summary>
    /// Clears the grace in both places that hold it, the stored section and the repository.
    /// </summary>
    public void DisableClaimPossibility()
    {
        _cache.IsLevelPassedAfterEventEnd = false;
        Repository.ToggleClaimAvailableAfterTime(false);
    }
}

/*
 * Answers the questions asked while a finished day's reward waits, by reading the cache, the
 * repository and the progress provider on each call and storing no copy. Its events hand
 * subscribers straight to the cache, the repository and the navigation, so a handler must be
 * removed with the same delegate to let go of those sources.
 */
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>A finished day whose reward waits: whether it was claimed, whether the day is over, and the grace after midnight.</summary>
public sealed class DailyMissionsReadyToClaimStateModel : DailyMissionsBaseStateModel
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsRepository _repository;
    private readonly IDailyMissionsProgressProvider _progressProvider;
    private readonly INavigation _navigation;

    public DailyMissionsReadyToClaimStateModel(IDailyMissionsCacheDataInteractable cache, IDailyMissionsRepository repository, IDailyMissionsProgressProvider progressProvider, INavigation navigation)
    {
        _cache = cache;
        _repository = repository;
        _progressProvider = progressProvider;
        _navigation = navigation;
    }

    public event Action? RewardsClaimed
    {
        add => _cache.RewardsClaimed += value;
        remove => _cache.RewardsClaimed -= value;
    }

    public event Action? TimeEnded
    {
        add => _repository.TimeEnded += value;
        remove => _repository.TimeEnded -= value;
    }

    public event Action<Route>? OnRouteOpened
    {
        add => _navigation.OnOpenWindowHandler += value;
        remove => _navigation.OnOpenWindowHandler -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.ReadyToClaim;

    /// <summary>
    /// Claimed is inferred from the absence of rewards: a null array and an empty one both count as
    /// claimed.
    /// </summary>
    public bool IsRewardsClaimed => _cache.Rewards is not { Length: > 0 };

    public bool IsRewardAvailable => _progressProvider.TasksProgress >= 1;

    /// <summary>
    /// Less than one second left already counts as over.
    /// </summary>
    public bool IsTimePassed => _repository.TimeLeftInSec < 1;

    public bool IsRewardCanBeClaimedAfterTime => _repository.IsClaimAvailableAfterTime;

    /// <summary>
    /// The grace is recorded in two places, the cache and the repository, so both are cleared
    /// together; clearing one alone would leave them disagreeing.
    /// </summary>
    public void DisableClaimPossibility()
    {
        _cache.IsLevelPassedAfterEventEnd = false;
        _repository.ToggleClaimAvailableAfterTime(false);
    }
}

/*
 * Gives the Active state one place to read the day's facts and follow its events. Its events and
 * most of its properties pass straight through to the progress provider, repository, navigation
 * and journey. StartTimer begins the countdown, and the remaining time then comes back through the
 * repository. The two last methods leave marks in the repository and cache for later steps.
 */
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>The running day: its progress, its timer and the screens it waits for before it may move on.</summary>
public sealed class DailyMissionsActiveStateModel : DailyMissionsDayStateModel
{
    private readonly IDailyMissionTimerInteractable _timer;
    private readonly IDailyMissionsProgressProvider _progressProvider;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly INavigationHelper _navigationHelper;
    private readonly IJourneyModel _journeyModel;

    public DailyMissionsActiveStateModel(
        IDailyMissionTimerInteractable timer,
        IDailyMissionsProgressProvider progressProvider,
        IDailyMissionsRepository repository,
        IDailyMissionsCacheDataInteractable cache,
        INavigation navigation,
        INavigationHelper navigationHelper,
        IJourneyModel journeyModel)
        : base(repository, navigation)
    {
        _timer = timer;
        _progressProvider = progressProvider;
        _cache = cache;
        _navigationHelper = navigationHelper;
        _journeyModel = journeyModel;
    }

    /// <summary>
    /// Handlers are attached to the provider itself, not kept here, so a subscriber that doesn't
    /// remove its handler stays attached after its state is gone.
    /// </summary>
    public event Action? ProgressUpdated
    {
        add => _progressProvider.ProgressUpdated += value;
        remove => _progressProvider.ProgressUpdated -= value;
    }

    public event Action<Route>? OnRouteClosed
    {
        add => Navigation.OnCloseWindowHandler += value;
        remove => Navigation.OnCloseWindowHandler -= value;
    }

    public event Action<int>? OnIncreaseLevel
    {
        add => _journeyModel.OnIncreaseLevel += value;
        remove => _journeyModel.OnIncreaseLevel -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Active;

    /// <summary>
    /// Lives in the model, which serves each Active state in turn, so the value carries over to the
    /// next one until it is set again.
    /// </summary>
    public bool IsTimerEnabled { get; set; }

    public float TasksProgress => _progressProvider.TasksProgress;

    public int TimeLeftInSec => Repository.TimeLeftInSec;

    public bool IsStayInGameplayScene => _navigationHelper.IsWindowOpened(NavigationRoutes.GameScene);

    public bool IsLobbySceneOpened => _navigationHelper.IsWindowOpened(NavigationRoutes.LobbyScene);

    public void StartTimer()
    {
        // Runs on every call, even when DailyMissionsTimer ignores the start because it is already
        // counting.
        _cache.AddCounterToNumberEventsThisSession();
        _timer.StartTimer();
        IsTimerEnabled = true;
    }

    public void SetClaimPossibility() => Repository.ToggleClaimAvailableAfterTime(true);

    /// <summary>
    /// DailyMissionsTasksProgressListener uses and clears this at the next Active update. It is a
    /// flag, not a count, so two calls before then give one round of extra progress.
    /// </summary>
    public void UpdateLevelPassedAfterEventEnd() => _cache.IsLevelPassedAfterEventEnd = true;
}

/*
 * Gives the active state one object to talk to, in place of the timer, progress, repository,
 * cache, navigation and journey services behind it. Events and read-only values are passed
 * straight through, so nothing is copied and each read shows the service's present value. The
 * timer flag is the only state kept here; the methods write to the cache, the timer and the
 * repository.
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
public sealed class DailyMissionsActiveStateModel : DailyMissionsBaseStateModel
{
    private readonly IDailyMissionTimerInteractable _timer;
    private readonly IDailyMissionsProgressProvider _progressProvider;
    private readonly IDailyMissionsRepository _repository;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly INavigation _navigation;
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
    {
        _timer = timer;
        _progressProvider = progressProvider;
        _repository = repository;
        _cache = cache;
        _navigation = navigation;
        _navigationHelper = navigationHelper;
        _journeyModel = journeyModel;
    }

    /// <summary>
    /// The accessors hand the delegate to the progress provider, so this model holds no subscriber
    /// list. A handler stays attached to the provider until it is removed with an equal delegate,
    /// even if the model itself is dropped; the other events here work the same way.
    /// </summary>
    public event Action? ProgressUpdated
    {
        add => _progressProvider.ProgressUpdated += value;
        remove => _progressProvider.ProgressUpdated -= value;
    }

    /// <summary>
    /// Comes from the repository, not from the timer that StartTimer starts.
    /// </summary>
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

    public event Action<Route>? OnRouteClosed
    {
        add => _navigation.OnCloseWindowHandler += value;
        remove => _navigation.OnCloseWindowHandler -= value;
    }

    public event Action<int>? OnIncreaseLevel
    {
        add => _journeyModel.OnIncreaseLevel += value;
        remove => _journeyModel.OnIncreaseLevel -= value;
    }

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.Active;

    /// <summary>
    /// StartTimer sets this to true and nothing in this class clears it, so whoever ends the timer
    /// has to reset it. Setting it does not start or stop the timer.
    /// </summary>
    public bool IsTimerEnabled { get; set; }

    public float TasksProgress => _progressProvider.TasksProgress;

    public int TimeLeftInSec => _repository.TimeLeftInSec;

    /// <summary>
    /// Asks the navigation helper at each read, so the answer can change between two reads as
    /// windows open and close.
    /// </summary>
    public bool IsStayInGameplayScene => _navigationHelper.IsWindowOpened(NavigationRoutes.GameScene);

    public bool IsLobbySceneOpened => _navigationHelper.IsWindowOpened(NavigationRoutes.LobbyScene);

    /// <summary>
    /// There is no guard on the flag: each call updates the session counter and starts the timer
    /// again, so call it once per intended start.
    /// </summary>
    public void StartTimer()
    {
        _cache.AddCounterToNumberEventsThisSession();
        _timer.StartTimer();
        // Set last, so the flag stays unchanged if the cache or the timer throws.
        IsTimerEnabled = true;
    }

    /// <summary>
    /// Only switches the possibility on; this model offers no way to switch it off.
    /// </summary>
    public void SetClaimPossibility() => _repository.ToggleClaimAvailableAfterTime(true);

    /// <summary>
    /// Records the fact in the cache rather than here, and repeated calls leave the same value.
    /// </summary>
    public void UpdateLevelPassedAfterEventEnd() => _cache.IsLevelPassedAfterEventEnd = true;
}

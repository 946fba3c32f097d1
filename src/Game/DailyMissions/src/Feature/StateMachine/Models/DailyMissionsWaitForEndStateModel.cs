/*
 * Tells the settled day when a new one may be made, which takes two conditions: no time left and
 * the lobby open. They can come true in either order, so Subscribe listens both to opened windows
 * and to the repository's TimeEnded. Both paths end in CheckWindowBecomeAvailableToRegenerate,
 * which tests the two together before raising the event. The date is a separate question, answered
 * by IsNewDay.
 */
using System.Globalization;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>A claimed or lost day: it may be replaced once its time is up and the lobby is open.</summary>
public sealed class DailyMissionsWaitForEndStateModel : DailyMissionsBaseStateModel, IDisposable
{
    private readonly INavigation _navigation;
    private readonly INavigationHelper _navigationHelper;
    private readonly IDailyMissionsRepository _repository;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IServerDateTimeProvider _serverClock;
    private bool _isSubscribed;

    public DailyMissionsWaitForEndStateModel(INavigation navigation, INavigationHelper navigationHelper, IDailyMissionsRepository repository, IDailyMissionsCacheDataInteractable cache, IServerDateTimeProvider serverClock)
    {
        _navigation = navigation;
        _navigationHelper = navigationHelper;
        _repository = repository;
        _cache = cache;
        _serverClock = serverClock;
    }

    public event Action? BecomeAvailableToRegenerate;

    public override DailyMissionsState ConnectedStateType => DailyMissionsState.WaitForEnd;

    public bool IsRequiredRouteOpened => _navigationHelper.IsWindowOpened(NavigationRoutes.LobbyScene);

    /// <summary>
    /// Time is kept in whole seconds, so 1 still counts as running, while 0 and negative values
    /// count as finished.
    /// </summary>
    public bool IsTimerFinished => _repository.TimeLeftInSec < 1;

    public bool IsNewDay => DailyMissionsDay.IsNewDay(_serverClock, _cache);

    /// <summary>
    /// Each read also writes a log line with both conditions, so polling it would flood the log.
    /// </summary>
    public bool IsEventAvailableToRegenerate
    {
        get
        {
            DailyMissionsLogger.Log(string.Format(CultureInfo.InvariantCulture, "IsRequiredRouteOpened {0}, IsTimerFinished {1}, TimeLeftInSec {2}", IsRequiredRouteOpened, IsTimerFinished, _repository.TimeLeftInSec));
            return IsRequiredRouteOpened && IsTimerFinished;
        }
    }

    public void Subscribe()
    {
        // A second subscription would run the handlers twice for one event.
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        _navigation.OnOpenWindowHandler += OpenWindowHandler;
        _repository.TimeEnded += CheckWindowBecomeAvailableToRegenerate;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so Dispose may follow an earlier
    /// Unsubscribe.
    /// </summary>
    public void Unsubscribe()
    {
        _isSubscribed = false;
        _navigation.OnOpenWindowHandler -= OpenWindowHandler;
        _repository.TimeEnded -= CheckWindowBecomeAvailableToRegenerate;
    }

    public void Dispose() => Unsubscribe();

    private void OpenWindowHandler(Route route)
    {
        if (route.Equals(NavigationRoutes.LobbyScene))
        {
            // The lobby is asked for again through the navigation helper, so the route in the
            // event is not enough by itself.
            CheckWindowBecomeAvailableToRegenerate();
        }
    }

    private void CheckWindowBecomeAvailableToRegenerate()
    {
        if (IsEventAvailableToRegenerate)
        {
            BecomeAvailableToRegenerate?.Invoke();
        }
    }
}

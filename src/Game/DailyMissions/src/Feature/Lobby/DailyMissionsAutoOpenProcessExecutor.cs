/*
 * Carries a stored wish to open the missions list from the cache to the widget at a moment when
 * nothing else is going on. Opening the lobby creates a cancellation source that lasts until the
 * lobby closes, and requests run only within it. A request starts when the cache asks, when the
 * lobby is the only window open, or when another window closes; it then waits its turn, raises
 * AutoOpenRequested and counts as executing for one second. Closing the lobby cancels the request
 * and drops the wish.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;

namespace DailyMissions.src.Feature.Lobby;

/// <summary>
/// Drops the widget's task list down by itself when the data ask for it, but only over a bare, idle lobby and after
/// every feature item of higher priority; asks the widget to close its list when a window covers the lobby.
/// </summary>
public sealed class DailyMissionsAutoOpenProcessExecutor : IDailyMissionsAutoOpenProvider, IExecutedProcess, IUnorderedItemRequester, IInitializable, IDisposable
{
    public const float AutoOpenAnimationExecutingDuration = 1.0f;

    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IUnorderedItemsSequenceResolver _unorderedItemsSequenceResolver;
    private readonly IProcessSequenceResolver _processSequenceResolver;
    private readonly INavigationHelper _navigationHelper;
    private readonly INavigation _navigation;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// The windows that may be open during an automatic opening. The checks use All, so having no
    /// window open passes too.
    /// </summary>
    private readonly List<Route> _possibleToShowRoutes = [NavigationRoutes.LobbyScene];
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// True from joining the sequence until the request has ended, the second of the opening
    /// included, so at most one request is in progress.
    /// </summary>
    private bool _isWaitingForExecution;

    public DailyMissionsAutoOpenProcessExecutor(
        IDailyMissionsCacheDataInteractable cache,
        IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
        IProcessSequenceResolver processSequenceResolver,
        INavigationHelper navigationHelper,
        INavigation navigation,
        ICrashReporter crashlyticsManager,
        IFrameLoop loop)
    {
        _cache = cache;
        _unorderedItemsSequenceResolver = unorderedItemsSequenceResolver;
        _processSequenceResolver = processSequenceResolver;
        _navigationHelper = navigationHelper;
        _navigation = navigation;
        _crashlyticsManager = crashlyticsManager;
        _loop = loop;
    }

    public event Action? AutoOpenRequested;

    public event Action? AutoCloseRequested;

    public bool IsExecuting { get; private set; }

    public OrderItemType OrderedItem => OrderItemType.DailyMissions;

    /// <summary>
    /// Polled by the waiting request, so it must stay cheap and change nothing. The three
    /// conditions are that no process is running, that no window but the lobby is open and that it
    /// is this item's turn.
    /// </summary>
    public bool CanShow =>
        !_processSequenceResolver.IsProcessing
        && _navigationHelper.OpenedWindows.All(_possibleToShowRoutes.Contains)
        && _unorderedItemsSequenceResolver.CanShow(this);

    /// <summary>
    /// Clicks are held back while a process runs, except during this class's own opening.
    /// </summary>
    public bool CanClick => !_processSequenceResolver.IsProcessing || IsExecuting;

    /// <summary>The request waiting or running now, for tests and diagnostics.</summary>
    public Task? Request { get; private set; }

    public void Initialize()
    {
        _processSequenceResolver.Subscribe(this);
        _cache.AutoOpenRequested += OnAutoOpenRequested;
        _navigation.OnOpenWindowHandler += OnNavigationOpenWindow;
        _navigation.OnCloseWindowHandler += OnNavigationCloseWindow;
    }

    public void Dispose()
    {
        _processSequenceResolver.Unsubscribe(this);
        _cache.AutoOpenRequested -= OnAutoOpenRequested;
        _navigation.OnOpenWindowHandler -= OnNavigationOpenWindow;
        _navigation.OnCloseWindowHandler -= OnNavigationCloseWindow;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    /// <summary>
    /// False before the first lobby opening and after each closing.
    /// </summary>
    private bool HasLobbyScope => _cancellationTokenSource is { IsCancellationRequested: false };

    private void OnAutoOpenRequested()
    {
        // Outside the lobby the event is dropped but the stored flag stays: a task completed
        // during a level sets the flag, and the next lobby opening picks it up in
        // OnNavigationOpenWindow.
        if (HasLobbyScope)
        {
            StartRequest(_cancellationTokenSource!.Token);
        }
    }

    private void OnNavigationOpenWindow(Route route)
    {
        if (route.Equals(NavigationRoutes.LobbyScene))
        {
            _cancellationTokenSource?.Dispose();
            // Each lobby opening gets a new source, since a cancelled one can't be used again.
            _cancellationTokenSource = new CancellationTokenSource();
        }

        if (!HasLobbyScope)
        {
            return;
        }

        if (_navigationHelper.OpenedWindows.All(_possibleToShowRoutes.Contains))
        {
            StartRequest(_cancellationTokenSource!.Token);
        }
        else
        {
            AutoCloseRequested?.Invoke();
        }
    }

    private void OnNavigationCloseWindow(Route route)
    {
        if (!HasLobbyScope)
        {
            return;
        }

        if (route.Equals(NavigationRoutes.LobbyScene))
        {
            // Leaving the lobby ends the wish for good: the flag is cleared in the profile as
            // well, so the list won't open at the next visit unless it is asked for again. Writing
            // false raises no event in the cache.
            _isWaitingForExecution = false;
            IsExecuting = false;
            _cache.IsAutoOpenRequested = false;
            _unorderedItemsSequenceResolver.RemoveFromSequence(this);
            // Cancelling ends a request that is still waiting or delaying; its finally block
            // repeats the resets above, so these must bear being done twice.
            _cancellationTokenSource!.Cancel();
            _cancellationTokenSource.Dispose();
            _cancellationTokenSource = null;
            return;
        }

        // The closed window may have been the one in the way. If others remain open, the request
        // waits in CanShow until they are gone.
        StartRequest(_cancellationTokenSource!.Token);
    }

    private void StartRequest(CancellationToken token)
    {
        var request = TryRequestAutoOpen(token);
        // A call with nothing to do finishes at once and must not replace the request that is
        // still waiting.
        if (!request.IsCompleted)
        {
            Request = request;
        }

        request.Forget(DailyMissionsLogger.Tag);
    }

    private async Task TryRequestAutoOpen(CancellationToken token)
    {
        // Both checks run before the first await, so a call without a wish, or beside a request in
        // progress, returns an already completed task.
        if (!_cache.IsAutoOpenRequested || _isWaitingForExecution)
        {
            return;
        }

        try
        {
            // Joins the sequence before waiting, because CanShow asks the resolver about this very
            // item.
            _unorderedItemsSequenceResolver.AddToSequence(this);
            _isWaitingForExecution = true;
            await _loop.WaitUntil(() => CanShow, token);
            TaskHelpers.SafeInvoke(AutoOpenRequested);
            IsExecuting = true;
            // Cleared only once the widget has been asked, so the wish stays stored through the
            // wait. A new wish made during the delay below sets the flag again, and the next
            // window event in the lobby can pick it up.
            _cache.IsAutoOpenRequested = false;
            // Keeps IsExecuting and the place in the sequence for the one second the opening is
            // given.
            await _loop.Delay(TimeSpan.FromSeconds(AutoOpenAnimationExecutingDuration), token);
        }
        catch (OperationCanceledException)
        {
            // the lobby went: the request ends with it
        }
        catch (Exception exception)
        {
            _crashlyticsManager.SendException(exception);
        }
        finally
        {
            // Runs after success, cancellation and failure alike; without it a failed request
            // would block later ones and hold its place in the sequence.
            _isWaitingForExecution = false;
            IsExecuting = false;
            _unorderedItemsSequenceResolver.RemoveFromSequence(this);
        }
    }
}

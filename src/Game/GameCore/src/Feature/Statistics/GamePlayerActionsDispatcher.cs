using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Di;
using Platform.Engine;

namespace GameCore.src.Feature.Statistics;

/// <summary>
/// Counts the play time of one level and its attempt; the time survives interruptions through the meta cache. Made
/// by the level's scope, which starts it (it follows the app's focus, its quit and the way out from then on) and ends
/// it with the level; the play-time clock it drives is the long-lived <see cref="LevelPlayerStatistics"/>' own, which the analytics read.
/// </summary>
public sealed class GamePlayerActionsDispatcher(
    IAppLifecycle lifecycle,
    IJourneyModel journeyModel,
    ILevelCacheDataProvider cacheReader,
    ILevelCacheModificator cacheWriter,
    GameStateModel gameState,
    LevelPlayerStatistics statistics) : IInitializable, IDisposable
{
    private TimeCounter? _counter;

    public void Initialize()
    {
        lifecycle.FocusChanged += OnAppFocusChanged;
        lifecycle.Quitting += OnAppQuitting;
        gameState.OnGameExitRequested += OnGameExitRequested;
    }

    /// <summary>The level has started: its clock goes on from the time saved for it, and a new attempt is counted unless it is continued.</summary>
    public void StartCounting(bool increaseAttempt)
    {
        _counter = statistics.StartClock(cacheReader.MetaCacheData.TotalLevelTime);
        if (increaseAttempt)
        {
            journeyModel.IncreaseAttempts();
        }
    }

    public void Dispose()
    {
        lifecycle.FocusChanged -= OnAppFocusChanged;
        lifecycle.Quitting -= OnAppQuitting;
        gameState.OnGameExitRequested -= OnGameExitRequested;
        if (_counter is { } counter)
        {
            statistics.StopClock(counter);
            _counter = null;
        }
    }

    private void OnAppFocusChanged(bool hasFocus)
    {
        var state = gameState.GameState?.Value;
        if (_counter is null || state is State.Win or State.Lose)
        {
            return;
        }

        if (hasFocus)
        {
            _counter.ContinueTimer();
        }
        else
        {
            PauseAndPersist();
        }
    }

    // a desktop window closes without losing the focus first: the level in progress keeps its time and the
    // attempt's move count (held in memory until the record is written) as it does when the app goes to the background
    private void OnAppQuitting()
    {
        if (_counter is not null && gameState.GameState?.Value is not (State.Win or State.Lose))
        {
            PauseAndPersist();
        }
    }

    private void OnGameExitRequested()
    {
        if (_counter is not null)
        {
            PauseAndPersist();
        }
    }

    private void PauseAndPersist()
    {
        _counter!.PauseTimer();
        cacheWriter.SetTotalLevelTime((float)_counter.CurrentTime, ignoreCache: false);
    }
}

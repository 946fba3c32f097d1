/*
 * Keeps the play-time counter of the current level and reads its attempts and moves from the
 * journey model and the meta cache. Initialize starts the counter from the cached time, so a
 * resumed level continues its total. Losing focus or a requested exit pauses the counter and
 * writes its time back to the cache; regaining focus continues it.
 */
using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Engine;

namespace GameCore.src.Feature.Statistics;

/// <summary>Play time, attempts and moves of the level in progress; the time survives interruptions through the meta cache.</summary>
public sealed class GamePlayerActionsDispatcher(
    IAppLifecycle lifecycle,
    IJourneyModel journeyModel,
    ILevelCacheDataProvider cacheReader,
    ILevelCacheModificator cacheWriter,
    GameStateModel gameState,
    ITickSource tickSource) : IDisposable
{
    public const int TimeStepInMilliseconds = 100;

    private TimeCounter? _counter;
    private IDisposable? _subscription;

    public int TotalLevelEntries => journeyModel.JourneyProgress.attempts;

    public int LimitedPlayerMoves => cacheReader.MetaCacheData.LimitedMovesMade;

    public int MovesPerAttempt => cacheReader.MetaCacheData.MovesPerAttempt;

    /// <summary>
    /// Reads 0 before Initialize and after Dispose, when there is no counter.
    /// </summary>
    public float TotalPlaytime => (float)(_counter?.CurrentTime ?? 0);

    public void Initialize(bool increaseAttempt)
    {
        // Initialize may run again without a Dispose: the handlers are attached once, while the
        // counter is replaced each time.
        if (_subscription is null)
        {
            _subscription = new Subscription(() =>
            {
                lifecycle.FocusChanged -= OnAppFocusChanged;
                gameState.OnGameExitRequested -= OnGameExitRequested;
            });
            lifecycle.FocusChanged += OnAppFocusChanged;
            gameState.OnGameExitRequested += OnGameExitRequested;
        }

        _counter?.Dispose();
        _counter = new TimeCounter(cacheReader.MetaCacheData.TotalLevelTime, TimeStepInMilliseconds, startOnCreate: true, tickSource);
        if (increaseAttempt)
        {
            journeyModel.IncreaseAttempts();
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;

        _counter?.Dispose();
        _counter = null;
    }

    private void OnAppFocusChanged(bool hasFocus)
    {
        // After a win or loss, focus changes neither restart the counter nor write its time. A
        // missing game state counts as still playing.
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

    private void OnGameExitRequested()
    {
        if (_counter is not null)
        {
            PauseAndPersist();
        }
    }

    /// <summary>
    /// Callers check that the counter exists. Pausing comes first, so the time written is the one
    /// the counter stopped at.
    /// </summary>
    private void PauseAndPersist()
    {
        _counter!.PauseTimer();
        cacheWriter.SetTotalLevelTime((float)_counter.CurrentTime, ignoreCache: false);
    }
}

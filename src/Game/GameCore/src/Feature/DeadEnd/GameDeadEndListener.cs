using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.DebugPanel;
using GameCore.src.Feature.Interruption;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;
using Platform.Loop;

namespace GameCore.src.Feature.DeadEnd;

/// <summary>
/// Runs the dead-lock sequence when the board turns stuck: dims the music, shows the stuck board, then lets the
/// interruption resolver offer a continue or a restart, or end the level; without an offer the board returns to normal.
/// Made for one level (the game scene's level scope), which disposes it when the level ends.
/// </summary>
public sealed class GameDeadEndListener(
    GameDeadEndProvider gameDeadEndProvider,
    IDebugPanelProvider debugPanelProvider,
    DeadLockStateGameFieldController deadLockStateGameFieldController,
    InterruptionGameplayResolver interruptionGameplayResolver,
    IBackgroundMusicController backgroundMusicController,
    MoveCommander moveCommander,
    IFrameLoop frames) : IContainersDependent, IDisposable
{
    private bool _isListening;
    private ExtendedLevelData? _levelData;
    private CancellationTokenSource? _cancellationTokenSource;
    private IDisposable? _subscription;

    /// <summary>The running sequence, for callers that wait for it (none when idle).</summary>
    public Task? RunningSequence { get; private set; }

    public void Initialize()
    {
        deadLockStateGameFieldController.Initialize();
        _subscription = new Subscription(() =>
        {
            gameDeadEndProvider.OnDeadEndChanged -= OnDeadLoopStatusChanged;
            gameDeadEndProvider.OnDeadLoopChanged -= OnDeadLoopStatusChanged;
            debugPanelProvider.OnDeadEndCalled -= OnDeadLoopCalledFromCheats;
        });
        gameDeadEndProvider.OnDeadEndChanged += OnDeadLoopStatusChanged;
        gameDeadEndProvider.OnDeadLoopChanged += OnDeadLoopStatusChanged;
        debugPanelProvider.OnDeadEndCalled += OnDeadLoopCalledFromCheats;
    }

    public void SetLevelData(ExtendedLevelData? levelData) => _levelData = levelData;

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        deadLockStateGameFieldController.SetContainers(containers);
        interruptionGameplayResolver.LinkContainers(containers, _levelData);
    }

    public void StartListening()
    {
        _isListening = true;
        if (gameDeadEndProvider.IsDeadEnd || gameDeadEndProvider.IsDeadLoop)
        {
            OnDeadLoopStatusChanged(true);
        }
    }

    public void Dispose()
    {
        _isListening = false;
        _subscription?.Dispose();
        _subscription = null;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private void OnDeadLoopCalledFromCheats() => OnDeadLoopStatusChanged(true);

    private void OnDeadLoopStatusChanged(bool value)
    {
        if (!_isListening || !value)
        {
            return;
        }

        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        RunningSequence = DeadLockSequence(_cancellationTokenSource.Token);
        RunningSequence.Forget("[DeadEnd]");
    }

    private async Task DeadLockSequence(CancellationToken token)
    {
        try
        {
            backgroundMusicController.DimBackgroundMusic();
            await deadLockStateGameFieldController.ShowDeadLock(token);

            // the player's undo or booster ended the display: the board is back in play, and a check after that
            // undo decides anew whether it is still stuck
            if (deadLockStateGameFieldController.WasLeftEarly)
            {
                return;
            }

            await frames.WaitUntil(() => moveCommander.IsAllCommandCompleted, token);
            if (interruptionGameplayResolver.IsAvailable)
            {
                await interruptionGameplayResolver.InterruptAsync(token);
            }
            else
            {
                deadLockStateGameFieldController.ResetState();
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // a newer sequence or the level's clean-up took over
        }
        finally
        {
            backgroundMusicController.PlayBackgroundMusic();
        }
    }
}

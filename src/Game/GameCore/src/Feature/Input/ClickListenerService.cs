using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.Input;

/// <summary>
/// Turns taps on the board into a two-step selection: the first tap selects a source column, the second names
/// the target, both handed to the move commander (which is not wired to the input, so nothing is left to release).
/// Taps count only while the level is played, the game scene is the only open window and the taps are allowed. Made
/// by each level's scope and ended with it.
/// </summary>
public sealed class ClickListenerService(
    GameFieldContainersProvider fieldContainers,
    GameStateModel gameState,
    IOpenWindowsProvider openWindows,
    IBoardPointerInput pointer,
    IFrameLoop frames,
    MoveCommander moves,
    BoardTapsPermission taps) : IDisposable
{
    public const string GameSceneRoutePath = "Game scene";

    private IContainer? _selected;
    private IContainer? _toInsert;
    // reused by every tap
    private readonly HashSet<IBarView> _seenColumns = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The navigation's own list of open windows is asked at tap time, so a window whose close event came while
    /// no level was listening cannot block the taps of later levels.
    /// </summary>
    public bool AbleToClick
    {
        get
        {
            var open = openWindows.OpenRoutePaths;
            return open.Count == 1 && open.Contains(GameSceneRoutePath) && taps.Allowed;
        }
    }

    public IContainer? Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            if (value is not null && !moves.OnBarSelected(value))
            {
                Release();
            }
        }
    }

    public IContainer? ToInsert
    {
        get => _toInsert;
        set
        {
            _toInsert = value;
            if (value is null)
            {
                return;
            }

            if (_selected is not null)
            {
                if (moves.OnInsertAttempted(_selected, value))
                {
                    Release();
                    return;
                }

                if (_toInsert is null)
                {
                    Release();
                    return;
                }
            }

            var source = _selected;
            var target = _toInsert;
            Release();
            if (!ReferenceEquals(target, source))
            {
                Selected = target;
            }
        }
    }

    public void InitAndStartListen(CancellationToken token)
    {
        taps.Allowed = true;
        StartListeningAsync(token).Forget("[Input]");
    }

    public void SetClickStateManual(bool isAbleToClick) => taps.Allowed = isAbleToClick;

    public void Release()
    {
        _selected = null;
        _toInsert = null;
        moves.OnReleased();
    }

    public void Dispose()
    {
        _selected = null;
        _toInsert = null;
    }

    /// <summary>Handles the UI hits of one tap, front-most first.</summary>
    public void ProcessRaycastResults(IReadOnlyList<PointerHit> hits)
    {
        var container = ColumnUnderPointer(hits);
        if (container is not null)
        {
            if (!gameState.ChooseOnlyOutlinedBar.Value || container.IsOutlined)
            {
                if (_selected is not null)
                {
                    ToInsert = container;
                }
                else
                {
                    Selected = container;
                }
            }

            return;
        }

        if (_selected is not null && !gameState.ChooseOnlyOutlinedBar.Value)
        {
            Release();
        }
    }

    private async Task StartListeningAsync(CancellationToken token)
    {
        pointer.MultiTouchEnabled = false;

        // wakes every frame for the whole level: one reusable wait instead of a task per frame
        var ticker = frames.NewTicker();
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (gameState.GameState?.Value == State.Playing && AbleToClick && pointer.PrimaryPressedThisFrame)
                {
                    ProcessRaycastResults(pointer.RaycastAll(pointer.PointerPosition));
                }

                await ticker.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the level ended
        }
    }

    private IContainer? ColumnUnderPointer(IReadOnlyList<PointerHit> hits)
    {
        var seen = _seenColumns;
        seen.Clear();
        foreach (var hit in hits)
        {
            if (!hit.IsActive || hit.BarView is null || !seen.Add(hit.BarView))
            {
                continue;
            }

            if (fieldContainers.TryGetContainerByView(hit.BarView, out var container, includeTriggerColumns: false))
            {
                return container;
            }
        }

        return null;
    }
}

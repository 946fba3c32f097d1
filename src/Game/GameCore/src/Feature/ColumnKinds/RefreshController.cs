/*
 * Presents a list of inner columns as one board column by making the one on show the decorator's
 * Origin. Initialize must run first: it builds the list, picks the starting index and registers
 * with the arrows controller. Move starts and ends are counted, and the end that brings the count
 * to zero may call SwitchColumnAnimatedAsync to go forward; PrepareForUndoAsync calls it to go
 * back. During a switch _isAnimating blocks selecting and pushing, and the started and completed
 * events tell the arrows controller about it.
 */
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A refresh column shows one of its inner columns (trigger columns of the level) at a time; moves act on the one
/// on show. When it is complete and the last move touching it has ended, the next inner column is swapped in.
/// It is complete only when its last inner column is complete.
/// </summary>
public sealed class RefreshController(
    BarLayoutData barLayoutData,
    IAudioManager audioManager,
    IBarView barView,
    ITriggerColumnsController triggerColumnsController,
    RefreshArrowsController refreshArrowsController,
    ColumnServices services) : BarControllerDecorator
{
    public const string RefreshEvent = "Refresh";

    private readonly List<IContainer> _innerColumns = [];
    private BarLayoutData _barLayoutData = barLayoutData;
    private BarAnimationController? _animationController;
    private int _currentColumnIndex;
    private bool _isAnimating;
    /// <summary>
    /// Moves started but not yet finished on this column: raised in OnAnimationMoveStarted, lowered
    /// in OnCubeMoveAnimationCompletedAsync.
    /// </summary>
    private int _activeMovesCount;
    private bool _isHidden;

    public event Action<RefreshController>? OnRefreshAnimationStarted;

    public event Action<RefreshController>? OnRefreshAnimationCompleted;

    public event Action<RefreshController>? HiddenChanged;

    public bool IsHidden
    {
        get => _isHidden;
        set
        {
            if (_isHidden != value)
            {
                _isHidden = value;
                HiddenChanged?.Invoke(this);
            }
        }
    }

    public int CurrentColumnIndex => _currentColumnIndex;

    public IReadOnlyList<IContainer> InnerColumns => _innerColumns;

    public bool IsInnerColumnLast => IsLastColumn(_currentColumnIndex);

    /// <summary>
    /// Null before Initialize, and afterwards too if the view is of another kind; hence the null
    /// checks around the arrows and the spawn container.
    /// </summary>
    public IBarRefreshKindView? RefreshTypeView { get; private set; }

    public override int Id => _barLayoutData.Id ?? throw new InvalidOperationException("The column layout has no id.");

    public override int TriggerId => _barLayoutData.TriggerId;

    public override IBarView View => barView;

    // as the column has always answered: a switch counts only while the inner column on show animates too
    public override bool IsAnimating => base.IsAnimating && _isAnimating;

    public override bool IsPossibleToSelect => base.IsPossibleToSelect && !_isAnimating;

    /// <summary>The cubes of the inner column on show and of every later one: the win test sees the whole column.</summary>
    public override IEnumerable<BarLayoutCubeData> AllHeldCubes =>
        _innerColumns.Skip(_currentColumnIndex).SelectMany(c => c.AllHeldCubes);

    /// <summary>
    /// With three inner columns this holds for index 2 alone; with none, it is false for index 0.
    /// </summary>
    public bool IsLastColumn(int index) => index + 1 == _innerColumns.Count;

    public override bool IsPossibleToPushCube(ICube cube) => !_isAnimating && base.IsPossibleToPushCube(cube);

    public override bool IsComplete() => Origin.CanBeCompleted && Origin.IsComplete() && IsInnerColumnLast;

    public override BarType GetBarType() => base.GetBarType() | BarType.Refresh;

    // each inner column is its own final container
    public override void SetFinalContainer(IContainer finalContainer)
    {
    }

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        _barLayoutData = layoutData;
        // The cube stack is empty on purpose of this controller's role: it animates the refresh
        // column's own view, while the cubes are animated through Origin.
        _animationController = new BarAnimationController(audioManager, barView, new Stack<ICube>(), services.Frames, services.Haptics);
        RefreshTypeView = barView.view as IBarRefreshKindView;
        barView.Initialize(layoutData.Type, levelType, layoutData);
        barView.SetupView(layoutData.Size);
        _innerColumns.Clear();
        _innerColumns.AddRange(triggerColumnsController.GetTriggerColumns(layoutData.TriggerColumns ?? []));
        // The starting index comes from the layout, so a column can begin on a later inner column;
        // the earlier ones stay in the list for undo.
        _currentColumnIndex = layoutData.InnerColumnIndex;
        SpawnColumn(_currentColumnIndex);
        if (IsInnerColumnLast)
        {
            PlayOwnAsync(BarAnimationType.IdleToCompleteImmediate).Forget("[Board]");
        }

        // SpawnColumn sets no origin when the index is out of range, hence the HasOrigin test
        // before Origin is read.
        if (HasOrigin && Origin.IsComplete())
        {
            Origin.PlayAnimationAsync(BarAnimationType.IdleToCompleteImmediate).Forget("[Board]");
        }

        if (!IsInnerColumnLast)
        {
            RefreshTypeView?.PlayFadeAnimation();
        }

        // Comes after RefreshTypeView is set, because Add shows or hides the arrows through it at
        // once.
        refreshArrowsController.Add(this);
    }

    public override void OnAnimationMoveStarted()
    {
        base.OnAnimationMoveStarted();
        _activeMovesCount++;
    }

    public override async Task PlayAnimationAsync(BarAnimationType animationType, CancellationToken token = default)
    {
        // IsHidden changes before the animation is awaited, so the arrows react at its start. The
        // setter raises HiddenChanged only for a real change.
        if (animationType == BarAnimationType.InRefreshUnHide && IsHidden)
        {
            IsHidden = false;
        }
        else if (animationType == BarAnimationType.InRefreshHide && !IsHidden)
        {
            IsHidden = true;
        }

        await Task.WhenAll(PlayOwnAsync(animationType, token), base.PlayAnimationAsync(animationType, token));
    }

    public override async Task OnCubeMoveAnimationCompletedAsync(CancellationToken token)
    {
        await base.OnCubeMoveAnimationCompletedAsync(token);
        // Read after the await, so moves that ended meanwhile are already counted off. With two
        // moves running, the first to get here sees 2 and leaves 1; the second sees 1 and is the
        // one that may switch the column.
        var wasLast = _activeMovesCount == 1;
        _activeMovesCount--;
        if (wasLast && Origin.IsComplete())
        {
            barView.PlayConfetti(true);
            // On the last inner column there is nothing to swap in, so the confetti is all that
            // follows.
            if (!IsInnerColumnLast)
            {
                await SwitchColumnAnimatedAsync(_currentColumnIndex + 1, _currentColumnIndex, null, null, token);
            }
        }
    }

    public override async Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token)
    {
        // The move to undo did not come from the source recorded on the inner column on show, so
        // it is looked for one inner column back. At index 0 there is none, and the base handles
        // the undo. After a switch the method returns, since the switch itself prepares a
        // completed inner column for the undo.
        if (moveSourceId != Origin.MoveSourceId && _currentColumnIndex > 0)
        {
            await SwitchColumnAnimatedAsync(_currentColumnIndex - 1, _currentColumnIndex, moveSourceId, cubesCount, token);
            return;
        }

        await base.PrepareForUndoAsync(moveSourceId, cubesCount, token);
    }

    public override void Save(ref LocalSaveColumnContent columnContent)
    {
        columnContent.columnIndex = Id;
        columnContent.innerColumnIndex = _currentColumnIndex;
    }

    public override void MoveCubesToPool()
    {
        // Goes through the whole list, not just the inner column on show, because the others hold
        // cubes too; Destroy then removes the refresh column's own view.
        foreach (var inner in _innerColumns)
        {
            inner.MoveCubesToPool();
        }

        Destroy();
    }

    public override void Destroy()
    {
        // Unsubscribes first, so nothing that happens during the teardown reaches the arrows
        // through this column.
        refreshArrowsController.Remove(this);
        _animationController?.Dispose();
        RefreshTypeView?.KillAnimation();
        barView.Destroy();
    }

    /// <summary>
    /// Without an animation controller, that is before Initialize, this is a finished task.
    /// </summary>
    private Task PlayOwnAsync(BarAnimationType type, CancellationToken token = default) =>
        _animationController?.PlayAnimationAsync(type, BarType.Refresh, token) ?? Task.CompletedTask;

    private void SpawnColumn(int index)
    {
        // An index outside the list leaves Origin as it was.
        if (index < 0 || index >= _innerColumns.Count)
        {
            return;
        }

        var inner = _innerColumns[index];
        if (RefreshTypeView is not null)
        {
            triggerColumnsController.SetParent(RefreshTypeView.ColumnSpawnContainer, inner.TriggerId);
        }

        SetOriginController(inner);
        // Called on the inner column directly, since this class's own SetFinalContainer ignores
        // the call.
        inner.SetFinalContainer(inner);

        // the refresh column plays the confetti itself
        inner.View.blockConfetti = true;
    }

    private void SwitchColumn(int index)
    {
        // Must come before SpawnColumn, which replaces Origin: afterwards the old inner column's
        // TriggerId could no longer be read from it.
        triggerColumnsController.ReturnToTriggerColumnsRoot(Origin.TriggerId);
        _currentColumnIndex = index;
        SpawnColumn(index);
    }

    /// <summary>
    /// Runs a whole switch in either direction. The move source and cube count are given for an
    /// undo and are null when going forward.
    /// </summary>
    private async Task SwitchColumnAnimatedAsync(int columnIndex, int prevColumnIndex, int? moveSourceId, int? cubesCount, CancellationToken token)
    {
        OnRefreshAnimationStarted?.Invoke(this);
        audioManager.PlaySound(MechanicSounds.RefreshColumn, 1f);
        _isAnimating = true;
        try
        {
            // True only when stepping back from the last inner column, for example from 2 to 1 of
            // three: the refresh column's own view then has to leave its completed state.
            if (IsLastColumn(prevColumnIndex))
            {
                await PlayOwnAsync(BarAnimationType.CompleteToIdle, token);
            }

            // Going forward, the old inner column is complete and skips this; in an undo it is
            // usually unfinished and is hidden first.
            if (!Origin.IsComplete())
            {
                await Origin.PlayAnimationAsync(BarAnimationType.InRefreshHide, token);
            }

            // Started but not awaited: the swap has to happen in the middle of the animation, when
            // the view reports RefreshEvent. Without a refresh view there is no event to wait for
            // and the swap follows at once.
            var refresh = PlayOwnAsync(BarAnimationType.Refresh, token);
            if (RefreshTypeView is not null)
            {
                await RefreshTypeView.WaitForEventAsync(RefreshEvent, token);
            }

            SwitchColumn(columnIndex);
            var inner = Origin;
            // Puts the new inner column straight into its starting pose, complete or hidden, and
            // the forced animator update applies it while the refresh animation is still running.
            // The hidden pose is undone by InRefreshUnHide below.
            inner.PlayAnimationAsync(inner.IsComplete() ? BarAnimationType.IdleToCompleteImmediate : BarAnimationType.InRefreshHideImmediate).Forget("[Board]");
            inner.View.ForceUpdateAnimator();
            await refresh;
            if (!inner.IsComplete())
            {
                await inner.PlayAnimationAsync(BarAnimationType.InRefreshUnHide, token);
            }
            else if (moveSourceId is not null && cubesCount is not null)
            {
                // Stepping back lands on a column that had been completed, so the undo is passed
                // on to it to make it ready to give its cubes back.
                await inner.PrepareForUndoAsync(moveSourceId.Value, cubesCount.Value, token);
            }
            else
            {
                await inner.PlayAnimationAsync(BarAnimationType.CompleteToIdle, token);
            }

            if (IsLastColumn(columnIndex))
            {
                await PlayOwnAsync(BarAnimationType.IdleToComplete, token);
            }
        }
        finally
        {
            // In a finally, so a failed or cancelled switch neither blocks selection for good nor
            // leaves the arrows controller's count raised.
            _isAnimating = false;
            OnRefreshAnimationCompleted?.Invoke(this);
        }
    }
}

/*
 * Keeps a column closed under ivy by refusing selection and pushed cubes, and opens or closes it
 * as the complete-state provider reports on other columns. Initialize hooks up the events and sets
 * the starting state; CompletedContainersResolved settles it without the opening animation,
 * ContainerCompleted opens the column once the unblocker's own animation has ended, and
 * ContainerUncompleted may close it again. Two flags hold the state, one for covered and one for
 * an animation under way, and either of them blocks play. A new cover or uncover animation cancels
 * the one before, and Destroy or the loss of the view ends the subscriptions through CleanUp.
 */
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// An ivy-blocked column: closed until one of its unblocker columns is complete, closed again when an undo
/// leaves none of them complete. Tapping the ivy only shakes it; winning the level opens it.
/// </summary>
public sealed class BlockedBarDecorator(
    IContainersCompleteStateProvider containersCompleteStateProvider,
    IAudioManager audioManager,
    IHaptics haptics,
    IFrameLoop frames,
    SecretCubesListener secretCubesListener) : BarControllerDecorator
{
    public const float CubesDelayAnimation = 33.333336f;

    private readonly List<IViewRect> _anchors = [];
    private int[]? _unblockerColumnIDs;
    /// <summary>
    /// Read together with _isBlockedByAnimation: true and false is closed at rest, true and true is
    /// closing or the opening on a win, false and true is waiting to open or opening, false and
    /// false is open.
    /// </summary>
    private bool _isCovered;
    private bool _isBlockedByAnimation;
    private CancellationTokenSource? _animationCancellationTokenSource;
    private CancellationTokenSource? _liveTimeTokenSource;
    private IBarView? _view;
    private IBlockedBarView? _ivy;
    private IContainer? _awaitedUnblocker;
    private IDisposable? _subscription;

    public bool IsCovered => _isCovered;

    public bool IsBlockedByAnimation => _isBlockedByAnimation;

    public override bool IsPossibleToSelect => !_isCovered && !_isBlockedByAnimation && base.IsPossibleToSelect;

    public override bool IsAnimating => _isBlockedByAnimation || base.IsAnimating;

    private CancellationToken LifeToken => _liveTimeTokenSource?.Token ?? CancellationToken.None;

    private bool HasUnblockers => _unblockerColumnIDs is { Length: > 0 };

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        _view = View;
        // Null when the view has no mechanic parts; the ivy calls are null-conditional, so the
        // closing rules work without the art.
        _ivy = (_view as IBarMechanicViews)?.Ivy;
        // Undoes each subscription made below, so a new handler needs a line in both places. The
        // fields are read when it runs, not now.
        _subscription = new Subscription(() =>
        {
            containersCompleteStateProvider.ContainerCompleted -= OnContainerCompleted;
            containersCompleteStateProvider.ContainerUncompleted -= OnContainerUncompleted;
            containersCompleteStateProvider.CompletedContainersResolved -= OnCompletedContainersResolved;
            if (_ivy is not null)
            {
                _ivy.BarTap -= OnBarTap;
            }

            if (_view is not null)
            {
                _view.Destroyed -= OnViewDestroyed;
            }

            _ivy?.Dispose();
        });
        containersCompleteStateProvider.ContainerCompleted += OnContainerCompleted;
        containersCompleteStateProvider.ContainerUncompleted += OnContainerUncompleted;
        containersCompleteStateProvider.CompletedContainersResolved += OnCompletedContainersResolved;
        if (_ivy is not null)
        {
            _ivy.BarTap += OnBarTap;
        }

        _view.Destroyed += OnViewDestroyed;
        _liveTimeTokenSource = new CancellationTokenSource();
        _unblockerColumnIDs = layoutData.UnblockerColumnIds;
        _anchors.Clear();
        // Stops at the smaller count: size 5 with capacity 4 gives anchors for cells 0 to 3.
        for (var i = 0; i < layoutData.Size && i < TotalCapacity; i++)
        {
            _anchors.Add(GetCubePosition(i));
        }

        _isBlockedByAnimation = false;
        _isCovered = HasUnblockers;
        _ivy?.SetActive(_isCovered);
        _ivy?.SetData(layoutData.Size, _anchors);
    }

    public override bool IsPossibleToPushCube(ICube cube) => !_isCovered && !_isBlockedByAnimation && base.IsPossibleToPushCube(cube);

    public override void SwitchHintState(HintState state)
    {
        if (_isCovered && state == HintState.Incorrect)
        {
            return;
        }

        base.SwitchHintState(state);
    }

    public override Task ShowDeadEndAnimation(CancellationToken token) => _isCovered ? Task.CompletedTask : base.ShowDeadEndAnimation(token);

    public override async Task PlayAnimationOnLevelWinAsync(CancellationToken token)
    {
        if (!_isCovered)
        {
            return;
        }

        // the opening leaves the covered flag as it is: after a win the column still counts as covered
        _isBlockedByAnimation = true;
        await UncoverAsync(force: false, token);
        _isBlockedByAnimation = false;
    }

    public override BarType GetBarType() => base.GetBarType() | BarType.Blocked;

    public override void Destroy()
    {
        CleanUp();
        base.Destroy();
    }

    /// <summary>
    /// Callers check HasUnblockers first, as the id array may be null.
    /// </summary>
    private bool IsUnblocker(IContainer container) => _unblockerColumnIDs!.Contains(container.Id);

    private void OnCompletedContainersResolved(IEnumerable<IContainer> completed)
    {
        if (!HasUnblockers)
        {
            return;
        }

        foreach (var container in completed)
        {
            // Take unblockers 3 and 7 and completed columns 2, 7, 9: column 2 leaves it covered, 7
            // uncovers it and ends the loop; without the break, 9 would cover it again. An empty
            // list keeps the state it had.
            _isCovered = !IsUnblocker(container);
            if (!_isCovered)
            {
                UncoverAsync(force: true, LifeToken).Forget("[Board]");
                break;
            }
        }

        if (_isCovered)
        {
            secretCubesListener.MarkContainersAsUnavailable(FinalContainer ?? this);
            SuppressCancellation(base.PlayAnimationAsync(BarAnimationType.InRefreshHide, LifeToken)).Forget("[Board]");
        }
        else
        {
            secretCubesListener.MarkContainersAsAvailable(FinalContainer ?? this);
        }
    }

    private void OnContainerCompleted(IContainer container)
    {
        // Once one unblocker has completed, _isCovered is false, so a second one changes nothing.
        if (!HasUnblockers || !_isCovered || !IsUnblocker(container))
        {
            return;
        }

        // Reached when an undo covered the column again while an unblocker's animation was still
        // awaited; taking the old handler off keeps a single one attached.
        if (_awaitedUnblocker is not null)
        {
            _awaitedUnblocker.AnimationComplete -= OnUnblockerAnimationComplete;
        }

        _awaitedUnblocker = container;
        container.AnimationComplete += OnUnblockerAnimationComplete;
        // The flags swap at once but the opening waits for the unblocker's animation, so the
        // column stays closed to play in between.
        _isCovered = false;
        _isBlockedByAnimation = true;
    }

    private void OnUnblockerAnimationComplete(IContainer _)
    {
        // Detaches through the field, because the argument is the base column and may not be the
        // object subscribed to.
        if (_awaitedUnblocker is not null)
        {
            _awaitedUnblocker.AnimationComplete -= OnUnblockerAnimationComplete;
            _awaitedUnblocker = null;
        }

        UncoverAsync(force: false, LifeToken).Forget("[Board]");
    }

    private void OnContainerUncompleted(IContainer container)
    {
        if (!HasUnblockers || _isCovered || !IsUnblocker(container))
        {
            return;
        }

        // With unblockers 3 and 7 complete, undoing 7 leaves 3 in the list and the column open.
        // This needs the provider to have dropped the undone column from its list before it raises
        // the event.
        if (!containersCompleteStateProvider.CompletedContainers.Any(IsUnblocker))
        {
            CoverColumnAsync(LifeToken).Forget("[Board]");
        }
    }

    private CancellationToken RestartAnimation(CancellationToken token)
    {
        _animationCancellationTokenSource?.Cancel();
        _animationCancellationTokenSource?.Dispose();
        _animationCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        return _animationCancellationTokenSource.Token;
    }

    private async Task UncoverAsync(bool force, CancellationToken token)
    {
        // The forced way just hides the ivy; flags and the secret-cubes listener are left to the
        // caller.
        if (force)
        {
            _ivy?.SetActive(false);
            return;
        }

        var animationToken = RestartAnimation(token);
        SuppressCancellation(base.PlayAnimationAsync(BarAnimationType.InRefreshUnHide, animationToken)).Forget("[Board]");
        audioManager.PlaySound(MechanicSounds.BlockedUncover, 1f);
        await SuppressCancellation(PlayPiecesAsync(_ => haptics.MediumImpact(), piece => piece.UncoverAsync(animationToken), animationToken));
        // SuppressCancellation swallowed the exception, so the token has to be asked: a superseded
        // opening must not clear flags or hide ivy that a newer animation now controls.
        if (animationToken.IsCancellationRequested)
        {
            return;
        }

        _isBlockedByAnimation = false;
        _ivy?.SetActive(false);
        secretCubesListener.MarkContainersAsAvailable(FinalContainer ?? this);
        // CoverColumnAsync switches the pieces on again one at a time, which needs them off
        // beforehand.
        foreach (var piece in _ivy?.SpawnedCubes ?? [])
        {
            piece.SetActive(false);
        }
    }

    private async Task CoverColumnAsync(CancellationToken token)
    {
        var animationToken = RestartAnimation(token);
        // Both flags are set before the first await, so the column refuses moves from the moment
        // the undo is reported.
        _isCovered = true;
        _isBlockedByAnimation = true;
        secretCubesListener.MarkContainersAsUnavailable(FinalContainer ?? this);
        _ivy?.SetActive(true);
        SuppressCancellation(base.PlayAnimationAsync(BarAnimationType.InRefreshHide, animationToken)).Forget("[Board]");
        await SuppressCancellation(PlayPiecesAsync(piece => piece.SetActive(true), piece => piece.CoverAsync(animationToken), animationToken));
        if (token.IsCancellationRequested)
        {
            return;
        }

        _isBlockedByAnimation = false;
    }

    /// <summary>Each piece, top cell first: its action, its animation started, then a 33 ms pause; then all animations.</summary>
    private async Task PlayPiecesAsync(Action<IBlockedItemView> beforeAnimation, Func<IBlockedItemView, Task> animation, CancellationToken token)
    {
        var running = new List<Task>();
        foreach (var piece in _ivy?.SpawnedCubes ?? [])
        {
            beforeAnimation(piece);
            // WaitAsync ends the wait on cancellation even if the piece's own task runs on. The
            // starts are staggered: four pieces begin at about 0, 33, 66 and 99 ms.
            running.Add(animation(piece).WaitAsync(token));
            await frames.Delay((int)CubesDelayAnimation, token);
        }

        await Task.WhenAll(running);
    }

    private void OnBarTap()
    {
        if (!_isCovered || _isBlockedByAnimation)
        {
            return;
        }

        foreach (var piece in _ivy?.SpawnedCubes ?? [])
        {
            piece.SetTapTrigger();
        }

        audioManager.PlaySound(MechanicSounds.BlockedTap, 1f);
        haptics.MediumImpact();
    }

    /// <summary>
    /// Turns a cancelled animation into a normal return; other exceptions still reach the awaiting
    /// caller or Forget.
    /// </summary>
    private static async Task SuppressCancellation(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // superseded by a newer animation or ended with the column: the newer one sets the flags
        }
    }

    private void OnViewDestroyed() => CleanUp();

    private void CleanUp()
    {
        // Runs from both Destroy and the view's Destroyed event; nulling the fields makes a second
        // run do nothing.
        _subscription?.Dispose();
        _subscription = null;

        if (_awaitedUnblocker is not null)
        {
            _awaitedUnblocker.AnimationComplete -= OnUnblockerAnimationComplete;
            _awaitedUnblocker = null;
        }

        _liveTimeTokenSource?.Cancel();
        _liveTimeTokenSource?.Dispose();
        _liveTimeTokenSource = null;
        _animationCancellationTokenSource = null;
    }
}

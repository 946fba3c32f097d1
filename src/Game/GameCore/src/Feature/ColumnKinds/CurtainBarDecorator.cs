/*
 * Covers a column while no complete column of the curtain's colour exists, and blocks selecting
 * and pushing as long as it is covered. Initialize subscribes to the completion provider; its
 * events maintain a set of matching complete columns, and that set becoming empty or non-empty
 * drives covering and revealing. The first resolved list sets the state at once, later changes run
 * as animations that share one cancellation source, so a new one stops the one before. Destroy and
 * the view's own destruction both end in the same clean-up, in either order.
 */
using Configurations.src.Infrastructure.Enums;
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
/// A curtain column hides behind a curtain of one colour until some column is complete in that colour, and
/// closes again when no column complete in that colour is left.
/// </summary>
public sealed class CurtainBarDecorator(
    IContainersCompleteStateProvider containersCompleteStateProvider,
    IAudioManager audioManager,
    SecretCubesListener secretCubesListener) : BarControllerDecorator
{
    /// <summary>
    /// Complete columns whose completed colour is the curtain's, compared by reference. The curtain
    /// closes only when the last one leaves: with A and B in the set, undoing A keeps it open and
    /// undoing B closes it.
    /// </summary>
    private readonly HashSet<IContainer> _needColorCompletedContainers = new(ReferenceEqualityComparer.Instance);
    private ICurtainView? _curtainView;
    private CubeColor? _curtainColor;
    private CurtainViewData? _curtainColorData;
    /// <summary>
    /// Source of the running cover or reveal; RestartAnimation replaces it and ClearCurtain cancels
    /// it.
    /// </summary>
    private CancellationTokenSource? _animationCancellationTokenSource;
    private IBarView? _view;
    private IDisposable? _subscription;
    /// <summary>
    /// True from the start of a reveal until it ends or a cover takes over. IsAnimating combines it
    /// with IsCovered, so it stops counting once the column accepts cubes.
    /// </summary>
    private bool _isRevealing;

    public bool IsCovered { get; private set; }

    public CubeColor? CurtainColor => _curtainColor;

    public override bool IsPossibleToSelect => !IsCovered && base.IsPossibleToSelect;

    /// <summary>
    /// The curtain's opening counts as an animation until the column is open: the board is not judged (stuck or
    /// not) while a column about to open still refuses every cube.
    /// </summary>
    public override bool IsAnimating => (_isRevealing && IsCovered) || base.IsAnimating;

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        _curtainColor = layoutData.CurtainColor;
        _view = View;
        _curtainView = (_view as IBarMechanicViews)?.Curtain;
        // With no curtain colour nothing is subscribed, so IsCovered stays false and the column
        // behaves as the wrapped one.
        if (_curtainColor is null)
        {
            return;
        }

        _curtainColorData = _curtainView?.GetCurtainData(_curtainColor.Value);
        if (_curtainColorData is not null)
        {
            _curtainView!.SetCurtainMaterial(_curtainColorData.Material);
            _curtainView.SetCurtainIcon(_curtainColorData.Icon);
        }

        // The column starts open; whether it has to be covered is known only when
        // CompletedContainersResolved arrives.
        SetCovered(false);
        _subscription = new Subscription(() =>
        {
            containersCompleteStateProvider.CompletedContainersResolved -= OnCompletedContainersResolved;
            containersCompleteStateProvider.ContainerCompleted -= OnContainerCompleted;
            containersCompleteStateProvider.ContainerUncompleted -= OnContainerUncompleted;
            if (_view is not null)
            {
                _view.Destroyed -= OnViewDestroyed;
            }
        });
        containersCompleteStateProvider.CompletedContainersResolved += OnCompletedContainersResolved;
        containersCompleteStateProvider.ContainerCompleted += OnContainerCompleted;
        containersCompleteStateProvider.ContainerUncompleted += OnContainerUncompleted;
        _view.Destroyed += OnViewDestroyed;
    }

    public override bool IsPossibleToPushCube(ICube cube) => !IsCovered && base.IsPossibleToPushCube(cube);

    /// <summary>
    /// A covered column ignores the Incorrect hint, while the other states still reach the wrapped
    /// column.
    /// </summary>
    public override void SwitchHintState(HintState state)
    {
        if (IsCovered && state == HintState.Incorrect)
        {
            return;
        }

        base.SwitchHintState(state);
    }

    public override Task ShowDeadEndAnimation(CancellationToken token) => IsCovered ? Task.CompletedTask : base.ShowDeadEndAnimation(token);

    public override void Destroy()
    {
        Unsubscribe();
        ClearCurtain();
        base.Destroy();
    }

    /// <summary>
    /// Switches the state without animation and keeps the secret-cubes listener in step, so a
    /// covered column is marked unavailable there.
    /// </summary>
    private void SetCovered(bool covered)
    {
        _curtainView?.SetCovered(covered);
        IsCovered = covered;
        if (covered)
        {
            secretCubesListener.MarkContainersAsUnavailable(FinalContainer ?? this);
        }
        else
        {
            secretCubesListener.MarkContainersAsAvailable(FinalContainer ?? this);
        }
    }

    /// <summary>
    /// Decides the opening state. With a red curtain and complete columns in red, blue and red, the
    /// set gets two entries and the column stays open; with only the blue one it gets none and the
    /// column is covered.
    /// </summary>
    private void OnCompletedContainersResolved(IEnumerable<IContainer> completed)
    {
        foreach (var container in completed)
        {
            if (container.GetCompletedColor() == _curtainColor)
            {
                _needColorCompletedContainers.Add(container);
            }
        }

        var covered = _needColorCompletedContainers.Count == 0;
        SetCovered(covered);
        if (covered)
        {
            base.PlayAnimationAsync(BarAnimationType.InRefreshHide).Forget("[Board]");
        }
    }

    private void OnContainerCompleted(IContainer container)
    {
        if (container.GetCompletedColor() == _curtainColor)
        {
            _needColorCompletedContainers.Add(container);
            // Only a covered column needs a reveal. During the flight IsCovered is still true, so
            // another matching completion restarts the reveal from the new column.
            if (IsCovered)
            {
                RevealAsync(container.View, CancellationToken.None).Forget("[Board]");
            }
        }
    }

    private void OnContainerUncompleted(IContainer container)
    {
        // Remove returns false for a column that was not in the set, so losing a complete column
        // of another colour does not close the curtain.
        if (_needColorCompletedContainers.Remove(container) && _needColorCompletedContainers.Count == 0 && !IsCovered)
        {
            CoverAsync(CancellationToken.None).Forget("[Board]");
        }
    }

    /// <summary>
    /// Cancels the running animation before handing out a new token, so that an old cover or reveal
    /// cannot go on changing the view under the new one.
    /// </summary>
    private CancellationToken RestartAnimation(CancellationToken token)
    {
        _animationCancellationTokenSource?.Cancel();
        _animationCancellationTokenSource?.Dispose();
        _animationCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        return _animationCancellationTokenSource.Token;
    }

    private async Task CoverAsync(CancellationToken token)
    {
        var animationToken = RestartAnimation(token);
        // A superseded reveal leaves this flag alone because its token is cancelled, so it has to
        // be reset here.
        _isRevealing = false;
        _curtainView?.SetActive(true);
        // Set before the first await, so the column refuses cubes from the moment the curtain
        // starts to close.
        IsCovered = true;
        secretCubesListener.MarkContainersAsUnavailable(FinalContainer ?? this);
        base.PlayAnimationAsync(BarAnimationType.InRefreshHide, animationToken).Forget("[Board]");
        audioManager.PlaySound(MechanicSounds.Curtain, 0.75f);
        if (_curtainView is not null)
        {
            await SuppressCancellation(_curtainView.CoverAsync(animationToken));
        }
    }

    private async Task RevealAsync(IBarView completedBarView, CancellationToken token)
    {
        var animationToken = RestartAnimation(token);
        _isRevealing = true;
        try
        {
            await RevealAnimatedAsync(completedBarView, animationToken);
        }
        finally
        {
            // a later reveal or cover restarted the animation; this one no longer decides
            if (!animationToken.IsCancellationRequested)
            {
                _isRevealing = false;
            }
        }
    }

    private async Task RevealAnimatedAsync(IBarView completedBarView, CancellationToken animationToken)
    {
        if (_curtainView is not null)
        {
            // The particles fly from the completed column first. If that flight is cancelled, the
            // method stops before the state changes and the column stays covered.
            if (!await SuppressCancellation(_curtainView.FlyingSequenceAsync(completedBarView.CubeContainer, _curtainColorData?.ParticleColor, animationToken)))
            {
                return;
            }
        }

        audioManager.PlaySound(MechanicSounds.Curtain, 1f);
        // The column opens for play here, before the curtain's own opening animation, which then
        // runs over a column that already takes cubes.
        IsCovered = false;
        secretCubesListener.MarkContainersAsAvailable(FinalContainer ?? this);
        if (_curtainView is not null && !await SuppressCancellation(_curtainView.RevealAsync(animationToken)))
        {
            return;
        }

        // Reached only by a reveal that was not cancelled; otherwise it could deactivate a curtain
        // that a newer cover has just activated.
        base.PlayAnimationAsync(BarAnimationType.InRefreshUnHide, animationToken).Forget("[Board]");
        _curtainView?.SetActive(false);
    }

    /// <summary>Awaits an animation; a cancelled one (superseded or torn down) ends silently with false.</summary>
    private static async Task<bool> SuppressCancellation(Task animation)
    {
        // Only cancellation is swallowed; another exception passes on to the caller.
        try
        {
            await animation;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// May run twice, once for the view's destruction and once for Destroy: the source is set to
    /// null after disposal, so the second run does not touch a disposed one.
    /// </summary>
    private void ClearCurtain()
    {
        _animationCancellationTokenSource?.Cancel();
        _animationCancellationTokenSource?.Dispose();
        _animationCancellationTokenSource = null;
        _curtainView?.Clear();
        _curtainColor = null;
        IsCovered = false;
        _isRevealing = false;
    }

    private void OnViewDestroyed()
    {
        ClearCurtain();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_subscription is null)
        {
            return;
        }

        // Clearing the field makes a second call return early.
        _subscription?.Dispose();
        _subscription = null;
    }
}

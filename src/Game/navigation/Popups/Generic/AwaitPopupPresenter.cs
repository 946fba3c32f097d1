/*
 * Drives the waiting popup through two hooks of the popup base class: AfterInit sets the
 * animator's speed and marks the view ready, and OnClose holds until that mark before playing the
 * closing animation. The shared flag lets a close requested during loading wait its turn.
 */
using Framework.src.Feature.Animation;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Animation;
using Platform.Loop;

namespace NavigationModule.src.Feature.Popups;

/// <summary>A waiting popup its opener closes; the close waits until the view is ready, then plays "Close".</summary>
public sealed class AwaitPopupPresenter : PopupPresenter<AwaitPopupView>
{
    private static readonly int CloseTrigger = AnimatorHash.StringToHash("Close");
    private readonly IFrameLoop _loop;
    private bool _initialized;

    public AwaitPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _loop = loop;
    }

    protected override string PopupViewPrefabKey => PopupKeys.AwaitPopup;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        // A view without an animator still becomes ready, since the flag below is set either way.
        if (PopupView?.Animator is { } animator)
        {
            animator.Speed = PopupView.AnimationSpeed;
        }

        _initialized = true;
    }

    protected override async Task OnClose()
    {
        // Closing earlier would find no prepared view to animate.
        await _loop.WaitUntil(() => _initialized);
        // The view may have been destroyed during the wait, so it is checked again here.
        if (PopupView is { IsAlive: true, Animator: { } animator })
        {
            animator.SetTrigger(CloseTrigger);
            await AnimatorHelpers.WaitForAnimationEndsAsync(animator, "Close", CancellationToken.None);
        }

        await base.OnClose();
    }
}

/*
 * Shows a localized waiting text and plays a closing animation before the route goes away.
 * AfterInit sets the animator's speed and then marks the popup ready; OnClose waits for that mark,
 * so a close requested during opening is held back until then.
 */
using Framework.src.Feature.Animation;
using LocalizationService.src.Infrastructure.Interfaces;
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
    public const string WaitTextKey = "await_popup/please_wait";
    private readonly IFrameLoop _loop;
    private readonly IL12 _texts;
    private bool _initialized;

    public AwaitPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IFrameLoop loop, IL12 texts)
        : base(popupsViewsSpawner)
    {
        _loop = loop;
        _texts = texts;
    }

    protected override string PopupViewPrefabKey => PopupKeys.AwaitPopup;

    protected override void AfterSpawn()
    {
        if (PopupView?.WaitText is { } text)
        {
            // The view's own text is passed as the fallback, so it stays when there is no
            // translation.
            text.Value = _texts.TextOrEnglish(WaitTextKey, text.Value);
        }
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        if (PopupView?.Animator is { } animator)
        {
            animator.Speed = PopupView.AnimationSpeed;
        }

        // Set last, so a waiting close finds the animation speed already applied.
        _initialized = true;
    }

    protected override async Task OnClose()
    {
        await _loop.WaitUntil(() => _initialized);
        // Checked after the wait, since the view may have gone meanwhile; without a live view or
        // an animator the animation is skipped and the base close still runs.
        if (PopupView is { IsAlive: true, Animator: { } animator })
        {
            animator.SetTrigger(CloseTrigger);
            await AnimatorHelpers.WaitForAnimationEndsAsync(animator, "Close", CancellationToken.None);
        }

        await base.OnClose();
    }
}

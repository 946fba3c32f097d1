/*
 * Runs the tutorial popup from its opening animation to its close, with the ad banner hidden
 * meanwhile. AfterInit wires the view, then starts the animation and the sound without waiting for
 * them. A tap goes to OnCloseButtonClicked, which skips the animation or closes the popup,
 * depending on _readyToClose. The show and close animations share one cancellation source, and
 * RenewToken cancels the earlier use before handing out a new token.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Tutorial;

/// <summary>The event tutorial: the first tap during the show skips it, the next tap closes.</summary>
public sealed class WinStreakTutorialPopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IL12 l12,
    IAdBannerProvider adBannerProvider,
    IWinStreakCacheProvider cacheProvider,
    IAudioManager audioManager,
    IWinStreakEventAnalyticsSender analyticsSender,
    IFrameLoop loop) : PopupPresenter<WinStreakTutorialPopupView>(popupsViewsSpawner)
{
    public const string ViewKey = "Popups/WinStreakTutorialPopup";
    public const string TutorialSound = "Audio/xkw-winstreak_tutorial";
    public const string TapSound = "Audio/xkw-general_tap";

    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// Turns true when the show animation ends, whether it played through or was cancelled by a
    /// tap.
    /// </summary>
    private bool _readyToClose;
    private IDisposable? _hideBannerToken;
    private AudioSourceWrapper? _tutorialShowSound;

    public bool ReadyToClose => _readyToClose;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        // The banner stays hidden until this token is disposed in OnClose.
        _hideBannerToken = adBannerProvider.HideBanner();
        return Task.CompletedTask;
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        view.Bind(loop);
        if (!cacheProvider.IsStreakTutorialShown)
        {
            cacheProvider.SetStreakTutorialShown();
        }

        view.CloseButtonClicked += OnCloseButtonClicked;
        l12.OnChangeLanguage += SetLocalization;
        SetLocalization();
        // Not awaited, so initialisation finishes while the animation plays and a tap can
        // interrupt it.
        ShowAnimationAsync(view).Forget("[WinStreak]");
        _tutorialShowSound = audioManager.PlaySound(TutorialSound, 1f);
    }

    protected override Task BeforeClose()
    {
        PopupView?.Dispose();
        return Task.CompletedTask;
    }

    protected override async Task OnClose()
    {
        try
        {
            if (PopupView is { } view)
            {
                view.CloseButtonClicked -= OnCloseButtonClicked;
            }

            l12.OnChangeLanguage -= SetLocalization;
            // Cancels a show animation that is still running, so it does not compete with the
            // closing one.
            var token = RenewToken();
            if (PopupView is { IsAlive: true } alive)
            {
                await alive.CloseAsync(token).SuppressCancellation();
            }

            _cancellationTokenSource?.Cancel();
            await base.OnClose();
        }
        finally
        {
            // In the finally block so that the banner comes back even when the closing animation
            // or the base step throws.
            _cancellationTokenSource?.Dispose();
            _cancellationTokenSource = null;
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
        }
    }

    private void SetLocalization() => PopupView?.SetLocalization(
        l12["winStreakEvent_tutorial_popup/title"] ?? string.Empty,
        l12["winStreakEvent_tutorial_popup/win_levels"] ?? string.Empty,
        l12["winStreakEvent_tutorial_popup/increase_win_streak"] ?? string.Empty,
        l12["winStreakEvent_tutorial_popup/get_rewards"] ?? string.Empty,
        l12["winStreakEvent_tutorial_popup/defeat"] ?? string.Empty,
        l12["rewards_popup/tap_to_continue"] ?? string.Empty);

    private async Task ShowAnimationAsync(WinStreakTutorialPopupView view)
    {
        var token = RenewToken();
        analyticsSender.SendStreakTutorialPopupOpened();
        await view.ShowAsync(token).SuppressCancellation();
        // Reached after a cancelled show too, because the cancellation is suppressed; this is what
        // lets the tap after a skip close the popup.
        _readyToClose = true;
    }

    private void OnCloseButtonClicked()
    {
        audioManager.PlaySound(TapSound, 1f);
        _tutorialShowSound?.Stop();

        // Copied before RenewToken, because cancelling can resume ShowAnimationAsync on the spot
        // and set the field to true. Reading the field afterwards could make the first tap close
        // the popup instead of skipping the animation.
        var readyToClose = _readyToClose;
        RenewToken();
        if (!readyToClose)
        {
            PopupView?.SkipShowing();
            return;
        }

        analyticsSender.SendStreakTutorialPopupClosed();
        Close();
    }

    private CancellationToken RenewToken()
    {
        // The old source is cancelled before it is disposed, as disposal alone would leave its
        // animation running and a disposed source can no longer be cancelled.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        return _cancellationTokenSource.Token;
    }
}

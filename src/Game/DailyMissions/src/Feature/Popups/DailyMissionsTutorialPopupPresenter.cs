/*
 * Runs the tutorial popup from spawn to close and ties its view to the cache, the texts, the
 * sounds and the ad banner. BeforeSpawn hides the banner; AfterInit records the tutorial as seen,
 * wires the view and starts the show animation without waiting for it. Taps arrive in
 * OnCloseButtonClicked, where _readyToClose decides between skipping and closing. OnClose plays
 * the closing animation, sets the auto-open request in the cache and lets go of the banner token.
 * The show and close animations share one cancellation source, so starting the second cancels the
 * first.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace DailyMissions.src.Feature.Popups;

/// <summary>
/// The one-time daily-missions tutorial. It counts as seen as soon as it opens; the first tap during the show skips
/// to the idle look, the next one closes; closing asks the widget to drop its task list down.
/// </summary>
public sealed class DailyMissionsTutorialPopupPresenter : PopupPresenter<DailyMissionsTutorialPopupView>
{
    public const string ViewKey = "Popups/DailyMissionsTutorialPopup";

    private const string Area = "[DailyMissionsTutorialPopupPresenter]";

    private readonly IAdBannerProvider _adBannerProvider;
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IL12 _l12;
    private readonly IAudioManager _audioManager;
    private readonly IFrameLoop _loop;
    /// <summary>
    /// Belongs to the latest animation started through RenewToken. It is null before the first one
    /// and again after a tap or a finished close.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _readyToClose;
    /// <summary>
    /// Held from BeforeSpawn until the finally block of OnClose.
    /// </summary>
    private IDisposable? _hideBannerToken;
    private AudioSourceWrapper? _tutorialShowSound;

    public DailyMissionsTutorialPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IAdBannerProvider adBannerProvider, IDailyMissionsCacheDataInteractable cache, ICrashReporter crashlyticsManager, IL12 l12, IAudioManager audioManager, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _adBannerProvider = adBannerProvider;
        _cache = cache;
        _crashlyticsManager = crashlyticsManager;
        _l12 = l12;
        _audioManager = audioManager;
        _loop = loop;
    }

    public bool ReadyToClose => _readyToClose;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _hideBannerToken = _adBannerProvider.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        // Without a view the method leaves before touching the cache, so the tutorial stays unseen
        // and can be offered again.
        if (PopupView is not { } view)
        {
            return;
        }

        // This flag is what DailyMissionsTutorialProcessPresenter checks. It is set before the
        // animation starts, so leaving halfway through still counts.
        if (!_cache.IsTutorialCompleted)
        {
            _cache.IsTutorialCompleted = true;
        }

        view.Bind(_loop);
        view.CloseButtonClicked += OnCloseButtonClicked;
        _l12.OnChangeLanguage += SetLocalization;
        // The event only reports later language changes, so the first texts have to be set by
        // hand.
        SetLocalization();
        // Not awaited, so AfterInit can finish while the show is playing and a tap can interrupt
        // it.
        ShowAnimationAsync(view).Forget(Area);
        _tutorialShowSound = _audioManager.PlaySound(AudioParams.DailyMissionsTutorialPopupOpen, 1f);
    }

    protected override Task BeforeClose()
    {
        PopupView?.Dispose();
        return base.BeforeClose();
    }

    protected override async Task OnClose()
    {
        try
        {
            // Done first, so that taps during the closing animation no longer reach the handler.
            Unsubscribe();
            // Also cancels a show animation that is still running, before the closing one starts.
            var token = RenewToken();
            if (PopupView is { IsAlive: true } view)
            {
                // A cancelled animation does not throw here, so the auto-open request below is
                // still made.
                await view.CloseAsync(token).SuppressCancellation();
            }

            _cache.IsAutoOpenRequested = true;
            _cancellationTokenSource?.Cancel();
            _cancellationTokenSource?.Dispose();
            _cancellationTokenSource = null;
            await base.OnClose();
        }
        catch (Exception exception)
        {
            Log.Error(Area + " Error while closing: " + exception);
            _crashlyticsManager.SendException(exception);
        }
        finally
        {
            // In the finally block, so the banner token is released even when closing throws.
            // Clearing the field makes a second pass do nothing.
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
        }
    }

    private async Task ShowAnimationAsync(DailyMissionsTutorialPopupView view)
    {
        await view.ShowAsync(RenewToken()).SuppressCancellation();
        // Also reached when the show is cancelled, because the cancellation is suppressed.
        _readyToClose = true;
    }

    private void OnCloseButtonClicked()
    {
        _audioManager.PlaySound(AudioParams.Tap, 1f);
        _tutorialShowSound?.Stop();

        // read before the show's token is cancelled: its continuation may run inside the cancel and set the flag
        var readyToClose = _readyToClose;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        // A tap halfway through the show reads false here, cancels the animation, jumps to the
        // idle look and sets the flag; the next tap reads true and closes.
        if (readyToClose)
        {
            Close();
            return;
        }

        PopupView?.SkipShowing();
        _readyToClose = true;
    }

    /// <summary>
    /// Cancels and disposes the previous source before making a new one, so at most one animation
    /// holds a live token.
    /// </summary>
    private CancellationToken RenewToken()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        return _cancellationTokenSource.Token;
    }

    /// <summary>
    /// A text that comes back null is shown as an empty string. Runs once from AfterInit and again
    /// on each language change until Unsubscribe.
    /// </summary>
    private void SetLocalization() =>
        PopupView?.SetLocalization(
            _l12[LocalizationKeys.DailyMissionsTitle] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsCompleteDescription] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsGetReward] ?? string.Empty,
            _l12[LocalizationKeys.DailyMissionsClaimReward] ?? string.Empty,
            _l12[LocalizationKeys.TapToContinue] ?? string.Empty);

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= OnCloseButtonClicked;
        }

        _l12.OnChangeLanguage -= SetLocalization;
    }
}

/*
 * Runs the worlds tutorial popup from spawn to close and records in the user profile that it was
 * seen. BeforeSpawn hides the ad banner; AfterSpawn binds the view, subscribes to taps and
 * language changes, and starts the show animation with its sound. Taps and the end of the
 * animation both work on _readyToClose, which decides whether a tap skips or closes. One
 * cancellation source serves the show and the close animation in turn, and OnClose releases it
 * together with the banner token.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Localization;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>
/// The one-time worlds tutorial. The first tap during the show animation skips it, the next tap closes; the tutorial
/// counts as seen as soon as the show has ended or was skipped.
/// </summary>
public sealed class WorldsTutorialPopupPresenter : PopupPresenter<WorldsTutorialPopupView>
{
    public const string ViewKey = "Popups/WorldsTutorialPopup";
    public const string ShowSound = "Audio/Tournament/xkw-general_tournament-howtoplay-elements";
    public const string TapSound = "Audio/xkw-general_tap";
    public const string TitleKey = LocalizationKeys.WorldsTutorialTitle;
    public const string Part1Key = LocalizationKeys.WorldsTutorialStage1;
    public const string Part2Key = LocalizationKeys.WorldsTutorialStage2;
    public const string Part3Key = LocalizationKeys.WorldsTutorialStage3;
    public const string TapToContinueKey = LocalizationKeys.TapToContinue;

    private const string Area = "[WorldsTutorialPopupPresenter]";

    private readonly IL12 _l12;
    private readonly IAudioManager _audioManager;
    private readonly IAdBannerProvider _adBannerProvider;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly IUserProfile _userProfile;
    private readonly IFrameLoop _loop;
    private CancellationTokenSource? _cancellationTokenSource;
    /// <summary>
    /// False while the show animation runs; set once it has ended or was skipped, and not reset
    /// afterwards.
    /// </summary>
    private bool _readyToClose;
    private IDisposable? _hideBannerToken;
    private AudioSourceWrapper? _tutorialShowSound;

    public WorldsTutorialPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IL12 l12, IAudioManager audioManager, IAdBannerProvider adBannerProvider, ICrashReporter crashlyticsManager, IUserProfile userProfile, IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _l12 = l12;
        _audioManager = audioManager;
        _adBannerProvider = adBannerProvider;
        _crashlyticsManager = crashlyticsManager;
        _userProfile = userProfile;
        _loop = loop;
    }

    public bool ReadyToClose => _readyToClose;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _hideBannerToken = _adBannerProvider.HideBanner();
        return base.BeforeSpawn();
    }

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.Bind(_loop);
        view.CloseButtonClicked += OnCloseButtonClicked;
        // This event holds a reference to the presenter until Unsubscribe removes the handler in
        // OnClose. While the popup is open, a language change refills the texts through the same
        // ApplyTexts that sets them first.
        _l12.OnChangeLanguage += ApplyTexts;
        ApplyTexts();
        // Not awaited, so the show sound starts alongside the animation. The texts are set just
        // before, so the card does not appear with empty labels.
        ShowAnimationAsync(view).Forget(Area);
        _tutorialShowSound = _audioManager.PlaySound(ShowSound, 1f);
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
            // Comes first so that a tap during the close animation cannot start a second Close,
            // and a language change no longer reaches the view.
            Unsubscribe();
            // Renewing also cancels a show animation that is still running, so it does not compete
            // with the close animation.
            var token = RenewToken();
            if (PopupView is { IsAlive: true } view)
            {
                await view.CloseAsync(token).SuppressCancellation();
            }

            _cancellationTokenSource?.Cancel();
            await base.OnClose();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error("WorldsTutorialPopupPresenter OnClose exception: " + exception);
            _crashlyticsManager.SendException(exception);
        }
        finally
        {
            // Releases the source and the banner token on each way out, including a cancellation,
            // which the catch filter lets through to the caller.
            _cancellationTokenSource?.Dispose();
            _cancellationTokenSource = null;
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
        }
    }

    private async Task ShowAnimationAsync(WorldsTutorialPopupView view)
    {
        // Cancellation is suppressed, so the lines below also run when the show is cut short. A
        // popup closed in mid-show therefore still counts as seen.
        await view.ShowAsync(RenewToken()).SuppressCancellation();
        // After a skip the tap handler may already have set the flag and marked the tutorial, so
        // the profile is not written again.
        if (!_readyToClose)
        {
            MarkTutorialShown();
        }

        _readyToClose = true;
    }

    private void OnCloseButtonClicked()
    {
        _audioManager.PlaySound(TapSound, 1f);
        _tutorialShowSound?.Stop();
        // read before the show's token is cancelled: its continuation may run inside the cancel and set the flag
        var readyToClose = _readyToClose;
        // On the first tap this ends the running show, and on a later one it only replaces the
        // source. The old value of the flag, read above, keeps the first tap from closing the
        // popup even if the show's continuation has just set it.
        RenewToken();
        if (readyToClose)
        {
            Close();
            return;
        }

        PopupView?.SkipShowing();
        MarkTutorialShown();
        _readyToClose = true;
    }

    private void MarkTutorialShown()
    {
        // The changed value is assigned back through the property, so the profile's setter runs. A
        // skip can reach this method twice, which is harmless because it only sets the flag to
        // true again. WorldsTutorialProcessPresenter reads the flag and stops offering the
        // tutorial.
        var worlds = _userProfile.WorldsData;
        worlds.isWorldsTutorialShowed = true;
        _userProfile.WorldsData = worlds;
    }

    /// <summary>
    /// Keeps at most one live source: the previous one is cancelled before it is disposed, so
    /// whatever still waits on its token is ended first. Cancelling can run continuations
    /// synchronously, so callers must read any state those may change beforehand.
    /// </summary>
    private CancellationToken RenewToken()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        return _cancellationTokenSource.Token;
    }

    private void ApplyTexts() =>
        PopupView?.SetLocalization(_l12[TitleKey] ?? string.Empty, _l12[Part1Key] ?? string.Empty, _l12[Part2Key] ?? string.Empty, _l12[Part3Key] ?? string.Empty, _l12[TapToContinueKey] ?? string.Empty);

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= OnCloseButtonClicked;
        }

        _l12.OnChangeLanguage -= ApplyTexts;
    }
}

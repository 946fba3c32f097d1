/*
 * Reacts to the end of an application pause by deciding whether to show the quick-break popup and
 * then an interstitial. Refusal runs its checks in a fixed order and returns the first reason;
 * OnPauseEnded logs that reason or starts the break. IsAdShowing is shared between the break and
 * the show events of the interstitial and rewarded controllers, so an ad started elsewhere also
 * blocks a new break. Initialize attaches the handlers and Dispose detaches them, after which
 * Initialize may attach them again.
 */
using Advertisement.src.Feature.Controllers;
using Advertisement.src.Feature.Display;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Pause;

/// <summary>
/// The soft-launch ad break: after a pause longer than the soft-launch cooldown, and only when nothing refuses it,
/// the quick-break popup and then an interstitial. The ad-showing flag always clears when the show ends.
/// </summary>
public sealed class ApplicationPauseInterstitialController : IInitializable, IDisposable
{
    public const string LogPrefix = "[ApplicationPauseInterstitialController]";
    public const string SoftLaunchAdContext = "SoftLaunchAdContext";
    public const string Placement = "soft brake popup shown";

    /// <summary>
    /// The quick-break popup is in this list because IsAdShowing is set only after that popup
    /// closes; without the entry, a second pause while it is open could start another break.
    /// </summary>
    private static readonly Route[] BlockingRoutes = [NavigationRoutes.LobbyLoading, NavigationRoutes.LevelLoadingPopup, NavigationRoutes.QuickBreakPopup, NavigationRoutes.StorePopup];

    private readonly AdInterstitialController _interstitials;
    private readonly AdRewardedController _rewarded;
    private readonly INavigationHelper _navigationHelper;
    private readonly AdsSettings _adsSettings;
    private readonly AdInterstitialCooldownService _cooldowns;
    private readonly IAdDisplayManager _displayManager;
    private readonly PauseTimeReporter _reporter;
    private readonly INavigation _navigation;
    private IDisposable? _subscription;

    public ApplicationPauseInterstitialController(AdInterstitialController interstitials, AdRewardedController rewarded, INavigationHelper navigationHelper, AdsSettings adsSettings, AdInterstitialCooldownService cooldowns, IAdDisplayManager displayManager, PauseTimeReporter reporter, INavigation navigation)
    {
        _interstitials = interstitials;
        _rewarded = rewarded;
        _navigationHelper = navigationHelper;
        _adsSettings = adsSettings;
        _cooldowns = cooldowns;
        _displayManager = displayManager;
        _reporter = reporter;
        _navigation = navigation;
    }

    public bool IsAdShowing { get; private set; }

    /// <summary>The running ad break, if any.</summary>
    public Task? RunningBreak { get; private set; }

    public void Initialize()
    {
        // A second call would attach each handler twice, and one pause would then be handled
        // twice.
        if (_subscription is not null)
        {
            return;
        }

        // Holds the removal for each handler attached below; one added there needs its counterpart
        // here, or it outlives Dispose.
        _subscription = new Subscription(() =>
        {
            _reporter.OnPauseEnded -= OnPauseEnded;
            _interstitials.OnInterstitialGoingToShow -= OnGoingToShow;
            _interstitials.OnInterstitialShowEnded -= OnShowEnded;
            _rewarded.OnRewardedGoingToShow -= OnGoingToShow;
            _rewarded.OnRewardedShowEnded -= OnShowEnded;
        });
        _reporter.OnPauseEnded += OnPauseEnded;
        _interstitials.OnInterstitialGoingToShow += OnGoingToShow;
        _interstitials.OnInterstitialShowEnded += OnShowEnded;
        _rewarded.OnRewardedGoingToShow += OnGoingToShow;
        _rewarded.OnRewardedShowEnded += OnShowEnded;
    }

    public void Dispose()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>The first refusal of an ad break after this pause, or none when it may run.</summary>
    public string? Refusal(float pause)
    {
        // Tested first, and tested again in OnPauseEnded, which uses it to tell a switched-off
        // feature from a passing refusal.
        if (!_adsSettings.IsSoftLaunchAdActive)
        {
            return "AdBreak is not active from config.";
        }

        if (IsAdShowing)
        {
            return "Ad is displaying.";
        }

        if (!_interstitials.IsInterstitialReady)
        {
            return "Ads isn't loaded.";
        }

        if (!_displayManager.IsInterstitialAdReady)
        {
            return "Cooldown blocked soft launch or NoAds is bought.";
        }

        Log.Info($"SL: Pause Duration: {pause} | Cooldown: {_cooldowns.SoftLaunchCooldown}");
        // The pause must be strictly longer: with a cooldown of 30, a pause of 30 is refused and
        // 30.5 passes. The negated form also refuses NaN, which a plain "less than or equal" test
        // would let through.
        if (!(pause > _cooldowns.SoftLaunchCooldown))
        {
            return "PauseDuration is less than SoftLaunchCooldown.";
        }

        // Null is the go-ahead, so a new check has to return a non-null text in order to block the
        // break.
        return BlockingRoutes.Any(_navigationHelper.IsWindowOpened) ? "Ad is not allowed on current screen." : null;
    }

    /// <summary>The decision after a pause of the given seconds, and the ad break when nothing refuses it.</summary>
    public void OnPauseEnded(float pause)
    {
        var refusal = Refusal(pause);
        if (refusal is not null)
        {
            Log.Info($"{LogPrefix} Skipping show unpause break Ad. Reason: {refusal}");
            // With the feature off in the settings, each further pause would meet the same
            // refusal, so the handlers are dropped, including those that keep IsAdShowing current.
            // Listening again takes another Initialize. Other refusals may pass, so they keep the
            // handlers.
            if (!_adsSettings.IsSoftLaunchAdActive)
            {
                Dispose();
            }

            return;
        }

        // Stored before Forget so that a caller can await the break. A finished task stays here
        // until the next break replaces it, so a non-null value alone does not mean that a break
        // is running.
        RunningBreak = ShowQuickBreakPopupAndAdAsync();
        RunningBreak.Forget("[ADS]");
    }

    private async Task ShowQuickBreakPopupAndAdAsync()
    {
        try
        {
            // The ad is requested only after the popup has closed. No cancellation token is passed
            // in, so Dispose does not cut short a break that has started.
            await _navigation.NavigateAndWaitForClose(NavigationRoutes.QuickBreakPopup, null, true, PopupLayer.Top, CancellationToken.None);
            // Set here as well as in the handlers, so the flag already holds while the
            // interstitial is being requested, before any going-to-show event.
            IsAdShowing = true;
            await _interstitials.ShowInterstitial(new AdUnitContext(Placement, false, SoftLaunchAdContext));
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Runs after success, cancellation and failure alike; otherwise a show that threw
            // could leave the flag set and block later breaks. Cancellation ends quietly, while
            // other exceptions stay with the task.
            IsAdShowing = false;
        }
    }

    /// <summary>
    /// The overloads with and without a context serve events of different signatures; each
    /// subscription in Initialize binds to the one that fits its delegate.
    /// </summary>
    private void OnGoingToShow(AdUnitContext context) => IsAdShowing = true;

    private void OnGoingToShow() => IsAdShowing = true;

    private void OnShowEnded(AdUnitContext context) => IsAdShowing = false;

    private void OnShowEnded() => IsAdShowing = false;
}

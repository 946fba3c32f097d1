using Advertisement.src.Feature.Controllers;
using Advertisement.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Helpers;
using Platform;
using Platform.Di;
using Platform.Loop;

namespace Advertisement.src.Feature.Banner;

/// <summary>
/// Decides when the banner is visible: it is created and loaded, nobody holds a hide handle, somebody holds a show
/// handle and the display rules allow a banner. It hides while a full-screen ad shows (one handle per show, released
/// when that show ends however it ends) and for the rest of the run once no-ads is owned.
/// </summary>
public sealed class AdBannerProvider : IAdBannerProvider, IInitializable, IDisposable
{
    private readonly StateCounter _stateCounter = new(isDefaultLocked: true);
    private readonly IAdDisplayRules _displayManager;
    private readonly IAdBannerController _controller;
    private readonly AdInterstitialController _interstitials;
    private readonly AdRewardedController _rewarded;
    private readonly IFrameLoop _loop;
    private readonly CancellationTokenSource _lifetimeTokenSource = new();
    private IDisposable? _noAdsShowBannerHandle;
    private IDisposable? _noAdsHideBannerHandle;
    private IDisposable? _showingAdHideBannerHandle;
    private bool _isBannerVisible;
    private IDisposable? _subscription;

    public AdBannerProvider(IAdDisplayRules displayManager, IAdBannerController controller, AdInterstitialController interstitials, AdRewardedController rewarded, IFrameLoop loop)
    {
        _displayManager = displayManager;
        _controller = controller;
        _interstitials = interstitials;
        _rewarded = rewarded;
        _loop = loop;
    }

    /// <summary>True while a hide handle is held (a popup, a full-screen ad, owned no-ads).</summary>
    public bool IsBannerHidden => _stateCounter.IsLocked;

    public bool IsBannerVisible => _isBannerVisible;

    public int HideCount => _stateCounter.Count(StateCounter.State.Locked);

    public IDisposable HideBanner() => Request(StateCounter.State.Locked);

    public IDisposable ShowBanner() => Request(StateCounter.State.Unlocked);

    public void Initialize()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            _displayManager.OnNoAdsChange -= OnNoAdsChange;

            _interstitials.OnInterstitialGoingToShow -= OnFullscreenGoingToShow;
            _interstitials.OnInterstitialShowEnded -= OnFullscreenEnded;
            _rewarded.OnRewardedGoingToShow -= OnFullscreenGoingToShow;
            _rewarded.OnRewardedShowEnded -= OnFullscreenEnded;
        });
        _displayManager.OnNoAdsChange += OnNoAdsChange;

        _interstitials.OnInterstitialGoingToShow += OnFullscreenGoingToShow;
        _interstitials.OnInterstitialShowEnded += OnFullscreenEnded;
        _rewarded.OnRewardedGoingToShow += OnFullscreenGoingToShow;
        _rewarded.OnRewardedShowEnded += OnFullscreenEnded;
        StartAsync(_lifetimeTokenSource.Token).Forget("[ADS]");
    }

    public void Dispose()
    {
        _lifetimeTokenSource.Cancel();
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>Shows or hides the banner by the holders and the rules, as they stand now.</summary>
    public void UpdateBannerState()
    {
        if (!_controller.Initialized || !_controller.BannerLoaded)
        {
            return;
        }

        if (_stateCounter.CurrentState == StateCounter.State.Unlocked && !_isBannerVisible)
        {
            if (_displayManager.IsBannerAdReady)
            {
                _controller.ShowBanner();
                _isBannerVisible = true;
            }
        }
        else if (_stateCounter.CurrentState == StateCounter.State.Locked && _isBannerVisible)
        {
            _controller.HideBanner();
            _isBannerVisible = false;
        }
    }

    private async Task StartAsync(CancellationToken token)
    {
        try
        {
            var rules = _displayManager;
            await _loop.WaitUntil(() => rules.Initialized, token);
            await _loop.WaitUntil(() => _controller.Initialized, token);
            await _loop.WaitUntil(() => _controller.BannerLoaded, token);
            if (rules.IsNoAdsBought)
            {
                _noAdsHideBannerHandle ??= HideBanner();
            }
            else
            {
                _noAdsShowBannerHandle ??= ShowBanner();
            }

            UpdateBannerState();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private ActionDisposable Request(StateCounter.State state)
    {
        _stateCounter.AddState(state);
        UpdateBannerState();
        return new ActionDisposable(() =>
        {
            _stateCounter.RemoveState(state);
            UpdateBannerState();
        });
    }

    // a handle already in the slot belongs to a show that never reported its end; it is released, not lost
    private void OnFullscreenGoingToShow(Infrastructure.Contexts.AdUnitContext context) => OnFullscreenGoingToShow();

    private void OnFullscreenGoingToShow()
    {
        var previous = _showingAdHideBannerHandle;
        _showingAdHideBannerHandle = HideBanner();
        previous?.Dispose();
    }

    private void OnFullscreenEnded(Infrastructure.Contexts.AdUnitContext context) => OnFullscreenEnded();

    private void OnFullscreenEnded()
    {
        var handle = _showingAdHideBannerHandle;
        _showingAdHideBannerHandle = null;
        handle?.Dispose();
    }

    private void OnNoAdsChange()
    {
        if (_displayManager.IsNoAdsBought && _noAdsHideBannerHandle is null)
        {
            _noAdsHideBannerHandle = HideBanner();
            var show = _noAdsShowBannerHandle;
            _noAdsShowBannerHandle = null;
            show?.Dispose();

            // hidden for the rest of the run: the zone kept for it under the screens is given back
            if (_controller.Initialized && _controller.BannerLoaded)
            {
                _controller.DestroyBanner();
            }
        }
    }
}

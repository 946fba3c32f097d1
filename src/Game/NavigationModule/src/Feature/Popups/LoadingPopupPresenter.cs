using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;

namespace NavigationModule.src.Feature.Popups;

/// <summary>
/// Runs one loading curtain: banner hidden and input blocked, curtain dropped, the caller's action, the delay, the
/// target route, blocker lowered, curtain lifted. Whatever fails on the way is logged, and the curtain still lifts,
/// the blocker still goes down and the banner is still released, so the game is never left frozen behind it.
/// </summary>
public sealed class LoadingPopupPresenter : PopupPresenter<LevelLoadingPopupView>
{
    public const string Tag = "[Curtain]";
    public const string ShownEvent = "loading screen shown";
    public const int LiftPauseMs = 100;

    /// <summary>The curtain's line in the chosen language; the template's English stays when there is no text.</summary>
    public const string LoadingTextKey = "loading_popup/loading";

    /// <summary>Game time the curtain's close animation may take before the route closes without it.</summary>
    public const int CloseAnimationTimeoutMs = 3000;

    private readonly INavigation _navigation;
    private readonly IInteractableUI _interactableUI;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IAudioManager _audioManager;
    private readonly IAdBannerProvider _adBannerProvider;
    private readonly IFrameLoop _loop;
    private readonly IL12 _l12;
    private IDisposable? _bannerHidingHandle;
    private Route? _waitRoute;
    private bool _raisedBlocker;
    private bool _loweredBlocker;
    private bool _lifting;

    public LoadingPopupPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        INavigation navigation,
        IInteractableUI interactableUI,
        IAnalyticsEventSink analytics,
        IAudioManager audioManager,
        IAdBannerProvider adBannerProvider,
        IFrameLoop loop,
        IL12 l12)
        : base(popupsViewsSpawner)
    {
        _navigation = navigation;
        _interactableUI = interactableUI;
        _analytics = analytics;
        _audioManager = audioManager;
        _adBannerProvider = adBannerProvider;
        _loop = loop;
        _l12 = l12;
        this.navigation = navigation;
    }

    protected override string PopupViewPrefabKey => PopupKeys.LevelLoadingPopup;

    protected override async Task BeforeSpawn()
    {
        _bannerHidingHandle = _adBannerProvider.HideBanner();
        _raisedBlocker = true;
        await _interactableUI.SetInteractable(true);
        await base.BeforeSpawn();
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        if (PopupView?.LoadingText is { } line)
        {
            line.Value = _l12.TextOrEnglish(LoadingTextKey, line.Value);
        }

        _analytics.SendEvent(ShownEvent);
        _waitRoute = GetRouteParameter<Route>(NavigationParams.WaitRoute);
        if (_waitRoute is not null)
        {
            _navigation.OnOpenWindowHandler += OnWindowOpened;
        }

        PopupView!.DropCurtain(
            () => OnCurtainDropped().Forget(Tag),
            () => _audioManager.PlaySound(AudioParams.GameplayLoader, 1f));
    }

    protected override async Task AfterClose()
    {
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        try
        {
            await base.AfterClose();
        }
        finally
        {
            // a curtain closed from outside before it lifted must not leave the input blocked; one that lowered
            // its blocker already leaves alone a blocker that a newer curtain has raised since
            if (_raisedBlocker && !_loweredBlocker)
            {
                await LowerBlocker();
            }

            _bannerHidingHandle?.Dispose();
            _bannerHidingHandle = null;
        }
    }

    private async Task OnCurtainDropped()
    {
        var lifted = false;
        try
        {
            GetRouteParameter<Action>(NavigationParams.Action)?.Invoke();
            var target = GetRouteParameter<Route>(NavigationParams.LoadingRoute);
            if (target is null)
            {
                lifted = true;
                await Lift();
                return;
            }

            var delay = GetRouteParameter<float>(NavigationParams.DelayTimeInSec);
            if (delay > 0)
            {
                await _loop.Delay(TimeSpan.FromSeconds(delay));
            }

            var opened = await OpenTarget(target);
            if (_waitRoute is null || !opened)
            {
                lifted = true;
                await Lift();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag} The loading flow of {Route} failed; lifting the curtain:");
            if (!lifted)
            {
                await Lift();
            }
        }
    }

    /// <summary>Opens the target route; false when it did not open (a wait for it would never end).</summary>
    private async Task<bool> OpenTarget(Route target)
    {
        var opened = false;
        void Track(Route route) => opened |= route.Equals(target);
        _navigation.OnOpenWindowHandler += Track;
        try
        {
            await _navigation.Navigate(target, GetRouteParameter<Dictionary<string, object?>>(NavigationParams.Parameters), releaseMemory: true, popupLayer: PopupLayer.Normal, dontDestroyOnSceneLoad: false);
        }
        finally
        {
            _navigation.OnOpenWindowHandler -= Track;
        }

        if (!opened)
        {
            Log.Error($"{Tag} {target} did not open behind the curtain; lifting it");
        }

        return opened;
    }

    private void OnWindowOpened(Route route)
    {
        if (_waitRoute is not null && route.Path == _waitRoute.Path)
        {
            Lift().Forget(Tag);
        }
    }

    /// <summary>Lowers the blocker, pauses, closes the curtain and the route; only the first call does anything.</summary>
    private async Task Lift()
    {
        if (_lifting)
        {
            return;
        }

        _lifting = true;
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        try
        {
            await LowerBlocker();
            await _loop.Delay(LiftPauseMs);
            await CloseCurtain();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag} Lifting the curtain of {Route} failed:");
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Lowers the blocker this curtain raised, once: a later call must not lower a newer curtain's blocker.</summary>
    private async Task LowerBlocker()
    {
        if (_loweredBlocker)
        {
            return;
        }

        _loweredBlocker = true;
        try
        {
            await _interactableUI.SetInteractable(false);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag} Lowering the input blocker failed:");
        }
    }

    private async Task CloseCurtain()
    {
        var view = PopupView;
        if (view is null || !view.IsAlive)
        {
            return;
        }

        var closed = new TaskCompletionSource();
        using var timeout = new CancellationTokenSource();
        view.Close(() => closed.TrySetResult());
        var limit = _loop.Delay(CloseAnimationTimeoutMs, timeout.Token);
        if (await Task.WhenAny(closed.Task, limit) != closed.Task)
        {
            Log.Error($"{Tag} The curtain's close animation did not end within {CloseAnimationTimeoutMs} ms; closing {Route} without it");
        }

        timeout.Cancel();
    }
}

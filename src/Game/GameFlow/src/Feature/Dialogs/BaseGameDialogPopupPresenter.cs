/*
 * Drives the life of an in-level offer dialog from route parameters to closing. AfterInit reads
 * the parameters, subscribes, hides the ad banner, draws the content and starts the opening
 * animation; the buttons become interactive only when that animation ends. A click goes to the
 * matching callback, or closes the dialog if there is none. One cancellation source, made in
 * AfterInit and cancelled in OnClose, bounds the animations, the offer widget and the wait after a
 * yes. Derived presenters supply the route data, button labels and texts.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The presenter of an in-level offer dialog: shows the offer of its route parameters, reports the player's answer
/// through the callbacks and keeps the buttons disabled while the provider carries out a yes; redraws on new data.
/// </summary>
public abstract class BaseGameDialogPopupPresenter<TView> : PopupPresenter<TView>
    where TView : BaseGameDialogPopupView
{
    public const string TapSound = "Audio/xkw-general_tap";

    private readonly IOfferWidgetPresenter _offerWidgetPresenter;
    private readonly IAdBannerProvider _adBannerProvider;
    private IPopupDataUpdateProvider<CurrencyConsumedPopupData>? _updateProvider;
    /// <summary>
    /// Handed to the offer widget and completed when closing begins, before the closing animation,
    /// so the widget can react while the view is still up.
    /// </summary>
    private TaskCompletionSource? _closeStarted;
    /// <summary>
    /// Keeps the banner hidden for as long as it is held; disposing it in BeforeClose ends this
    /// dialog's hold.
    /// </summary>
    private IDisposable? _bannerHidingHandle;

    protected BaseGameDialogPopupPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        IAudioManager audioManager,
        IAdBannerProvider adBannerProvider,
        IL12 l12,
        IFrameLoop frameLoop,
        IOfferWidgetPresenter offerWidgetPresenter)
        : base(popupsViewsSpawner)
    {
        AudioManager = audioManager;
        _adBannerProvider = adBannerProvider;
        L12 = l12;
        FrameLoop = frameLoop;
        _offerWidgetPresenter = offerWidgetPresenter;
    }

    protected IL12 L12 { get; }

    protected IAudioManager AudioManager { get; }

    protected IFrameLoop FrameLoop { get; }

    public CurrencyConsumedPopupData CurrencyConsumedPopupData { get; protected set; } = CurrencyConsumedPopupData.Empty;

    public DialogPopupCallbacks Callbacks { get; private set; } = DialogPopupCallbacks.None;

    protected CancellationTokenSource? CancellationTokenSource { get; private set; }

    /// <summary>The running open animation (for callers that wait until the dialog is interactive).</summary>
    public Task? ShowAnimation { get; private set; }

    /// <summary>
    /// Throws when there is no view, so teardown code tests PopupView instead and can run without
    /// one.
    /// </summary>
    protected TView View => PopupView ?? throw new InvalidOperationException($"{GetType().Name} has no view");

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        CurrencyConsumedPopupData = GetRouteParameter(OfferDialogParams.ConsumedCurrencyPopupData, CurrencyConsumedPopupData.Empty);
        // The data is read before Subscribe and InitializeView, because a provider update or the
        // first drawing already uses it.
        ResolvePopupRouteData();
        Callbacks = GetRouteParameter<DialogPopupCallbacks>(OfferDialogParams.DialogPopupCallbacks) ?? DialogPopupCallbacks.None;
        _updateProvider = GetRouteParameter<IPopupDataUpdateProvider<CurrencyConsumedPopupData>>(OfferDialogParams.UpdateProvider);
        Subscribe();
        // Must exist before the widget and the opening animation start, since both take its token.
        CancellationTokenSource = new CancellationTokenSource();
        _closeStarted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _offerWidgetPresenter.Initialize(View.OfferWidgetView, _closeStarted, null, CancellationTokenSource.Token);
        _bannerHidingHandle = _adBannerProvider.HideBanner();
        // Handlers are already attached by now, so a click raised once the view wires its buttons
        // has a receiver.
        InitializeView();
        ShowAnimation = ShowAnimationAsync(CancellationTokenSource.Token);
        // The animation is not awaited, so AfterInit finishes while the dialog is still opening;
        // the task stays in ShowAnimation for those who need its end.
        ShowAnimation.Forget("[Offers]");
    }

    protected abstract void ResolvePopupRouteData();

    protected abstract void UpdateButtonsContent();

    protected abstract void UpdateTextContent();

    protected virtual Task BeforeClosePopupViewAsync(CancellationToken token)
    {
        // TrySetResult does nothing on a second call. An override that skips the base call leaves
        // the widget without its closing signal.
        _closeStarted?.TrySetResult();
        return Task.CompletedTask;
    }

    protected virtual void Subscribe()
    {
        if (_updateProvider is not null)
        {
            _updateProvider.Updated += OnDataUpdated;
        }

        View.YesButtonClicked += OnYesClicked;
        View.NoButtonClicked += OnNoClicked;
    }

    protected virtual void Unsubscribe()
    {
        if (_updateProvider is not null)
        {
            _updateProvider.Updated -= OnDataUpdated;
        }

        if (PopupView is { } view)
        {
            view.YesButtonClicked -= OnYesClicked;
            view.NoButtonClicked -= OnNoClicked;
        }
    }

    protected virtual void InitializeView()
    {
        View.Initialize();
        // Buttons stay disabled through the opening; ShowAnimationAsync enables them.
        View.SetInteractivity(false);
        UpdateContent();
    }

    protected virtual async Task ShowAnimationAsync(CancellationToken token)
    {
        // True means the wait was cancelled, so the dialog is going away and its buttons stay
        // disabled.
        if (await View.Show(token).SuppressCancellation())
        {
            return;
        }

        View.SetInteractivity(true);
    }

    protected override Task BeforeClose()
    {
        // A missing handle is only logged, and the rest of the teardown still runs. Clearing the
        // field after disposal keeps the handle from being released twice.
        if (_bannerHidingHandle is null)
        {
            Log.Error("Banner hiding token is null in BaseGameDialogPopupPresenter");
        }
        else
        {
            _bannerHidingHandle.Dispose();
            _bannerHidingHandle = null;
        }

        Unsubscribe();
        _offerWidgetPresenter.Dispose();
        if (PopupView is { IsAlive: true } view)
        {
            view.SetInteractivity(false);
            view.Dispose();
        }

        return Task.CompletedTask;
    }

    protected override async Task OnClose()
    {
        // The closing animation runs on the same token as everything else, so the source is
        // cancelled only after it; cancelling first would cut the animation short. The
        // cancellation also stops a yes-wait that is still pending.
        var token = CancellationTokenSource?.Token ?? CancellationToken.None;
        await BeforeClosePopupViewAsync(token).SuppressCancellation();
        if (PopupView is { IsAlive: true } view)
        {
            await view.Close(token).SuppressCancellation();
        }

        CancellationTokenSource?.Cancel();
        CancellationTokenSource?.Dispose();
        CancellationTokenSource = null;
        await base.OnClose();
    }

    protected void UpdateContent()
    {
        // Buttons come before texts and the price or ad badge last, and a derived presenter may
        // rely on that order. It runs at opening and again on each data update, so overrides must
        // be repeatable.
        UpdateButtonsContent();
        UpdateTextContent();
        View.SetPriceAdAvailable(CurrencyConsumedPopupData.AdAvailable, CurrencyConsumedPopupData.PriceAvailable, CurrencyConsumedPopupData.ConsumedItemId);
    }

    /// <summary>
    /// A key whose lookup gives null is shown as the key itself.
    /// </summary>
    protected string Text(string key) => L12[key] ?? key;

    private void OnDataUpdated(CurrencyConsumedPopupData data)
    {
        CurrencyConsumedPopupData = data;
        // Resolved again before drawing, so derived data and the new currency data are shown
        // together.
        ResolvePopupRouteData();
        UpdateContent();
    }

    private void OnYesClicked()
    {
        AudioManager.PlaySound(TapSound, 1f);
        if (Callbacks.ApprovedCallback is not { } approved)
        {
            Close();
            return;
        }

        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The wait starts before the callback because it runs synchronously up to its first await,
        // and so the buttons are already disabled when approved is called. The callback owns the
        // source and must complete it successfully to get them back.
        WaitForClickSequenceAsync(source, CancellationTokenSource?.Token ?? CancellationToken.None).Forget("[Offers]");
        approved(View.YesButtonTarget, source);
    }

    private void OnNoClicked()
    {
        AudioManager.PlaySound(TapSound, 1f);
        if (Callbacks.DeclinedCallback is { } declined)
        {
            declined();
        }
        else
        {
            Close();
        }
    }

    private async Task WaitForClickSequenceAsync(TaskCompletionSource source, CancellationToken token)
    {
        View.SetInteractivity(false);
        // Polls once per frame and leaves on success or cancellation. A callback that completes
        // the source at once is noticed when the awaited frame arrives.
        while (!token.IsCancellationRequested && !source.Task.IsCompletedSuccessfully)
        {
            if (await FrameLoop.NextFrame(token).SuppressCancellation())
            {
                return;
            }
        }

        // The callback may have closed the dialog meanwhile, so the view is checked again before
        // it is enabled.
        if (source.Task.IsCompletedSuccessfully && PopupView is { IsAlive: true } view)
        {
            view.SetInteractivity(true);
        }
    }
}

/*
 * Runs the life of the key store popup, from hiding the banner to disposing its offer cards.
 * BeforeSpawn takes the banner token and the offer data, and AfterSpawn subscribes, works out the
 * placement, spawns the offers and starts the opening animation. A button click or a successful
 * purchase calls Close, which leads to BeforeClose and then OnClose, where the subscriptions,
 * offers and cancellation source are released. The offer list is shared by Build, Unsubscribe and
 * DisposeOffers, so handlers must come off before the list is cleared.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.Offers;
using Store.src.Feature.Popups;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.StorePopup;

/// <summary>
/// The key store of a level: the key packs of the place "gameplay_store" and, in its header, the time-limited no-ads
/// offer while no-ads is not running. It closes after any successful purchase, and with its close or continue button.
/// </summary>
public sealed class KeyStorePopupPresenter(
    IPopupsViewsSpawner spawner,
    IStoreProvider storeProvider,
    ITimeLimitedNoAdsModel timeLimitedNoAds,
    IL12 l12,
    IBundleDataProvider bundles,
    IStoreModel storeModel,
    AdsSettings adsSettings,
    IStoreAnalyticsSender analytics,
    IAdBannerProvider banner,
    ICrashReporter crashlytics,
    IWidgetButtonOffersConditionsResolver conditions,
    IFrameLoop loop,
    OfferServices offerServices) : PopupPresenter<KeyStorePopupView>(spawner)
{
    public const string OpenReason = "tap gameplay store";
    public const string Placement = "gameplay_store";
    /// <summary>
    /// Serves both as the reward id that marks a no-ads offer and as the item id passed to the
    /// availability condition.
    /// </summary>
    public const string NoAdsItemId = "timeLimitedNoAds";

    /// <summary>The continue button's own text (the key store's template names no key for it).</summary>
    public const string ContinueKey = "key_store_popup/continue";

    private const string Area = "[Store]";

    private readonly List<BaseStoreOfferPresenter> _offerPresenters = [];
    /// <summary>
    /// Held from BeforeSpawn until BeforeClose disposes it.
    /// </summary>
    private IDisposable? _hideBannerToken;
    /// <summary>
    /// One source covers the waits for both the opening and the closing animation; it lives from
    /// AfterSpawn to OnClose.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private StoreBundlesData? _bundlesData;
    private string? _placement;

    /// <summary>The offers on screen: the key packs in order, then the no-ads offer when it was spawned.</summary>
    public IReadOnlyList<BaseStoreOfferPresenter> Offers => _offerPresenters;

    /// <summary>
    /// Stays null until AfterSpawn has got past the store check, and also when the open reason is
    /// null.
    /// </summary>
    public string? OffersPlacement => _placement;

    protected override string PopupViewPrefabKey => StorePopupKeys.KeyStorePopup;

    /// <summary>The key store's own reason becomes its place; any other reason is used as it stands.</summary>
    public static string? PlacementOf(string? reason) => reason == OpenReason ? Placement : reason;

    /// <summary>The first row offer that grants time-limited no-ads and nothing else.</summary>
    public static OfferData? NoAdsOfferOf(IEnumerable<OfferData> rowOffers) =>
        rowOffers.FirstOrDefault(o => o is { RewardData: [{ Id: NoAdsItemId }] });

    protected override Task BeforeSpawn()
    {
        _hideBannerToken = banner.HideBanner();
        _bundlesData = bundles.KeyStoreOffers;
        return base.BeforeSpawn();
    }

    /// <summary>
    /// The order matters: the placement must be set before Build, which hands it to the offers and
    /// the availability condition.
    /// </summary>
    protected override void AfterSpawn()
    {
        var view = PopupView!;
        _cancellationTokenSource = new CancellationTokenSource();
        _offerPresenters.Clear();
        view.ButtonClicked += OnButtonClicked;
        timeLimitedNoAds.ActiveChanged += Layout;
        l12.OnChangeLanguage += SetTitle;
        SetTitle();
        // With an uninitialised store the popup closes at once, with no opened event sent and no
        // offers built. The subscriptions made above are undone in BeforeClose.
        if (!storeProvider.IsInitialized)
        {
            Close();
            return;
        }

        base.AfterSpawn();
        var reason = StorePopupPresenterBase.ReasonOf(RouteParameters.GetValueOrDefault(NavigationParams.StoreOpenParams));
        analytics.SendStoreOpened(reason);
        _placement = PlacementOf(reason);
        view.FitSafeZone(adsSettings.IsBannerAtTop);
        Build(view.ContentBuilder);
        // Must follow Build, because the view shows the header only if it already holds an offer.
        Layout();
        // Not awaited, so the popup finishes spawning while its opening still plays.
        ShowAsync(view, _cancellationTokenSource.Token).Forget(Area);
    }

    protected override async Task BeforeClose()
    {
        try
        {
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
            // Done before the closing animation, so a click or purchase during it does not call
            // Close again.
            Unsubscribe();
            if (PopupView is { IsAlive: true } view && _cancellationTokenSource is { } lifetime)
            {
                try
                {
                    await view.CloseAsync(loop, lifetime.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
        catch (Exception e)
        {
            // A failed closing is logged and reported but not rethrown, so the base closing below
            // still runs.
            Log.Error($"{Area} {e.Message}");
            crashlytics.SendException(e);
        }
        finally
        {
            // Comes after the animation, so the cards stay on the panel while it closes, and runs
            // even if the animation throws.
            DisposeOffers();
        }

        await base.BeforeClose();
    }

    protected override async Task OnClose()
    {
        await base.OnClose();
        // Ends an opening wait that is still pending; ShowAsync swallows the resulting
        // cancellation.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private async Task ShowAsync(KeyStorePopupView view, CancellationToken token)
    {
        try
        {
            await view.ShowPopupAsync(loop, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Key packs come first and do not depend on the no-ads checks, each of which only skips the
    /// header offer.
    /// </summary>
    private void Build(KeyStoreContentBuilderView builder)
    {
        // a configuration without the key store's place gives a key store without offers
        if (_bundlesData is not { } data)
        {
            return;
        }

        foreach (var offer in data.CoinOffers)
        {
            Spawn(new KeyStoreAddCellProductOfferPresenter(offerServices), offer, builder.GridContent, KeyStoreContentBuilderView.KeyPackSize);
        }

        if (data.RowOffers.Length == 0)
        {
            return;
        }

        if (data.IsNoAdsBought)
        {
            Log.Info("NoAds offer is already bought, skipping spawn");
            return;
        }

        if (NoAdsOfferOf(data.RowOffers) is not { } noAds)
        {
            Log.Info("A valid NoAdsOffer was not found. It must contain exactly one reward item matching the NoAds ID. Skipping spawn.");
            return;
        }

        if (!conditions.ResolveAvailabilityCondition(_placement ?? string.Empty, NoAdsItemId).IsReached)
        {
            Log.Info("AvailabilityCondition for NoAdsOffer is not reached. Skipping spawn.");
            return;
        }

        if (Spawn(new KeyStoreNoAdsProductOfferPresenter(offerServices), noAds, builder.NoAdsContent, KeyStoreContentBuilderView.NoAdsSize) is { } presenter)
        {
            // A missing translation becomes an empty format, which leaves the offer's description
            // as it is.
            presenter.UpdateLocalization(l12[LocalizationKeys.KeyStoreTimeLimitedNoAdsDescription] ?? string.Empty);
        }
    }

    /// <summary>
    /// Returns null when there is no offer or its limit is used up. A limit of 0 means no limit;
    /// with a limit of 1, a count of 0 spawns the card and a count of 1 skips it.
    /// </summary>
    private T? Spawn<T>(T presenter, OfferData? offer, EngineObject parent, System.Numerics.Vector2 size)
        where T : BaseStoreOfferPresenter
    {
        if (offer is null || (offer.PurchaseLimit > 0 && storeModel.GetBundleBoughtCount(offer.Name) >= offer.PurchaseLimit))
        {
            return null;
        }

        presenter.Initialize(offer, parent, size, _placement);
        presenter.OfferSuccessPurchased += OnOfferSuccessPurchased;
        _offerPresenters.Add(presenter);
        return presenter;
    }

    private void OnOfferSuccessPurchased(BaseStoreOfferPresenter offer) => Close();

    private void OnButtonClicked() => Close();

    /// <summary>
    /// Also runs on each ActiveChanged, so the header hides when no-ads starts while the popup is
    /// open, and the grid moves up.
    /// </summary>
    private void Layout() => PopupView?.EnableHeaderContainer(!timeLimitedNoAds.IsNoAdsActive);

    private void SetTitle()
    {
        // A language change can arrive when the view is gone, so its texts are touched only while
        // it is alive.
        if (PopupView is { IsAlive: true } view)
        {
            view.TitleText.Value = l12[LocalizationKeys.KeyStoreShopTitle] ?? string.Empty;
            view.ContinueText.Value = l12.TextOrEnglish(ContinueKey, view.ContinueText.Value);
        }
    }

    private void Unsubscribe()
    {
        if (PopupView is { } view)
        {
            view.ButtonClicked -= OnButtonClicked;
        }

        timeLimitedNoAds.ActiveChanged -= Layout;
        l12.OnChangeLanguage -= SetTitle;
        foreach (var offer in _offerPresenters)
        {
            offer.OfferSuccessPurchased -= OnOfferSuccessPurchased;
        }
    }

    private void DisposeOffers()
    {
        foreach (var offer in _offerPresenters)
        {
            offer.Dispose();
        }

        _offerPresenters.Clear();
    }
}

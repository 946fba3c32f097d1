/*
 * Runs a store popup from opening to closing, with subclasses choosing the offers, placement,
 * purchase reason and sound. BeforeSpawn takes the offers and hides the ad banner; AfterSpawn
 * reads the open reason, connects the balance panel and calls Build, which turns the offers into
 * presenters. Spawn filters out sold-out and expired offers, and Track subscribes to purchases so
 * that buying ad removal can hide the related offers. OnClose undoes these connections after the
 * closing animation.
 */
using System.Globalization;
using System.Numerics;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Feature.Presenters;
using GameScene.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.Offers;
using Store.src.Feature.Offers.Banners;
using Store.src.Feature.Popups;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.StorePopup;

/// <summary>The store popup's flow: the offer snapshot, the cards, the balance and the banner hiding.</summary>
public abstract class StorePopupPresenterBase(
    IPopupsViewsSpawner spawner,
    IStoreProvider storeProvider,
    IStoreModel storeModel,
    IStoreAnalyticsSender analytics,
    IAdBannerProvider banner,
    IAudioManager audio,
    IL12 l12,
    IFrameLoop loop,
    IAdRewardedController rewarded,
    IRewardsReceiverProvider rewardsReceiver,
    OfferServices offerServices,
    ICoinsContainerPresenter coinsWidget,
    IInputBlockerContainer inputBlockers) : PopupPresenter<StorePopupView>(spawner)
{
    /// <summary>
    /// Filled only through Track, so each entry starts with the purchase handler attached; OnClose
    /// detaches and disposes them.
    /// </summary>
    private readonly List<BaseStoreOfferPresenter> _offers = [];
    private BannerScrollPresenter? _banners;
    private AdOfferPresenter? _adOffer;
    private IDisposable? _bannerHidingHandle;
    /// <summary>
    /// Taken in BeforeSpawn and read by Build; a purchase of ad removal also writes to it.
    /// </summary>
    private StoreBundlesData? _bundlesData;
    /// <summary>
    /// Created per opening; OnClose cancels it to stop the balance update.
    /// </summary>
    private CancellationTokenSource? _lifetime;

    /// <summary>The offers on screen, in creation order (banner pages first).</summary>
    public IReadOnlyList<BaseStoreOfferPresenter> Offers => _offers;

    /// <summary>The banner carousel's presenter, once the offers are built.</summary>
    public BannerScrollPresenter? Banners => _banners;

    /// <summary>The free claim offer on screen, if the offers have one.</summary>
    public FreeOfferPresenter? ClaimOffer { get; private set; }

    /// <summary>
    /// Null when the route has no store parameter or one of a type ReasonOf does not know.
    /// </summary>
    public string? Reason { get; private set; }

    /// <summary>The placement the offers report with their purchases; none when the popup was opened without a reason.</summary>
    public string? OffersPlacement { get; private set; }

    /// <summary>
    /// Kept outside Offers, so it gets no purchase handler here and OnClose disposes it separately.
    /// </summary>
    public AdOfferPresenter? AdOffer => _adOffer;

    /// <summary>The open reason of the "StoreParams" parameter; the level's booster buttons pass their own record of it.</summary>
    public static string? ReasonOf(object? parameter) => parameter switch
    {
        StoreOpenParams store => store.Reason,
        KeyStoreOpenParams level => level.Reason,
        _ => null,
    };

    protected abstract StoreBundlesData? TakeOffers();

    /// <summary>The placement the offers report with their purchases.</summary>
    protected abstract string? PlacementFor(string? reason);

    /// <summary>The reason the purchases carry; none leaves the store model's open reason to them.</summary>
    protected abstract string? PurchaseReason(string? reason);

    protected abstract string OpenSound { get; }

    protected override Task BeforeSpawn()
    {
        _bundlesData = TakeOffers();
        _bannerHidingHandle = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        _lifetime = new CancellationTokenSource();
        Reason = ReasonOf(RouteParameters.GetValueOrDefault(NavigationParams.StoreOpenParams));
        analytics.SendStoreOpened(Reason);
        view.OnClose += OnCloseClicked;
        // With the store not initialized the popup closes at once: the opening is already
        // reported, but no balance panel, cards, sound or input locker is set up.
        if (!storeProvider.IsInitialized)
        {
            Close();
            return;
        }

        base.AfterSpawn();
        // the tent's balance is the current coin panel while the store is open
        coinsWidget.AddView(view.CoinsPanelView);
        // Not awaited, so the cards are built without waiting for the balance.
        coinsWidget.UpdateViewAsync(_lifetime.Token).Forget("[Store]");

        OffersPlacement = PlacementFor(Reason);
        Build(view, OffersPlacement, PurchaseReason(Reason));
        view.CoinsTitle.Value = l12["CO"] ?? string.Empty;
        // Only the main store's prefab takes the translated title, and an empty or missing
        // translation leaves the header the view was built with.
        if (PopupViewPrefabKey == StorePopupKeys.StorePopup && l12[LocalizationKeys.KeyStoreShopTitle] is { Length: > 0 } shop)
        {
            view.HeaderText.Value = shop;
        }
        audio.PlaySound(OpenSound, 1f);
        if (view.InputLocker is { } locker)
        {
            inputBlockers.RegisterBlocker(locker);
        }
    }

    protected override Task BeforeClose()
    {
        _bannerHidingHandle?.Dispose();
        // Cleared so that a repeated call does not dispose the handle again.
        _bannerHidingHandle = null;
        return base.BeforeClose();
    }

    protected override async Task OnClose()
    {
        audio.PlaySound("Audio/xkw-general_tap", 1f);
        if (PopupView is { } closing)
        {
            // Awaited before any teardown, so the cards stay in place while the tent slides away.
            await closing.PlayCloseAnimation();
        }

        // Read again because the view may have gone during the animation.
        if (PopupView is { } panelOwner)
        {
            coinsWidget.RemoveView(panelOwner.CoinsPanelView);
        }

        foreach (var offer in _offers)
        {
            // Does nothing for an offer whose handler was already removed by a purchase.
            offer.OfferSuccessPurchased -= OnOfferSuccessPurchased;
            offer.Dispose();
        }

        _offers.Clear();
        _banners?.Dispose();
        _banners = null;
        ClaimOffer = null;
        _adOffer?.Dispose();
        _adOffer = null;
        if (PopupView is { } view)
        {
            if (view.InputLocker is { } locker)
            {
                inputBlockers.UnregisterBlocker(locker);
            }

            view.OnClose -= OnCloseClicked;
        }

        _lifetime?.Cancel();
        _lifetime?.Dispose();
        _lifetime = null;
        await base.OnClose();
    }

    private void Build(StorePopupView view, string? placement, string? reason)
    {
        // Without offers the no-ads row and the banner area are hidden, and no presenter is made.
        if (_bundlesData is not { } data)
        {
            view.DisableNoAdsContainer();
            view.BannersContent.SetActive(false);
            return;
        }

        _banners = new BannerScrollPresenter(offerServices).WithReason(reason);
        _banners.Initialize(view.BannersContent, view.BannersContent, placement);
        // Pages come ready-made from the carousel, so they are tracked directly and skip Spawn's
        // limit and expiry checks.
        foreach (var page in _banners.BuildPages(data.BannerOffers))
        {
            Track(page);
        }

        foreach (var offer in data.CoinOffers)
        {
            Spawn(new ProductOfferPresenter(offerServices).WithReason(reason), offer, view.GridContent, new Vector2(150, 250), placement);
        }

        var noAds = data.IsNoAdsBought ? null : data.RowOffers.FirstOrDefault(o => o.Name == StoreItems.NoAdsOfferId);
        // The row is hidden in three cases: ads are already removed, no such offer exists, or
        // Spawn rejects it.
        if (noAds is null || Spawn(new ProductOfferPresenter(offerServices).WithReason(reason), noAds, view.NoAdsContent, new Vector2(300, 230), placement) is null)
        {
            view.DisableNoAdsContainer();
        }

        // A limit of 0 or less means unlimited; with a limit of 3, the offer shows after 2
        // purchases but not after 3.
        if (data.AdOffer is { } ad && (ad.PurchaseLimit <= 0 || storeModel.GetBundleBoughtCount(ad.Name) < ad.PurchaseLimit))
        {
            _adOffer = new AdOfferPresenter(rewarded, rewardsReceiver, offerServices.AdRewardsDue, storeModel, loop, ad, l12);
            // The column is 230 high with a gap of 6, so two cards get 112 each: 112 + 6 + 112 =
            // 230.
            _adOffer.Show(view.RowContent, new Vector2(168, data.ClaimOffer is null ? 230 : 112));
        }

        // Must follow the ad offer, because this card's height depends on whether _adOffer was
        // created.
        if (data.ClaimOffer is { } claim && Spawn(new FreeOfferPresenter(offerServices, rewardsReceiver), claim, view.RowContent, new Vector2(168, _adOffer is null ? 230 : 112), placement) is FreeOfferPresenter free)
        {
            free.ResumeCoolDown();
            ClaimOffer = free;
        }
    }

    private T? Spawn<T>(T presenter, OfferData offer, EngineObject parent, Vector2 size, string? placement)
        where T : BaseStoreOfferPresenter
    {
        // Rejected offers return null before Initialize, so their presenter is neither shown nor
        // tracked. With a limit of 1, one earlier purchase is enough to reject.
        if ((offer.PurchaseLimit > 0 && storeModel.GetBundleBoughtCount(offer.Name) >= offer.PurchaseLimit) || OfferTimer.HasExpired(storeModel, offer))
        {
            return null;
        }

        presenter.Initialize(offer, parent, size, placement);
        Track(presenter);
        return presenter;
    }

    private void Track(BaseStoreOfferPresenter presenter)
    {
        _offers.Add(presenter);
        presenter.OfferSuccessPurchased += OnOfferSuccessPurchased;
    }

    // a purchase that removes ads hides every offer that grants it, and the no-ads row
    private void OnOfferSuccessPurchased(BaseStoreOfferPresenter bought)
    {
        // Detached on the first success, so later purchases of the same offer do not come back
        // here.
        bought.OfferSuccessPurchased -= OnOfferSuccessPurchased;
        if (!bought.OfferData.RewardData.Any(r => r.Id == "noAds") || _bundlesData is null)
        {
            return;
        }

        // Build reads this flag, so building from this same data again would leave the no-ads row
        // out.
        _bundlesData.IsNoAdsBought = true;
        PopupView?.DisableNoAdsContainer();
        // Copied with ToList so the loop does not depend on _offers staying unchanged while offers
        // hide. The bought offer is included too, and IsHidden skips it if it has already hidden
        // itself.
        foreach (var offer in _offers.Where(o => o.OfferData.RewardData.Any(r => r.Id == "noAds")).ToList())
        {
            offer.OfferSuccessPurchased -= OnOfferSuccessPurchased;
            if (!offer.IsHidden)
            {
                offer.Hide();
            }
        }
    }

    /// <summary>
    /// A named method, so OnClose can remove the same handler that AfterSpawn added.
    /// </summary>
    private void OnCloseClicked() => Close();
}

/*
 * Adapts the shared store popup to the in-level store purely through overrides, which supply the
 * prefab, opening sound, offers, placement and purchase reason. The constructor passes its
 * services on to the base class, except the bundle provider, which is used here to fetch the
 * offers.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Feature.Offers;
using Store.src.Feature.Popups;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.StorePopup;

/// <summary>The key store of a level: the offers of the place "gameplay_store", bought with the reason "tap gameplay store".</summary>
public sealed class KeyStorePopupPresenter(
    IPopupsViewsSpawner spawner,
    IStoreProvider storeProvider,
    IStoreModel storeModel,
    IBundleDataProvider bundles,
    IStoreAnalyticsSender analytics,
    IAvailableCoinsAmountProvider coins,
    IAdBannerProvider banner,
    IAudioManager audio,
    IL12 l12,
    IFrameLoop loop,
    IAdRewardedController rewarded,
    IRewardsReceiverProvider rewardsReceiver,
    OfferServices offerServices,
    GameScene.src.Infrastructure.Interfaces.ICoinsContainerPresenter? coinsWidget = null) : StorePopupPresenterBase(spawner, storeProvider, storeModel, analytics, coins, banner, audio, l12, loop, rewarded, rewardsReceiver, offerServices, coinsWidget)
{
    public const string OpenReason = "tap gameplay store";

    protected override string PopupViewPrefabKey => StorePopupKeys.KeyStorePopup;

    protected override string OpenSound => "Audio/xkw-coins-store-open";

    /// <summary>
    /// Read from the provider on each call, so nothing is cached here; null is an allowed result.
    /// </summary>
    protected override StoreBundlesData? TakeOffers() => bundles.KeyStoreOffers;

    /// <summary>
    /// Ignores the reason given, so the placement is the same however the popup was opened.
    /// </summary>
    protected override string? PlacementFor(string? reason) => "gameplay_store";

    /// <summary>
    /// Purchases carry OpenReason even when the popup was opened with a different reason or null.
    /// </summary>
    protected override string PurchaseReason(string? reason) => OpenReason;
}

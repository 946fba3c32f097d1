/*
 * Supplies the main store's choices to the popup flow it inherits: the offers, the view prefab,
 * the opening sound, and how an open reason becomes a placement and a purchase reason. The base
 * class calls these overrides while opening: the offers are taken before the view spawns, and the
 * two mappings run after it, once the reason has been read. Nothing is stored here, so the same
 * reason gives the same answers each time.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Feature.Offers;
using Store.src.Feature.Popups;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.StorePopup;

/// <summary>The main store: the offers of the place "store"; opened with a reason that names the offers' placement.</summary>
public sealed class StorePopupPresenter(
    IPopupsViewsSpawner spawner,
    IStoreProvider storeProvider,
    IStoreModel storeModel,
    IBundleDataProvider bundles,
    IStoreAnalyticsSender analytics,
    IAdBannerProvider banner,
    IAudioManager audio,
    IL12 l12,
    IFrameLoop loop,
    IAdRewardedController rewarded,
    IRewardsReceiverProvider rewardsReceiver,
    OfferServices offerServices,
    ICoinsContainerPresenter coinsWidget,
    IInputBlockerContainer inputBlockers) : StorePopupPresenterBase(spawner, storeProvider, storeModel, analytics, banner, audio, l12, loop, rewarded, rewardsReceiver, offerServices, coinsWidget, inputBlockers)
{
    public const string TapBalanceLobby = "tap balance lobby";
    public const string TapBalanceGameplay = "tap balance gameplay";

    protected override string PopupViewPrefabKey => StorePopupKeys.StorePopup;

    protected override string OpenSound => "Audio/xkw-coins-store-open";

    /// <summary>The balance taps buy from the place "store"; every other opener names its own placement.</summary>
    public static string? Placement(string? reason) => reason is TapBalanceLobby or TapBalanceGameplay ? "store" : reason;

    /// <summary>
    /// Null is allowed: the base then builds no cards.
    /// </summary>
    protected override StoreBundlesData? TakeOffers() => bundles.StoreOffers;

    protected override string? PlacementFor(string? reason) => Placement(reason);

    /// <summary>
    /// Passed on unchanged, unlike the placement: "tap balance lobby" gives placement "store" while
    /// the purchase still carries "tap balance lobby".
    /// </summary>
    protected override string? PurchaseReason(string? reason) => reason;
}

using Advertisement.src.Feature.NoAds;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Rewards;
using Game.Tests.navigation.Popups;
using LocalizationService.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.ads;

/// <summary>The no-ads widget on the store's time-limited no-ads offer buttons, and the gameplay offer after a purchase.</summary>
public sealed class NoAdsWidgetButtonTests
{
    private readonly FrameDriver _driver = new();
    private readonly Store _store = new();
    private readonly ItemsHoldersProvider _holders = new();
    private readonly TimeLimitedNoAdsPresenter _presenter;
    private readonly Buttons _buttons = new();
    private readonly TimeLimitedNoAdsOfferButtonsFactory _factory;

    public NoAdsWidgetButtonTests()
    {
        var texts = new TableTexts([]);
        _presenter = new TimeLimitedNoAdsPresenter(new TimeLocalizer(texts), new TimeLimitedNoAdsModel(new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = 1, expiredTimeToStartJumpSec = 300 }), _holders, new NoWindows(), new TimeLimitedNoAdsSettings { expiredTimeToStartJumpSec = 300 }, texts, _driver.Loop, _store);
        _factory = new TimeLimitedNoAdsOfferButtonsFactory(_buttons, _presenter);
    }

    private static OfferData Offer(string item, int amount) => new("bundle_" + item, [new StoreRewardData(item, amount, null, 0, null)]);

    [Fact]
    public void A_no_ads_offer_button_gets_the_widget_at_its_place_and_lets_it_go_with_the_button()
    {
        var holder = new EngineObject("Holder");
        var button = _factory.CreateOfferPresenter(holder, Offer(TimeLimitedNoAdsController.ItemId, 86400), "gameplay_widget_top", TimeLimitedNoAdsController.ItemId);

        var view = Assert.Single(holder.GetComponentsInChildren<TimeLimitedNoAdsView>());
        Assert.True(view.IsGameplayOfferShown);
        Assert.False(view.IsLobbyShown);
        Assert.True(_holders.TryGetItemContainer(TimeLimitedNoAdsController.ItemId, out _));
        Assert.Equal("TLNA", button.WidgetType);

        button.Dispose();
        Assert.True(_buttons.Last!.Disposed);
        Assert.False(_holders.TryGetItemContainer(TimeLimitedNoAdsController.ItemId, out _));
        Assert.False(view.IsAlive);
    }

    [Fact]
    public void A_button_that_brings_its_own_widget_keeps_it_and_other_offers_stay_the_stores_own()
    {
        _buttons.WithWidget = true;
        var holder = new EngineObject("Holder");
        var button = _factory.CreateOfferPresenter(holder, Offer(TimeLimitedNoAdsController.ItemId, 3600), "lobby_widget", TimeLimitedNoAdsController.ItemId);
        var view = Assert.Single(holder.GetComponentsInChildren<TimeLimitedNoAdsView>());
        Assert.True(view.IsLobbyShown);
        button.Dispose();
        Assert.True(view.IsAlive);

        var other = new EngineObject("Other");
        _buttons.WithWidget = false;
        var coins = _factory.CreateOfferPresenter(other, Offer("coins", 100), "lobby_widget", "coins");
        Assert.Same(_buttons.Last, coins);
        Assert.Empty(other.GetComponentsInChildren<TimeLimitedNoAdsView>());
    }

    [Fact]
    public void The_gameplay_offer_hides_as_soon_as_a_purchase_of_a_no_ads_bundle_completes()
    {
        var holder = new EngineObject("Holder");
        _factory.CreateOfferPresenter(holder, Offer(TimeLimitedNoAdsController.ItemId, 86400), "gameplay_widget_top", TimeLimitedNoAdsController.ItemId);
        var view = holder.GetComponentInChildren<TimeLimitedNoAdsView>()!;

        _store.Complete("bundle_coins");
        Assert.True(view.IsGameplayOfferShown);
        _store.Complete("unknown_bundle");
        Assert.True(view.IsGameplayOfferShown);
        _store.Complete("bundle_" + TimeLimitedNoAdsController.ItemId);
        Assert.False(view.IsGameplayOfferShown);
    }

    private sealed class Buttons : IWidgetButtonOffersFactory
    {
        public bool WithWidget { get; set; }

        public Button? Last { get; private set; }

        public IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId)
        {
            var view = new EngineObject("Offer", holder);
            if (WithWidget)
            {
                TimeLimitedNoAdsView.Build(view);
            }

            return Last = new Button(offer);
        }
    }

    private sealed class Button(OfferData offer) : IProductOfferPresenter
    {
        public bool Disposed { get; private set; }

        public OfferData OfferData => offer;

        public string WidgetType => "TLNA";

        public void SetContainer(EngineObject rect)
        {
        }

        public void Dispose() => Disposed = true;
    }

    private sealed class Store : IStoreProvider
    {
        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted;

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized => true;

        public void Complete(string bundleId) => OnPurchaseCompleted?.Invoke(bundleId, bundleId, false);

        public void BuyProduct(string reason, string productId, string placement, string bundleName, string purchaseType, string bundleUId)
        {
        }

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 0;

        public string? GetProductPriceString(string productId) => null;

        public IReadOnlyList<string> GetBundleNames(string productId) => productId switch
        {
            "bundle_coins" => ["coins"],
            "bundle_timeLimitedNoAds" => ["coins", TimeLimitedNoAdsController.ItemId],
            _ => [],
        };
    }

    private sealed class NoWindows : INavigationHelper
    {
        public IReadOnlyList<Route> OpenedWindows => [];

        public bool IsWindowOpened(Route route) => false;

        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;
    }
}

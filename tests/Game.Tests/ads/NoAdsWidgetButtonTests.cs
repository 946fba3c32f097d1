/*
 * Exercises the no-ads widget in its two places: the gameplay offer, which must vanish when a
 * bundle containing no-ads is bought, and the lobby badge, which jumps while little or no no-ads
 * time is left. Badge wires model, presenter and view to a frame driver, and the tests count jumps
 * by stepping exact numbers of frames. The nested Store and NoWindows stand in for the shop and
 * navigation; Store lets a test complete a purchase by hand. The caption test measures drawn text
 * against the badge's border in each language.
 */
using Advertisement.src.Feature.NoAds;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.common.Localization;
using Game.Tests.navigation.Popups;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Widgets;
using LocalizationService.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.ads;

/// <summary>The no-ads widget: its gameplay offer after a purchase, the lobby badge's caption and its jumps.</summary>
public sealed class NoAdsWidgetButtonTests
{
    /// <summary>
    /// Badge passes this as the setting at which jumping starts, so the cases stay on their own
    /// side of it: 200 s left jumps, 3900 s does not.
    /// </summary>
    private const int JumpThresholdSeconds = 300;

    // the no-ads time left when the badge is shown (none bought, under and over the time at which it starts to
    // jump), and the jumps in its first 15 s: one every 7 s while it jumps
    public static TheoryData<int?, int> JumpCases => new()
    {
        { null, 2 },
        { JumpThresholdSeconds - 100, 2 },
        { JumpThresholdSeconds + 3600, 0 },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void The_lobby_badge_jumps_every_seven_seconds_while_its_time_runs_low_and_stops_once_more_is_bought(int? secondsLeft, int jumps)
    {
        var (driver, model, presenter, view) = Badge(secondsLeft);

        // At 60 frames a second, 419 frames end just before the 7 s mark and the next frame
        // reaches it. The 480 frames after that bring the total to 15 s, which takes in the second
        // jump at 14 s.
        driver.Step(7 * 60 - 1);
        Assert.Equal(0, view.LobbyOfferView.Jumps);
        driver.Step(1);
        Assert.Equal(Math.Min(jumps, 1), view.LobbyOfferView.Jumps);
        driver.Step(8 * 60);
        Assert.Equal(jumps, view.LobbyOfferView.Jumps);
        Assert.Equal(jumps > 0, presenter.IsJumping);

        // Buying more time lifts the remainder above the threshold. Another 15 s would otherwise
        // hold two jumps, at 21 s and 28 s, so an unchanged count proves the jumping stopped.
        model.ExpiredTime = TimeSpan.FromSeconds(JumpThresholdSeconds + 3600);
        driver.Step(15 * 60);
        Assert.Equal(jumps, view.LobbyOfferView.Jumps);
        Assert.False(presenter.IsJumping, "expected false: presenter.IsJumping");
        presenter.Dispose();
    }

    // the first jump comes seconds into a lobby at rest: it must not be a lone allocating frame there
    [Fact]
    public void The_lobby_badge_s_jumps_allocate_nothing_the_first_one_included()
    {
        var (driver, _, presenter, view) = Badge(secondsLeft: null);
        // Two frames run before measuring, so the work of showing the badge is not counted.
        driver.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(15 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The allocation figure is taken before any assertion, as asserting may allocate.
        // Requiring two jumps makes sure the zero below was measured over frames that really
        // contained them.
        Assert.Equal(2, view.LobbyOfferView.Jumps);
        Assert.Equal(0, allocated);
        presenter.Dispose();
    }

    [Fact]
    public void The_gameplay_offer_hides_as_soon_as_a_purchase_of_a_no_ads_bundle_completes_and_not_after_dispose()
    {
        var store = new Store();
        var texts = new TableTexts([]);
        // The driver behind this loop is never stepped, so the offer has to hide within the
        // purchase event itself, not on a later frame.
        var presenter = new TimeLimitedNoAdsPresenter(new TimeLocalizer(texts), new TimeLimitedNoAdsModel(new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = 1, expiredTimeToStartJumpSec = 300 }), new ItemsHoldersProvider(), new NoWindows(), new TimeLimitedNoAdsSettings { expiredTimeToStartJumpSec = 300 }, texts, new FrameDriver().Loop, store);
        var view = TimeLimitedNoAdsView.Build().GetComponent<TimeLimitedNoAdsView>()!;
        presenter.Initialize(view, OfferPlace.gameplay_widget_top, 86400);
        Assert.True(view.IsGameplayOfferShown, "expected view.IsGameplayOfferShown");

        // One bundle without no-ads and one the store does not know, whose contents are empty:
        // neither may hide the offer.
        store.Complete("bundle_coins");
        store.Complete("unknown_bundle");
        Assert.True(view.IsGameplayOfferShown, "expected view.IsGameplayOfferShown");
        store.Complete("bundle_noads");
        Assert.False(view.IsGameplayOfferShown, "expected false: view.IsGameplayOfferShown");

        // Disposing has to unsubscribe from the store; a listener left behind would keep the
        // presenter reachable and reacting to purchases.
        presenter.Dispose();
        Assert.False(store.HasListeners, "expected false: store.HasListeners");
    }

    // the caption sits at the top of the badge: in every language it is drawn inside the white border, not over it
    [Theory]
    [MemberData(nameof(TranslatedLayout.Languages), MemberType = typeof(TranslatedLayout))]
    public void The_lobby_badge_s_caption_is_drawn_inside_its_border(string language)
    {
        using var isolated = Platform.Scene.SceneGraph.UseIsolated();
        var l12 = TranslatedLayout.Texts(language);
        var view = TimeLimitedNoAdsView.Build(TranslatedLayout.Canvas()).GetComponent<TimeLimitedNoAdsView>()!;
        view.SetCurrentView(OfferPlace.lobby_widget);
        var caption = l12[LocalizationKeys.NoAdsButton]!;
        view.SetNoAdsLabel(caption);

        var drawn = TranslatedLayout.DrawnBounds(caption);

        var badge = view.Root.Transform.WorldRect;
        // The border is taken off both sides: a badge at 100, 200 wide with a border of 4, leaves
        // 104 to 296 for the text. Only the horizontal extent is checked.
        var inside = (Left: badge.X + TimeLimitedNoAdsView.BorderWidth, Right: badge.X + badge.Width - TimeLimitedNoAdsView.BorderWidth);
        Assert.True(drawn.X >= inside.Left && drawn.X + drawn.Width <= inside.Right, $"{language} \"{caption}\": {drawn} runs over the border of {badge}");
    }

    /// <summary>
    /// Builds a lobby badge already handed to its presenter, with the driver that moves its time. A
    /// null secondsLeft means no no-ads period is running. The caller disposes the presenter.
    /// </summary>
    private static (FrameDriver Driver, TimeLimitedNoAdsModel Model, TimeLimitedNoAdsPresenter Presenter, TimeLimitedNoAdsView View) Badge(int? secondsLeft)
    {
        var driver = new FrameDriver();
        var texts = new TableTexts([]);
        var settings = new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = 1, expiredTimeToStartJumpSec = JumpThresholdSeconds };
        var model = new TimeLimitedNoAdsModel(settings) { ExpiredTime = secondsLeft is { } left ? TimeSpan.FromSeconds(left) : null };
        var presenter = new TimeLimitedNoAdsPresenter(new TimeLocalizer(texts), model, new ItemsHoldersProvider(), new NoWindows(), settings, texts, driver.Loop, new Store());
        var view = TimeLimitedNoAdsView.Build().GetComponent<TimeLimitedNoAdsView>()!;
        // shown from the loop, as the lobby shows it
        driver.Loop.RunInContext(() => presenter.Initialize(view, OfferPlace.lobby_widget, 86400));
        return (driver, model, presenter, view);
    }

    /// <summary>
    /// A shop that sells nothing by itself. The events with empty accessors discard their
    /// subscribers, so only completed purchases can reach the presenter.
    /// </summary>
    private sealed class Store : IStoreProvider
    {
        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted;

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized => true;

        public bool HasListeners => OnPurchaseCompleted is not null;

        /// <summary>
        /// Raises the completion synchronously, with the same id in both text arguments, so a test
        /// can assert on the next line.
        /// </summary>
        public void Complete(string bundleId) => OnPurchaseCompleted?.Invoke(bundleId, bundleId, false);

        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId)
        {
        }

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 0;

        public string? GetProductPriceString(string productId) => null;

        /// <summary>
        /// No-ads comes second in its bundle, so the presenter has to look through all the names,
        /// not just the first.
        /// </summary>
        public IReadOnlyList<string> GetBundleNames(string productId) => productId switch
        {
            "bundle_coins" => ["coins"],
            "bundle_noads" => ["coins", TimeLimitedNoAdsController.ItemId],
            _ => [],
        };
    }

    /// <summary>
    /// Reports no window as open and completes waits at once, so navigation never holds the
    /// presenter back.
    /// </summary>
    private sealed class NoWindows : INavigationHelper
    {
        public IReadOnlyList<Route> OpenedWindows => [];

        public bool IsWindowOpened(Route route) => false;

        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;
    }
}

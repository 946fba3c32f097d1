/*
 * Builds the carousel in an isolated scene with a recording store, and moves it either by swipes
 * given to the scroller or by pointer events through the UI's event system. The rig owns the
 * scene, the frame driver and the offer services; its constructor initializes the carousel before
 * it builds the pages. Input only starts a page turn, so the tests call Settle to run frames until
 * the scroller rests, and then read the page, the offset and the purchases.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Offers;
using Store.src.Feature.Offers.Banners;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>The banner carousel: pages snap, stop at the ends, follow hidden offers; a swipe over a card buys nothing.</summary>
public sealed class BannerCarouselTests
{
    /// <summary>
    /// Purchases are only written down by bundle name; none completes until a test calls Complete.
    /// </summary>
    private sealed class RecordingStore : IStoreProvider
    {
        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted;

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public List<string> Bought { get; } = [];

        public bool IsInitialized => true;

        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) => Bought.Add(bundleName);

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 1m;

        public string? GetProductPriceString(string productId) => "$1.00";

        public IReadOnlyList<string> GetBundleNames(string productId) => [];

        /// <summary>
        /// Builds the product id with the same prefix as Banner does, so the completion matches the
        /// offer of that name.
        /// </summary>
        public void Complete(string bundleName) => OnPurchaseCompleted?.Invoke("coloursort." + bundleName, bundleName, false);
    }

    private sealed class BannerCarouselRig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the isolated scene is in place
        /// before the first object is created.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public BannerCarouselRig(params OfferData[] offers)
            : this(null, offers)
        {
        }

        public BannerCarouselRig(LocalizationService.src.Infrastructure.Interfaces.IL12? texts, params OfferData[] offers)
        {
            // The screen size is fixed because the positions below depend on it. The banner area
            // is 480 wide, which makes a page 480 units: page 2 rests at offset 960.
            ScreenInfo.Configure(540, 960);
            var root = new EngineObject("Canvas");
            root.AddComponent(new Canvas());
            root.Transform.Stretch();
            var area = new EngineObject("Banners", root);
            area.Transform.Place(new Vector2(0.5f, 0), new Vector2(480, 256), new Vector2(0, 100));
            Area = area;
            Services = OfferStandIns.Services(Store, Model, Driver.Loop, texts);
            Carousel = new BannerScrollPresenter(Services);
            Carousel.Initialize(area, area, "store");
            Pages = Carousel.BuildPages(offers);
        }

        public FrameDriver Driver { get; } = new();

        public RecordingStore Store { get; } = new();

        public StoreModelDouble Model { get; } = new();

        public OfferServices Services { get; }

        public EngineObject Area { get; }

        public BannerScrollPresenter Carousel { get; }

        public IReadOnlyList<ProductOfferPresenter> Pages { get; }

        /// <summary>
        /// Can be read only after the constructor has initialized the carousel, which is what
        /// creates the view.
        /// </summary>
        public PageSnapScroller Scroller => Carousel.View!.ScrollSnap;

        public EventSystem Events { get; } = new();

        private long _frame;

        /// <summary>
        /// Runs 120 frames at most and returns without an error if the scroller still moves; the
        /// caller's asserts on page and offset have to catch that. A scroller already at rest costs
        /// no frame.
        /// </summary>
        public void Settle()
        {
            for (var i = 0; i < 120 && !Scroller.IsSettled; i++)
            {
                Frame();
            }
        }

        public void Frame()
        {
            // The frame loop steps first and the scene's components update after it, by a sixtieth
            // of a second.
            Driver.Step();
            SceneGraph.Current.Update(1f / 60f);
        }

        /// <summary>Presses, moves and releases the pointer through the UI's event system, one frame per step.</summary>
        public void Pointer(Vector2 from, Vector2 to, int steps = 8)
        {
            // Each event gets a frame number one higher than the last, and a rendered frame
            // follows it, so press, moves and release are never seen in the same frame.
            Events.Process(from, true, false, ++_frame);
            Frame();
            for (var i = 1; i <= steps; i++)
            {
                // The moves are evenly spaced and end exactly on the target: 240 units in 8 steps
                // are 30 units a frame.
                Events.Process(Vector2.Lerp(from, to, i / (float)steps), false, false, ++_frame);
                Frame();
            }

            Events.Process(to, false, true, ++_frame);
            Frame();
        }

        public void Dispose() => _scene.Dispose();
    }

    /// <summary>
    /// The default limit of 1 means that a single purchase uses the banner up; a limit of -1 makes
    /// an offer that is hidden from the start.
    /// </summary>
    private static OfferData Banner(string name, int limit = 1) =>
        new("coloursort." + name, [new StoreRewardData("CO", 500, null, 0, null)]) { Name = name, PurchaseLimit = limit, Cost = "$4.99" };

    [Fact]
    public void A_banner_reward_with_a_description_shows_its_text_in_place_of_its_amount_and_the_others_keep_theirs()
    {
        var offer = new OfferData("coloursort.pack", [new StoreRewardData("CO", 500, null, 2, null), new StoreRewardData("noAds", 1, null, 1, "noAds_description")])
        {
            Name = "pack",
            Cost = "$4.99",
        };
        using var rig = new BannerCarouselRig(new Game.Tests.navigation.Popups.TableTexts(new() { ["noAds_description"] = "No ads ever" }), offer);

        // The cast also asserts that this offer is shown by the dynamic view, the one with a grid
        // of rewards.
        var slots = ((DynamicOfferView)rig.Pages[0].View!).GridRewards;
        Assert.Equal(["500", "No ads ever"], slots.Select(s => s.GiveAmountText.Value));
    }

    /// <summary>
    /// With pages of 480 units the turning point is a fifth, 96 units: 80 springs back, 100 turns,
    /// and 960 covers two pages.
    /// </summary>
    public static TheoryData<int, float[], int> Swipes => new()
    {
        // (start page, swipes in layout units — negative turns forward —, page it settles on)
        { 0, [-200], 1 },
        { 0, [-80], 0 },           // less than a fifth of a page springs back
        { 0, [-100], 1 },          // a fifth and more turns the page
        { 1, [120], 0 },
        { 0, [300], 0 },           // the first page is an end: no wrap to the last
        { 2, [-300], 2 },          // the last page is an end: no wrap to the first
        { 0, [-200, -200], 2 },
        { 0, [-960], 2 },          // a long swipe turns as many pages as it covers
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_settles_on_a_whole_page_and_the_ends_do_not_wrap(int start, float[] swipes, int expected)
    {
        using var rig = new BannerCarouselRig(Banner("a"), Banner("b"), Banner("c"));
        // Placed without animation, so the first swipe starts from a page at rest.
        rig.Scroller.GoToPage(start, animated: false);
        foreach (var dx in swipes)
        {
            rig.Scroller.Swipe(dx);
            // Settling between swipes makes each one start from a whole page, so -200 twice gives
            // page 2.
            rig.Settle();
        }

        Assert.Equal(expected, rig.Scroller.CurrentPage);
        Assert.Equal(expected * 480f, rig.Scroller.Offset, 0.5f);
        // the page on screen is the one the dots mark
        var page = rig.Pages[expected].View!.Transform.WorldRect;
        Assert.Equal(rig.Area.Transform.WorldRect.Centre.X, page.Centre.X, 1f);
    }

    [Fact]
    public void A_drag_over_a_card_turns_the_page_and_buys_nothing_while_a_tap_on_its_button_buys_it()
    {
        using var rig = new BannerCarouselRig(Banner("a"), Banner("b"));
        rig.Frame();
        var button = rig.Pages[0].View!.BuyButton.Transform.WorldRect.Centre;

        // The drag starts on the buy button itself and covers 240 units, half a page and well past
        // the 96 that turn it.
        rig.Pointer(button, button - new Vector2(240, 0));
        rig.Settle();
        Assert.Equal(1, rig.Scroller.CurrentPage);
        // A purchase can follow a tap some frames later, so 30 more frames pass before the empty
        // list is taken as proof.
        for (var i = 0; i < 30; i++)
        {
            rig.Frame();
        }

        Assert.Empty(rig.Store.Bought);

        var second = rig.Pages[1].View!.BuyButton.Transform.WorldRect.Centre;
        // The second card's button now lies where the first one was, so the page has really moved
        // into place.
        Assert.Equal(button.X, second.X, 1f);
        // Press and release at the same point make a tap, in contrast to the drag above.
        rig.Pointer(second, second, steps: 1);
        for (var i = 0; i < 60 && rig.Store.Bought.Count == 0; i++)
        {
            rig.Frame();
        }

        Assert.Equal(["b"], rig.Store.Bought);

        // a tap on the first page's dot turns back to it
        var dot = rig.Carousel.View!.Dots.Dots[0].Transform.WorldRect.Centre;
        rig.Pointer(dot, dot, steps: 1);
        rig.Settle();
        Assert.Equal(0, rig.Scroller.CurrentPage);
    }

    [Fact]
    public void Pages_of_hidden_offers_leave_the_pager_one_page_stops_turning_and_none_hides_the_banner_area()
    {
        // Three offers go in but only two pages count, because the one with the negative limit is
        // hidden.
        using var rig = new BannerCarouselRig(Banner("a"), Banner("b"), Banner("gone", limit: -1));
        Assert.Equal(2, rig.Scroller.PageCount);
        Assert.True(rig.Scroller.Horizontal, "expected rig.Scroller.Horizontal");
        rig.Scroller.GoToPage(1, animated: false);

        // the second banner's purchase reaches its limit of one: its page goes, the first one stays on screen
        rig.Model.IncrementBundleBoughtCount("b");
        // The bought count is raised before the completion is announced, since the event is what
        // makes the offer compare its count with its limit.
        rig.Store.Complete("b");
        Assert.Equal(1, rig.Scroller.PageCount);
        Assert.Equal(0, rig.Scroller.CurrentPage);
        Assert.False(rig.Scroller.Horizontal, "expected false: rig.Scroller.Horizontal");
        // The same distance would turn a page if there were two; with a single page the scroller
        // has to ignore it.
        rig.Scroller.Swipe(-300);
        rig.Settle();
        Assert.Equal(0, rig.Scroller.CurrentPage);

        // Hiding the last page directly, without a purchase, must empty the pager and switch off
        // the whole area.
        rig.Pages[0].Hide();
        Assert.Equal(0, rig.Scroller.PageCount);
        Assert.False(rig.Area.ActiveSelf, "expected false: rig.Area.ActiveSelf");
    }
}

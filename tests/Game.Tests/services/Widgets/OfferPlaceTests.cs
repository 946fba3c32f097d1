/*
 * Follows lobby offer buttons through WidgetButtonsOffersPlacePresenter, from the bundles to a
 * slot beside the widgets. Initialize reads the offers of a place and asks the factory for
 * buttons, UpdatePosition hands each button a slot of the widget container, and Dispose releases
 * them. The fakes record what they were given, so the test can look at the made button afterwards.
 * The work runs on the frame driver's loop, which has to be stepped before the results are
 * checked.
 */
using Configurations.src.Infrastructure.Collections;
using Game.Tests.services.Rewards;
using Game.Tests.store;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.services.Widgets;

public class OfferPlaceTests
{
    private sealed class Button(OfferData offer, string type) : IProductOfferPresenter
    {
        public OfferData OfferData => offer;

        public string WidgetType => type;

        public EngineObject? Container { get; private set; }

        public bool Disposed { get; private set; }

        public void SetContainer(EngineObject rect) => Container = rect;

        public void Dispose() => Disposed = true;
    }

    private sealed class Factory : IWidgetButtonOffersFactory
    {
        public List<Button> Made { get; } = [];

        public IProductOfferPresenter CreateOfferPresenter(EngineObject holder, OfferData offer, string placement, string itemId)
        {
            // The type has to equal the featureKey in the priorities below, since that is how the
            // button gets its configured position.
            var button = new Button(offer, itemId == "timeLimitedNoAds" ? "TLNA" : itemId);
            Made.Add(button);
            return button;
        }
    }

    [Fact]
    public void Buttons_are_made_for_listed_items_once_the_offers_are_ready_and_placed_in_the_slots_the_widgets_left()
    {
        var driver = new FrameDriver();
        var bundles = new LocalBundleDataProvider();
        // Of the three offers in this place one may become a button: "coins" holds an item missing
        // from ItemsIds, and "empty" holds no item at all.
        bundles.AddOffer("lobby_widget", new OfferData("tlna", [Game.Tests.services.Rewards.Rewards.Item("timeLimitedNoAds", 86400)]));
        bundles.AddOffer("lobby_widget", new OfferData("coins", [Game.Tests.services.Rewards.Rewards.Item("CO", 100)]));
        bundles.AddOffer("lobby_widget", new OfferData("empty", []));
        var factory = new Factory();
        var priorities = Configs.Fill(new LobbyPrioritiesCollection(), """
            [{"id": "t", "featureKey": "Tournament", "side": "left", "hardPosition": 1},
             {"id": "n", "featureKey": "TLNA", "side": "left", "hardPosition": 2}]
            """);
        var presenter = new WidgetButtonsOffersPlacePresenter(factory, bundles, driver.Loop, priorities);
        var root = new EngineObject("Lobby");
        var place = root.AddComponent<WidgetButtonOffersPlaceView>();
        place.WidgetButtonOffersHolder = new EngineObject("Holder", root);
        place.ItemsIds = ["timeLimitedNoAds"];
        var initialized = 0;
        presenter.OffersInitialized += () => initialized++;

        // The handler is attached before this, and the frames are stepped after it; checking Made
        // or the counter earlier would find nothing.
        driver.Loop.Post(() => presenter.Initialize([place]));
        driver.Step(2);
        var button = Assert.Single(factory.Made);
        Assert.Equal(("tlna", 1), (button.OfferData.BundleId, initialized));

        var container = root.AddComponent<WidgetContainer>();
        container.LeftContainer = new EngineObject("Left", root);
        container.RightContainer = new EngineObject("Right", root);
        container.BaseSpawnRect = new EngineObject("Spawn", root);
        // Two slots on the left and none on the right, enough for both configured positions.
        container.Initialize(2, 0);
        presenter.UpdatePosition(container);
        // hardPosition counts from 1 and the list from 0, so position 2 is index 1. The first slot
        // stays free although no Tournament widget stands in it.
        Assert.Same(container.LeftPositions[1].GameObject, button.Container);

        presenter.Dispose();
        Assert.True(button.Disposed, "expected button.Disposed");
    }
}

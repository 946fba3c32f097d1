/*
 * Checks when OfferWidgetPresenter shows its strip of offers and which purchases it reports.
 * Initialize turns the view's place and the missing item into a bundle place, passes that name to
 * the banner builder, and enables the view if there is something to show. From then until Dispose,
 * completed purchases from the store raise OfferPurchased when they belong to the strip. The
 * builder, pages and store are fakes, so no real banner is drawn or bought.
 */
using Configurations.src.Infrastructure.Settings;
using Game.Tests.store;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using R = Game.Tests.services.Rewards.Rewards;

namespace Game.Tests.services.Widgets;

public class OfferWidgetTests
{
    private sealed class Page(OfferData offer) : IProductOfferPresenter
    {
        public OfferData OfferData => offer;

        public string WidgetType => "banner";

        public void SetContainer(EngineObject rect)
        {
        }

        public void Dispose()
        {
        }
    }

    private sealed class Builder : IBannerOffersBuilder
    {
        /// <summary>
        /// Stays null until the presenter initialises the builder, then holds the resolved place
        /// name, which the test compares.
        /// </summary>
        public string? Place { get; private set; }

        public void Initialize(EngineObject bannersView, EngineObject pagesContainer, string place) => Place = place;

        /// <summary>
        /// Select is lazy: pages come into being when the result is enumerated, and a second
        /// enumeration would make new ones.
        /// </summary>
        public IEnumerable<IProductOfferPresenter> Build(IReadOnlyList<OfferData> offers) => offers.Select(o => new Page(o));

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Both child objects and the place must be set before Initialize is given the view.
    /// </summary>
    private static OfferWidgetView View(OfferPlace place)
    {
        var root = new EngineObject("OfferWidget");
        var view = root.AddComponent<OfferWidgetView>();
        view.BannerScrollView = new EngineObject("Banner", root);
        view.PagesContainer = new EngineObject("Pages", root);
        view.OfferPlace = place;
        return view;
    }

    [Fact]
    public void The_not_enough_coins_strip_shows_the_missing_boosters_offers_and_reports_only_their_purchases()
    {
        var bundles = new LocalBundleDataProvider();
        // Stored under the name with the booster's postfix; under plain "not_enough" the strip
        // would not find it for this item.
        bundles.AddOffer("not_enough_reveal", new OfferData("reveal_pack", [R.Item("booster/revealunknown", 3)]));
        var store = new QuietStoreProvider();
        var builder = new Builder();
        var presenter = new OfferWidgetPresenter(builder, new CoinsSettings { coinsFeatureAvailable = 1 }, store, bundles);
        var purchased = 0;
        presenter.OfferPurchased += () => purchased++;
        var view = View(OfferPlace.not_enough);

        presenter.Initialize(view, new TaskCompletionSource(), "booster/revealunknown", CancellationToken.None);
        Assert.Equal("not_enough_reveal", builder.Place);
        Assert.True(view.Enabled, "expected view.Enabled");

        // A completed purchase of a bundle outside the strip must leave the counter alone.
        store.ReportCompleted("other_pack", "x", true);
        Assert.Equal(0, purchased);
        store.ReportCompleted("reveal_pack", "x", true);
        Assert.Equal(1, purchased);
        // The same purchase that counted a moment ago no longer does, which shows that Dispose
        // detaches the presenter from the store.
        presenter.Dispose();
        store.ReportCompleted("reveal_pack", "x", true);
        Assert.Equal(1, purchased);
    }

    /// <summary>
    /// Each row breaks one condition: the first has coins on but no offers, the second has an offer
    /// but coins off. Either one alone is enough to switch the strip off.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Without_offers_for_the_place_or_with_coins_off_the_strip_is_switched_off(int coinsFeature, bool withOffers)
    {
        var bundles = new LocalBundleDataProvider();
        if (withOffers)
        {
            bundles.AddOffer("add_time", new OfferData("time_pack", [R.Item("CO", 100)]));
        }

        var presenter = new OfferWidgetPresenter(new Builder(), new CoinsSettings { coinsFeatureAvailable = coinsFeature }, new QuietStoreProvider(), bundles);
        var view = View(OfferPlace.add_time);
        presenter.Initialize(view, new TaskCompletionSource(), null, CancellationToken.None);

        Assert.False(view.Enabled, "expected false: view.Enabled");
        Assert.False(presenter.Active, "expected false: presenter.Active");
    }
}

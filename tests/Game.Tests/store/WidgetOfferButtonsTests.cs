using Advertisement.src.Feature.NoAds;
using Advertisement.src.Infrastructure.Interfaces;
using Game.Tests.config.Loading;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.Offers;
using Store.src.Feature.Offers.Widgets;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>The offer buttons of the offer places: the presenter by item, the two conditions, the limit that never hides them.</summary>
public sealed class WidgetOfferButtonsTests
{
    /// <summary>
    /// A condition switched by hand. It raises its event on every Set, even when the value stays
    /// the same.
    /// </summary>
    private sealed class Condition(bool reached) : ICondition
    {
        public void Dispose()
        {
        }

        private bool _reached = reached;

        public event Action? ConditionReachedChanged;

        public bool IsReached => _reached;

        public void Set(bool reached)
        {
            // The value is stored before the event is raised, so a handler that reads IsReached
            // sees the new state.
            _reached = reached;
            ConditionReachedChanged?.Invoke();
        }
    }

    /// <summary>
    /// Hands out the same two conditions for any placement and item, so one Set reaches every
    /// button made by the rig. Both start as reached, which lets tests that ignore visibility begin
    /// with a shown button.
    /// </summary>
    private sealed class Resolver : IWidgetButtonOffersConditionsResolver
    {
        public Condition Availability { get; } = new(true);

        public Condition Show { get; } = new(true);

        public ICondition ResolveAvailabilityCondition(string placement, string itemId) => Availability;

        public ICondition ResolveShowCondition(string placement, string itemId) => Show;
    }

    /// <summary>
    /// Records the place and seconds of the latest Initialize call; Initialized stays null until
    /// the presenter makes one.
    /// </summary>
    private sealed class NoAdsWidget : ITimeLimitedNoAdsPresenter
    {
        public (OfferPlace Place, int Seconds)? Initialized { get; private set; }

        public void Initialize(TimeLimitedNoAdsView view, OfferPlace targetPlace, int buttonSecondsAmount) => Initialized = (targetPlace, buttonSecondsAmount);

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Owns the isolated scene graph and everything the factory needs. Dispose it at the end of the
    /// test, or the isolated scene outlives it.
    /// </summary>
    private sealed class WidgetOfferButtonsRig : IDisposable
    {
        /// <summary>
        /// Field and property initializers run before the constructor body, so the isolated scene
        /// is already in place when Holder is created there.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public WidgetOfferButtonsRig()
        {
            Holder = new EngineObject("Holder");
            var container = new DiContainer();
            // The services are built on the rig's own Store, Model and loop, which is how a
            // purchase reported or a frame stepped by a test reaches the presenter.
            container.Bind<OfferServices>().FromInstance(OfferStandIns.Services(Store, Model, Driver.Loop)).AsCached();
            container.Bind<ITimeLimitedNoAdsPresenter>().FromInstance(NoAds).AsCached();
            Factory = new WidgetButtonOffersFactory(container, Resolver);
        }

        public FrameDriver Driver { get; } = new();

        public QuietStoreProvider Store { get; } = new();

        public StoreModelDouble Model { get; } = new();

        public NoAdsWidget NoAds { get; } = new();

        public Resolver Resolver { get; } = new();

        public EngineObject Holder { get; }

        public WidgetButtonOffersFactory Factory { get; }

        /// <summary>
        /// Each round steps the loop, then advances the scene by a sixtieth of a second, so 30
        /// frames give animations half a second.
        /// </summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Driver.Step();
                SceneGraph.Current.Update(1f / 60f);
            }
        }

        public void Dispose() => _scene.Dispose();
    }

    /// <summary>
    /// The product id carries a "coloursort." prefix and Name does not. The single reward holds the
    /// item and amount, and the limit is 0 unless a test sets one.
    /// </summary>
    private static OfferData Offer(string name, string item, int amount, int limit = 0) =>
        new("coloursort." + name, [new StoreRewardData(item, amount, null, 0, null)]) { Name = name, Cost = "$0.99", PurchaseLimit = limit };

    /// <summary>
    /// IsType demands the exact class, so a case fails if the factory returns a base or derived
    /// presenter instead. "CO" has no presenter of its own and gets the general one.
    /// </summary>
    [Theory]
    [InlineData("timeLimitedNoAds", typeof(TimeLimitedNoAdsWidgetButtonPresenter), "TLNA", "no ads limited")]
    [InlineData("booster/addcell", typeof(AddCellBoosterWidgetButtonPresenter), "None", "add cell booster")]
    [InlineData("CO", typeof(WidgetOfferPresenter), "None", "bundle")]
    public void The_factory_picks_the_presenter_by_item(string item, Type presenter, string widgetType, string purchaseType)
    {
        using var rig = new WidgetOfferButtonsRig();
        var made = rig.Factory.CreateOfferPresenter(rig.Holder, Offer("offer", item, 86400), "lobby_widget", item);
        Assert.IsType(presenter, made);
        Assert.Equal(widgetType, made.WidgetType);
        Assert.Equal(purchaseType, ((ProductOfferPresenter)made).PurchaseType);
        Assert.False(((BaseStoreOfferPresenter)made).CanBeLimited, "expected false: ((BaseStoreOfferPresenter)made).CanBeLimited");
    }

    /// <summary>
    /// The reward amount is passed on as the seconds, here 86400 or one day. A placement that names
    /// no OfferPlace falls back to lobby_widget.
    /// </summary>
    [Theory]
    [InlineData("lobby_widget", OfferPlace.lobby_widget)]
    [InlineData("gameplay_widget_top", OfferPlace.gameplay_widget_top)]
    [InlineData("no such place", OfferPlace.lobby_widget)]
    public void The_no_ads_button_hands_its_seconds_and_place_to_the_no_ads_widget(string placement, OfferPlace place)
    {
        using var rig = new WidgetOfferButtonsRig();
        var made = (TimeLimitedNoAdsWidgetButtonPresenter)rig.Factory.CreateOfferPresenter(rig.Holder, Offer("tlna", "timeLimitedNoAds", 86400), placement, "timeLimitedNoAds");
        Assert.Equal((place, 86400), rig.NoAds.Initialized);
        Assert.NotNull(made.NoAdsView);

        // the place presenter moves the button into its widget slot
        var slot = new EngineObject("Slot");
        made.SetContainer(slot);
        Assert.Same(slot, made.View!.GameObject.Parent);
    }

    [Fact]
    public void Availability_hides_at_once_show_pops_in_and_out_and_a_reached_limit_keeps_the_button()
    {
        using var rig = new WidgetOfferButtonsRig();
        // Set before the button exists, so this covers the initial state: with the show condition
        // unmet the button starts inactive, without any frame being stepped.
        rig.Resolver.Show.Set(false);
        var made = (WidgetOfferPresenter)rig.Factory.CreateOfferPresenter(rig.Holder, Offer("addcell_pack", "booster/addcell", 3, limit: 1), "gameplay_widget", "booster/addcell");
        var view = made.View!;
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");

        rig.Resolver.Show.Set(true);
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");
        // The object is active at once but scales in; half a second is enough for it to reach full
        // size.
        rig.Frames(30);
        Assert.Equal(1f, view.Transform.LocalScale.X, 3);

        rig.Resolver.Show.Set(false);
        // Popping out is animated too: the object must stay active until the animation ends, and
        // only then is it switched off.
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");
        rig.Frames(30);
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");

        rig.Resolver.Show.Set(true);
        rig.Frames(30);
        // No frames are stepped after this change or the next, which proves that availability acts
        // immediately in both directions.
        rig.Resolver.Availability.Set(false);
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");
        rig.Resolver.Availability.Set(true);
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");

        // bought up to its limit: a widget offer stays
        rig.Model.IncrementBundleBoughtCount("addcell_pack");
        // The count is raised first, so whoever handles the completed purchase already finds 1
        // bought against a limit of 1.
        rig.Store.ReportCompleted("coloursort.addcell_pack", "addcell_pack", false);
        Assert.False(made.IsHidden, "expected false: made.IsHidden");
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");
    }

    [Fact]
    public void Regained_availability_shows_the_button_while_the_show_condition_is_unmet_until_that_condition_changes()
    {
        using var rig = new WidgetOfferButtonsRig();
        var made = (WidgetOfferPresenter)rig.Factory.CreateOfferPresenter(rig.Holder, Offer("addcell_pack", "booster/addcell", 3), "gameplay_widget", "booster/addcell");
        var view = made.View!;
        rig.Resolver.Show.Set(false);
        rig.Frames(30);
        rig.Resolver.Availability.Set(false);
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");

        // Show is still unmet here, yet the button comes back and is still active 30 frames later:
        // regaining availability does not consult the show condition.
        rig.Resolver.Availability.Set(true);
        rig.Frames(30);
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");

        // the show condition going on and off again pops it in and out
        rig.Resolver.Show.Set(true);
        rig.Frames(30);
        rig.Resolver.Show.Set(false);
        rig.Frames(30);
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");
    }

    [Fact]
    public void A_holder_without_a_button_for_the_item_logs_it_and_uses_its_first_button()
    {
        // Without the rig, the test isolates the scene itself, and must do so before it creates
        // the holder's object.
        using var scene = SceneGraph.UseIsolated();
        using var log = new TestSupport.RecordedLog();
        var holder = WidgetButtonOffersHolder.Attach(new EngineObject("Holder"));
        // An unknown item does not fail: it is logged and the first entry of Widgets is spawned,
        // which the slot's name reveals.
        var slot = holder.SpawnOffer("CO");
        Assert.True(log.Has("Widget offer with item id CO not found"), "expected log.Has(\"Widget offer with item id CO not found\"); the log:\n" + log.Describe());
        Assert.Equal("WidgetOffer " + WidgetButtonOffersHolder.Widgets[0], slot.Name);
        // Disposing the holder must also empty its list of spawned views.
        holder.Dispose();
        Assert.Empty(holder.OfferViews);
    }
}

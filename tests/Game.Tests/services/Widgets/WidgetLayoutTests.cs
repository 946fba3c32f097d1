/*
 * Checks how WidgetPresentersHolder spreads lobby widgets over the slots of the left and right
 * columns. SetupOrder sorts the presenters by the configured priorities, creates their views from
 * registered templates, puts each view under a slot and then has the offer buttons placed again.
 * Hiding or showing a widget, or newly ready offers, leads to another layout. WidgetLayoutRig
 * builds the scene, templates, widgets and holder from a JSON text, and SlotOf names the slot a
 * widget ended up in. SetupOrder has to run before SlotOf, which needs an existing view.
 */
using Configurations.src.Infrastructure.Collections;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.services.Widgets;

public class WidgetLayoutTests
{
    /// <summary>
    /// Adds nothing but the type, so showing, hiding and view creation are those of the base
    /// presenter.
    /// </summary>
    private sealed class TestWidget(WidgetType type, ResourceRegistry resources) : BaseWidgetPresenter(resources)
    {
        public override WidgetType WidgetType => type;
    }

    private sealed class NoOffers : IWidgetButtonsOffersPlacePresenter
    {
        public void Dispose()
        {
        }

        public event Action? OffersInitialized;

        /// <summary>
        /// Counts layouts: the holder asks for a new offer position after each one.
        /// </summary>
        public int Updates { get; private set; }

        public void Initialize(WidgetButtonOffersPlaceView[] views)
        {
        }

        public void UpdatePosition(IWidgetContainer container) => Updates++;

        /// <summary>
        /// Lets a test announce ready offers at a moment of its choosing.
        /// </summary>
        public void Raise() => OffersInitialized?.Invoke();
    }

    private sealed class WidgetLayoutRig
    {
        /// <summary>
        /// Passing None as the type to leave out means that each real widget type gets a template.
        /// </summary>
        public WidgetLayoutRig(string json, params WidgetType[] types)
            : this(types, json, WidgetType.None)
        {
        }

        public WidgetLayoutRig(WidgetType[] types, string json, WidgetType withoutTemplate)
        {
            // The delegate builds a new object per call, so widgets do not share a view. Resources
            // already exists here, since property initialisers run before the constructor body.
            foreach (var type in Enum.GetValues<WidgetType>().Where(t => t != withoutTemplate))
            {
                Resources.RegisterTemplate(WidgetController.PATH_PREFIX + type, () =>
                {
                    var obj = new EngineObject(type.ToString());
                    obj.AddComponent<BaseWidgetView>();
                    return obj;
                });
            }

            var root = new EngineObject("Lobby");
            Container = root.AddComponent<WidgetContainer>();
            Container.LeftContainer = new EngineObject("Left", root);
            Container.RightContainer = new EngineObject("Right", root);
            Container.BaseSpawnRect = new EngineObject("Spawn", root);
            Widgets = types.Select(t => new TestWidget(t, Resources)).ToList();
            // An empty text leaves the collection unfilled, while "[]" fills it with no entries;
            // the two cases are tested side by side.
            Holder = new WidgetPresentersHolder(Widgets, json.Length == 0 ? new LobbyPrioritiesCollection() : Configs.Fill(new LobbyPrioritiesCollection(), json));
        }

        public ResourceRegistry Resources { get; } = new();

        public WidgetContainer Container { get; }

        public List<TestWidget> Widgets { get; }

        public WidgetPresentersHolder Holder { get; }

        public NoOffers Offers { get; } = new();

        /// <summary>
        /// Finds the slot by the view's parent and counts from 1, so index 1 on the left reads
        /// "L2". A parent outside both columns gives "none". The widget must be in the rig exactly
        /// once and must have a view.
        /// </summary>
        public string SlotOf(WidgetType type)
        {
            var slot = Widgets.Single(w => w.WidgetType == type).View!.GameObject.Parent!;
            var left = Container.LeftPositions.ToList().FindIndex(s => s.GameObject == slot);
            var right = Container.RightPositions.ToList().FindIndex(s => s.GameObject == slot);
            return left >= 0 ? $"L{left + 1}" : right >= 0 ? $"R{right + 1}" : "none";
        }
    }

    /// <summary>
    /// One fixed slot, 2, and two widgets ranked by priority, where the higher number goes first.
    /// </summary>
    private const string Abc = """
        [{"id": "a", "featureKey": "Tournament", "side": "left", "hardPosition": 2},
         {"id": "b", "featureKey": "WinStreakEvent", "side": "left", "priority": 5},
         {"id": "c", "featureKey": "DailyMissions", "side": "left", "priority": 9}]
        """;

    [Fact]
    public void A_fixed_slot_and_priorities_lay_the_left_column_out_as_configured()
    {
        var rig = new WidgetLayoutRig(Abc, WidgetType.WinStreakEvent, WidgetType.DailyMissions, WidgetType.Tournament);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);

        // Three left entries make three left slots. The right side has no entries and takes its
        // count from the largest fixed position, 2.
        Assert.Equal(3, rig.Container.LeftPositions.Count);
        Assert.Equal(2, rig.Container.RightPositions.Count);
        Assert.Equal(["Tournament", "DailyMissions", "WinStreakEvent"], rig.Holder.OrderedKeys);
        // Tournament holds slot 2, so DailyMissions with 9 takes slot 1 and WinStreakEvent with 5
        // skips to slot 3. The widgets were passed in another order, which shows that the
        // configuration decides.
        Assert.Equal(["L2", "L1", "L3"], new[] { WidgetType.Tournament, WidgetType.DailyMissions, WidgetType.WinStreakEvent }.Select(rig.SlotOf));
        Assert.Equal(1, rig.Offers.Updates);
    }

    [Fact]
    public void A_hidden_widget_keeps_its_fixed_slot_empty_and_takes_it_back_when_shown()
    {
        var rig = new WidgetLayoutRig("""
            [{"id": "a", "featureKey": "Tournament", "side": "left", "hardPosition": 1},
             {"id": "b", "featureKey": "WinStreakEvent", "side": "left", "priority": 5}]
            """, WidgetType.Tournament, WidgetType.WinStreakEvent);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);
        var tournament = rig.Widgets[0];

        tournament.Hide();
        // WinStreakEvent does not move up into slot 1: the slot is free but still reserved for the
        // hidden widget.
        Assert.Equal("L2", rig.SlotOf(WidgetType.WinStreakEvent));
        Assert.True(rig.Container.LeftPositions[0].IsAvailable, "expected rig.Container.LeftPositions[0].IsAvailable");

        tournament.Show();
        Assert.Equal(("L1", "L2"), (rig.SlotOf(WidgetType.Tournament), rig.SlotOf(WidgetType.WinStreakEvent)));
        // One update each for the setup, the hide and the show.
        Assert.Equal(3, rig.Offers.Updates);
    }

    [Fact]
    public void Without_right_entries_the_right_column_counts_the_largest_fixed_slot_and_an_unconfigured_widget_goes_first_on_the_right()
    {
        var rig = new WidgetLayoutRig(Abc, WidgetType.Tournament, WidgetType.DailyMissions, WidgetType.TLNA);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);

        Assert.Equal(2, rig.Container.RightPositions.Count);
        // TLNA has no entry in the priorities. It is sorted before the configured widgets although
        // it was passed last, and goes to the right column.
        Assert.Equal(WidgetType.TLNA, rig.Holder.Presenters[0].WidgetType);
        Assert.Equal("R1", rig.SlotOf(WidgetType.TLNA));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("")]
    public void An_empty_or_missing_priorities_collection_starts_with_zero_slots_and_still_places_the_widgets(string json)
    {
        var rig = new WidgetLayoutRig(json, WidgetType.Tournament, WidgetType.DailyMissions);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);

        Assert.Empty(rig.Container.LeftPositions);
        // Both columns start with no slots, so the right one must grow to hold the widgets, which
        // keep the order they were passed in.
        Assert.Equal(("R1", "R2"), (rig.SlotOf(WidgetType.Tournament), rig.SlotOf(WidgetType.DailyMissions)));
    }

    [Fact]
    public void Two_widgets_on_one_fixed_slot_the_second_falls_back_to_the_first_free_unreserved_slot_and_offers_re_lay_out()
    {
        // The unknown side "sideways" is there to show that such a widget lands on the right.
        var rig = new WidgetLayoutRig("""
            [{"id": "a", "featureKey": "Tournament", "side": "right", "hardPosition": 1},
             {"id": "b", "featureKey": "DailyMissions", "side": "right", "hardPosition": 1},
             {"id": "c", "featureKey": "WinStreakEvent", "side": "sideways"}]
            """, WidgetType.Tournament, WidgetType.DailyMissions, WidgetType.WinStreakEvent);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);

        Assert.Equal("R1", rig.SlotOf(WidgetType.Tournament));
        // Slot 1 is already taken by Tournament, so DailyMissions moves to the next free one, and
        // WinStreakEvent follows in 3.
        Assert.Equal("R2", rig.SlotOf(WidgetType.DailyMissions));
        Assert.Equal("R3", rig.SlotOf(WidgetType.WinStreakEvent));

        rig.Offers.Raise();
        // The first update came from SetupOrder, the second from the event.
        Assert.Equal(2, rig.Offers.Updates);

        // Dispose takes down the slots as well as the views, so nothing of the layout remains in
        // the container.
        rig.Holder.Dispose();
        Assert.Empty(rig.Container.RightPositions);
        Assert.All(rig.Widgets, w => Assert.Null(w.View));
    }

    [Fact]
    public void A_missing_view_template_is_logged_and_that_widget_takes_no_slot()
    {
        // Recording has to begin before SetupOrder, where the missing template is noticed.
        using var log = new RecordedLog();
        var rig = new WidgetLayoutRig([WidgetType.Tournament, WidgetType.DailyMissions], Abc, WidgetType.Tournament);
        rig.Holder.SetupOrder(rig.Container, rig.Offers);

        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "Widget prefab not found"), "expected log.Has(Platform.Logging.LogLevel.Error, \"Widget prefab not found\"); the log:\n" + log.Describe());
        Assert.False(rig.Widgets[0].IsActive, "expected false: rig.Widgets[0].IsActive");
        // The failure stays with its own widget: DailyMissions is still laid out, in the first
        // slot.
        Assert.Equal("L1", rig.SlotOf(WidgetType.DailyMissions));
    }
}

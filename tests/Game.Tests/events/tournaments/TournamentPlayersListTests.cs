/*
 * Checks a PlayersListView by stepping frames by hand and then reading row texts, sibling order
 * and world rectangles. Most tests create a ListRig, call Initialize with the place the player
 * opens at, start a climb through Run and advance it with Step until its task completes. The
 * player data already holds the final standings, with the own player at newPlace, so oldPlace is
 * the state that the list must display first. Nothing moves between Step calls, which lets a test
 * look at the list in the middle of a climb. The restriction and gift tooltip tests do without the
 * rig and build their single component in an isolated scene.
 */
using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Data;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The leaderboard list's structure: leader rows in their own container, the pooled rows in the scroll content, the
/// placeholder holding the player's slot, the own row over the list inside its restrictions, and the climb.
/// </summary>
public sealed class TournamentPlayersListTests
{
    [Fact]
    public void The_list_starts_at_the_old_place_with_the_overtaken_rows_one_place_higher_then_climbs_and_they_count_their_places_again()
    {
        // Row views are keyed by final place, where the player is 9th and no pooled row has key 9.
        // While the player still stands 12th, rows 10, 11 and 12 have not been overtaken, so they
        // read 9, 10 and 11; row 13 lies below both places and reads 13 from the start.
        using var rig = new ListRig(40, newPlace: 9);
        rig.Initialize(oldPlace: 12);

        // leaders in their container, the rest in the content; the rows the player is about to pass show one place higher
        Assert.Equal([1, 2, 3], rig.List.LeaderViews.Keys);
        Assert.All(rig.List.LeaderViews.Values, r => Assert.Same(rig.List.LeadersContentParent, r.GameObject.Parent));
        Assert.Equal(["9", "10", "11"], new[] { 10, 11, 12 }.Select(p => rig.List.PlayerViews[p].PlaceText.Value));
        Assert.Equal("13", rig.List.PlayerViews[13].PlaceText.Value);
        Assert.Equal("12", rig.List.CurrentPlayerView.PlaceText.Value);

        // the placeholder stands right after the last row above the old place, and the own row on it
        var content = rig.List.PlayerViewsContentParent.Children;
        Assert.Same(rig.List.PlayerViews[12].GameObject, content[rig.List.EmptyPlace.GameObject.SiblingIndex - 1]);
        Assert.Equal(rig.List.EmptyPlace.Position.Y, rig.List.CurrentPlayerView.Position.Y, 1);
        Assert.True(rig.List.CurrentPlayerView.IsFollowing, "expected rig.List.CurrentPlayerView.IsFollowing");
        Assert.True(rig.List.IsScrollInputEnabled, "expected rig.List.IsScrollInputEnabled");

        // Run only starts the climb and hands back its task. One step is enough to see scrolling
        // locked, and the next 60 bring the total to 61 frames of 0.02 s, 1.22 s in all, by which
        // time the task must have finished.
        var moving = rig.Run(() => rig.List.ScrollToPlaceAsync(9, null, default));
        rig.Step(1);
        Assert.False(rig.List.IsScrollInputEnabled, "expected false: rig.List.IsScrollInputEnabled");
        rig.Step(60);
        Assert.True(moving.IsCompletedSuccessfully, "expected moving.IsCompletedSuccessfully");

        Assert.Equal("9", rig.List.CurrentPlayerView.PlaceText.Value);
        Assert.Equal(["10", "11", "12"], new[] { 10, 11, 12 }.Select(p => rig.List.PlayerViews[p].PlaceText.Value));
        // The slot has moved up between rows 8 and 10, filling the gap that the player's own place
        // 9 leaves in the keys.
        Assert.Same(rig.List.PlayerViews[8].GameObject, content[rig.List.EmptyPlace.GameObject.SiblingIndex - 1]);
        Assert.Same(rig.List.PlayerViews[10].GameObject, content[rig.List.EmptyPlace.GameObject.SiblingIndex + 1]);
        Assert.Equal(rig.List.EmptyPlace.Position.Y, rig.List.CurrentPlayerView.Position.Y, 1);
        Assert.False(rig.List.CurrentPlayerView.IsFollowing, "expected false: rig.List.CurrentPlayerView.IsFollowing");
        Assert.True(rig.List.IsScrollInputEnabled, "expected rig.List.IsScrollInputEnabled");
        // The climb changes the shown text to 9, yet CurrentPlayersPlace still gives the place
        // passed to Initialize.
        Assert.Equal(12, rig.List.CurrentPlayersPlace);
    }

    /// <summary>
    /// From 5 to 2 the player enters the top three, so one leader has to leave, and the list opens
    /// at the top and stays there. From 8 to 2 a leader leaves too, but place 8 opens scrolled
    /// down, so the position is not 1 in every frame. From 2 to 1 the player is a leader already
    /// and nobody is pushed out.
    /// </summary>
    [Theory]
    [InlineData(5, 2, true, true)]
    [InlineData(8, 2, true, false)]
    [InlineData(2, 1, false, true)]
    public void A_climb_into_the_top_three_pushes_the_last_leader_down_into_the_regular_rows(int oldPlace, int newPlace, bool pushed, bool heldAtTop)
    {
        using var rig = new ListRig(30, newPlace);
        rig.Initialize(oldPlace);
        // Taken before the climb, while this view is still the last of the leaders; afterwards it
        // may sit in another container.
        var leaderOut = rig.List.LeaderViews.Values.Last();
        var tops = new List<float>();

        var moving = rig.Run(() => rig.List.ScrollToPlaceAsync(newPlace, null, default));
        // Stops at the frame in which the climb completes, or after 80 frames if it hangs. The
        // position is sampled after every step, because a list that left the top and came back
        // would look right if only its final position were read.
        for (var frame = 0; frame < 80 && !moving.IsCompleted; frame++)
        {
            rig.Step(1);
            tops.Add(rig.List.NormalizedPosition);
        }

        Assert.True(moving.IsCompletedSuccessfully, "expected moving.IsCompletedSuccessfully");
        Assert.Same(rig.List.LeadersContentParent, rig.List.EmptyPlace.GameObject.Parent);
        Assert.Equal(pushed, leaderOut.GameObject.Parent == rig.List.PlayerViewsContentParent);
        if (pushed)
        {
            // The pushed leader must become the first child of the scroll content, above the
            // regular rows, and show its own final place instead of the one it held during the
            // opening.
            Assert.Equal(0, leaderOut.GameObject.SiblingIndex);
            Assert.Equal(leaderOut.Place.ToString(System.Globalization.CultureInfo.InvariantCulture), leaderOut.PlaceText.Value);
        }

        Assert.Equal(newPlace.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.List.CurrentPlayerView.PlaceText.Value);
        Assert.Equal(rig.List.EmptyPlace.Position.Y, rig.List.CurrentPlayerView.Position.Y, 1);
        Assert.Equal(heldAtTop, tops.All(t => t == 1f));
        Assert.StartsWith("To_leader", rig.List.CurrentPlayerView.LastTrigger, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases sit on both sides of the threshold: 20 - 5 = 15 places asks for the smooth scroll,
    /// 19 - 5 = 14 does not, and 9 to 9 is no climb at all but must still complete.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 1)]
    [InlineData(19, 5, 0)]
    [InlineData(9, 9, 0)]
    public void Only_a_climb_of_fifteen_places_or_more_asks_for_the_smooth_scroll(int oldPlace, int newPlace, int smooth)
    {
        using var rig = new ListRig(40, newPlace);
        rig.Initialize(oldPlace);
        // Counting the calls, rather than setting a flag, also catches a callback that is raised
        // twice in one climb.
        var asked = 0;
        var moving = rig.Run(() => rig.List.ScrollToPlaceAsync(newPlace, () => asked++, default));
        rig.Step(80);
        Assert.True(moving.IsCompletedSuccessfully, "expected moving.IsCompletedSuccessfully");
        Assert.Equal(smooth, asked);

        // whatever the climb, the own row ends on its slot and no longer follows it
        Assert.Equal(rig.List.EmptyPlace.Position.Y, rig.List.CurrentPlayerView.Position.Y, 1);
        Assert.False(rig.List.CurrentPlayerView.IsFollowing, "expected false: rig.List.CurrentPlayerView.IsFollowing");
    }

    /// <summary>
    /// Places 6 and 7 are the two sides of the boundary: 6 opens at normalized position 1, the top,
    /// and 7 opens with the slot in the middle of the viewport.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Up_to_the_sixth_place_the_list_opens_at_the_top_and_below_it_centred_on_the_player(int place, bool atTop)
    {
        using var rig = new ListRig(40, place);
        rig.Initialize(place);
        Assert.Equal(atTop, rig.List.NormalizedPosition == 1f);
        if (!atTop)
        {
            var viewport = rig.List.Viewport.Transform.WorldRect;
            Assert.Equal(viewport.Y + (viewport.Height / 2), rig.List.EmptyPlace.Position.Y, 1);
        }
    }

    // the frame the player's drag scrolls the list, the own row stands on its slot: not a frame behind it
    [Fact]
    public void While_the_player_drags_the_list_the_own_row_keeps_to_its_slot_in_every_frame()
    {
        // With asTheHostRuns the scene updates inside the driver's own step, so the order of
        // input, scrolling and following within one frame is part of what is measured.
        using var rig = new ListRig(30, 15, asTheHostRuns: true);
        rig.Initialize(15);
        var centre = rig.List.Viewport.Transform.WorldRect.Centre;
        var start = rig.List.EmptyPlace.Position.Y;

        rig.Input.Drag(centre, centre - new Vector2(0, 100));
        var gaps = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            rig.Step(1);
            // Measured after each single frame, since a row that lags by one frame would have
            // caught up by the time the drag is over.
            gaps.Add(MathF.Abs(rig.List.EmptyPlace.Position.Y - rig.List.CurrentPlayerView.Position.Y));
        }

        // Without this check the test would pass on a list that ignored the drag, because a slot
        // that never moves has no gap to its row.
        Assert.True(MathF.Abs(rig.List.EmptyPlace.Position.Y - start) > 50, "expected the drag to scroll the list");
        Assert.True(gaps.Max() < 0.5f, $"the own row trails its slot: {string.Join(", ", gaps)}");
    }

    [Fact]
    public void The_own_row_stays_inside_the_visible_list_while_its_slot_is_scrolled_away_and_the_zone_headers_hold_the_edges()
    {
        using var rig = new ListRig(30, 15);
        rig.Initialize(15, promotion: 5, demotion: 5);
        Assert.True(rig.List.PromotionZone.Shown, "expected rig.List.PromotionZone.Shown");
        // With 30 players and 5 places in each zone, the demotion zone starts at 30 - 5 + 1 = 26.
        Assert.Equal(("1 - 5", "26 - 30"), (rig.List.PromotionZone.Label, rig.List.DemotionZone.Label));
        var viewport = rig.List.Viewport.Transform.WorldRect;

        // Position 0 is the bottom of the list and 1 the top. World Y grows downwards, so
        // scrolling to the bottom takes the slot of place 15 to a Y smaller than the viewport's
        // top edge.
        rig.List.NormalizedPosition = 0;
        rig.Step(3);
        var own = rig.List.CurrentPlayerView.Transform.WorldRect;
        var promotion = rig.List.PromotionScrollFollowItem.Transform.WorldRect;
        Assert.True(rig.List.EmptyPlace.Position.Y < viewport.Y, $"expected rig.List.EmptyPlace.Position.Y < viewport.Y; rig.List.EmptyPlace.Position.Y = {rig.List.EmptyPlace.Position.Y}, viewport.Y = {viewport.Y}");
        Assert.Equal(viewport.Y, promotion.Y, 1);
        // The own row's rectangle may be taller than a normal row. Half of the excess is added to
        // its Y, so the edge compared with the header's bottom is that of a row of
        // PlayersListItemView.Height centred in it.
        Assert.Equal(promotion.Y + promotion.Height, own.Y + ((own.Height - PlayersListItemView.Height) / 2), 2);

        rig.List.NormalizedPosition = 1;
        rig.Step(3);
        // Read again after the second scroll, because the rectangle taken above describes the row
        // while it was held at the top edge.
        own = rig.List.CurrentPlayerView.Transform.WorldRect;
        var demotion = rig.List.DemotionScrollFollowItem.Transform.WorldRect;
        Assert.True(rig.List.EmptyPlace.Position.Y > viewport.Y + viewport.Height, $"expected rig.List.EmptyPlace.Position.Y > viewport.Y + viewport.Height; rig.List.EmptyPlace.Position.Y = {rig.List.EmptyPlace.Position.Y}");
        Assert.Equal(viewport.Y + viewport.Height, demotion.Y + demotion.Height, 1);
        // Here the row is held from below, and its rectangle may reach up to 4 units into the
        // demotion header.
        Assert.True(own.Y + own.Height <= demotion.Y + 4, "expected own.Y + own.Height <= demotion.Y + 4");
    }

    [Fact]
    public void A_zone_header_held_over_a_row_hides_it_behind_an_opaque_strip_under_its_text()
    {
        using var rig = new ListRig(30, 15);
        rig.Initialize(15, promotion: 5, demotion: 5);
        rig.List.NormalizedPosition = 0;
        rig.Step(3);

        foreach (var header in new[] { rig.List.PromotionScrollFollowItem, rig.List.DemotionScrollFollowItem })
        {
            Assert.True(header.Background.Enabled, "expected header.Background.Enabled");
            // Alpha must be the full 255; with anything less the row underneath would show through
            // the header.
            Assert.Equal(255, header.Background.Color.A);
            Assert.Same(header.GameObject, header.Background.GameObject);
            // The label sits two levels below the header object that carries the background, so
            // the strip is drawn behind the text as its ancestor.
            Assert.Same(header.GameObject, header.PlaceText.GameObject.Parent?.Parent);
            var strip = header.Transform.WorldRect;
            var label = header.PlaceText.Transform.WorldRect;
            Assert.True(label.X >= strip.X && label.Y >= strip.Y && label.X + label.Width <= strip.X + strip.Width && label.Y + label.Height <= strip.Y + strip.Height, $"the label {label} is not inside the strip {strip}");
            // The content also holds the placeholder and the zone markers, so the first child with
            // a row component is looked up instead of taking child 0.
            var row = rig.List.PlayerViewsContentParent.Children.First(o => o.GetComponent<PlayersListItemView>() != null).Transform.WorldRect;
            Assert.True(strip.X <= row.X && strip.X + strip.Width >= row.X + row.Width, $"the strip {strip} does not span the row {row}");
        }
    }

    /// <summary>
    /// The climbs start in the demotion zone and end between the zones (30 to 10) or among the
    /// leaders (30 to 2), or stay between the zones (12 to 9). When the slot leaves the demotion
    /// zone, the rows it passes shift by one, and a marker left at its old sibling index would then
    /// follow the wrong row.
    /// </summary>
    [Theory]
    [InlineData(30, 10)]
    [InlineData(30, 2)]
    [InlineData(12, 9)]
    public void After_a_climb_each_zone_marker_still_follows_the_last_row_of_its_zone(int oldPlace, int newPlace)
    {
        using var rig = new ListRig(30, newPlace);
        rig.Initialize(oldPlace, promotion: 5, demotion: 5);
        var moving = rig.Run(() => rig.List.ScrollToPlaceAsync(newPlace, null, default));
        rig.Step(80);
        Assert.True(moving.IsCompletedSuccessfully, "expected moving.IsCompletedSuccessfully");

        var content = rig.List.PlayerViewsContentParent.Children;
        // The placeholder stands for the player and counts as newPlace. A child that is neither
        // placeholder nor row gives null, so two markers side by side fail the comparison instead
        // of being skipped.
        int? PlaceOf(EngineObject o) => o == rig.List.EmptyPlace.GameObject ? newPlace : o.GetComponent<PlayersListItemView>()?.Place;
        // The last place outside a demotion zone of 5 among 30 players is 25, so the marker must
        // stand between 25 and 26.
        Assert.Equal(25, PlaceOf(content[rig.List.DemotionScrollFollowItem.SiblingIndex - 1]));
        Assert.Equal(26, PlaceOf(content[rig.List.DemotionScrollFollowItem.SiblingIndex + 1]));
        Assert.Equal(5, PlaceOf(content[rig.List.PromotionScrollFollowItem.SiblingIndex - 1]));
    }

    /// <summary>
    /// The places cover a player among the leaders (1, 3), just below them (4), on the last
    /// promotion place (5), between the zones (10) and on the very last place (30). At 5 the row
    /// before the promotion marker is the placeholder itself, which is why PlaceOf has to give it a
    /// place.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(30)]
    public void On_opening_each_zone_marker_follows_the_last_row_of_its_zone(int place)
    {
        using var rig = new ListRig(30, place);
        rig.Initialize(place, promotion: 5, demotion: 5);

        var content = rig.List.PlayerViewsContentParent.Children;
        int? PlaceOf(EngineObject o) => o == rig.List.EmptyPlace.GameObject ? place : o.GetComponent<PlayersListItemView>()?.Place;
        Assert.Equal(5, PlaceOf(content[rig.List.PromotionScrollFollowItem.SiblingIndex - 1]));
        Assert.Equal(6, PlaceOf(content[rig.List.PromotionScrollFollowItem.SiblingIndex + 1]));
        Assert.Equal(25, PlaceOf(content[rig.List.DemotionScrollFollowItem.SiblingIndex - 1]));
        Assert.Equal(26, PlaceOf(content[rig.List.DemotionScrollFollowItem.SiblingIndex + 1]));
    }

    /// <summary>
    /// Each entry holds the player's place, the demotion count, the number of players, the
    /// promotion count, and the expected names from the edge inwards. With a demotion count of 0
    /// its pair is missing. With 20 and 10 the zones cover all 30 places and only the player's own
    /// pair is left. A player in 2nd place gets no pair of their own, unlike one in 4th.
    /// </summary>
    public static TheoryData<int, int, int, int, string, string> Restrictions => new()
    {
        // player in the promotion zone: no demotion pair; between the zones: all three; in the demotion zone: no promotion pair
        { 4, 5, 30, 5, "CurrentPlayerTop,PromotionTop", "PromotionBottom,CurrentPlayerBottom" },
        { 15, 5, 30, 5, "PromotionTop,CurrentPlayerTop,DemotionTop", "DemotionBottom,CurrentPlayerBottom,PromotionBottom" },
        { 27, 5, 30, 5, "DemotionTop,CurrentPlayerTop", "CurrentPlayerBottom,DemotionBottom" },
        { 15, 0, 30, 5, "PromotionTop,CurrentPlayerTop", "CurrentPlayerBottom,PromotionBottom" },
        { 15, 20, 30, 10, "CurrentPlayerTop", "CurrentPlayerBottom" },
        { 2, 5, 30, 5, "PromotionTop", "PromotionBottom" },
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void The_restrictions_stack_from_the_edges_in_the_order_the_players_place_gives(int player, int demotion, int all, int promotion, string top, string bottom)
    {
        using var scene = SceneGraph.UseIsolated();
        var container = new EngineObject("Restrictions");
        container.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 400));
        var restriction = ScrollItemsRestriction.Create(container);

        restriction.Setup(player, demotion, all, promotion, 3);

        Assert.Equal(top, string.Join(",", restriction.TopOrder.Select(r => r.Name)));
        Assert.Equal(bottom, string.Join(",", restriction.BottomOrder.Select(r => r.Name)));
        // A restriction is active exactly when one of the two orders names it, so a leftover
        // object cannot go on limiting the scroll unnoticed.
        Assert.All(container.Children, r => Assert.Equal(restriction.TopOrder.Contains(r) || restriction.BottomOrder.Contains(r), r.ActiveSelf));
        var edge = container.Transform.WorldRect;
        var first = restriction.TopOrder[0].Transform.WorldRect;
        // Index 0 of each order touches its edge of the container: the top one begins at the
        // container's Y and the bottom one ends at Y + Height.
        Assert.Equal(edge.Y, first.Y, 1);
        var last = restriction.BottomOrder[0].Transform.WorldRect;
        Assert.Equal(edge.Y + edge.Height, last.Y + last.Height, 1);
        // Some cases stack a single item; where there is a second, it must begin exactly where the
        // first ends, without gap or overlap.
        if (restriction.TopOrder.Count > 1)
        {
            Assert.Equal(first.Y + first.Height, restriction.TopOrder[1].Transform.WorldRect.Y, 1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rows_gift_opens_its_tooltip_once_and_a_tap_anywhere_or_three_idle_seconds_close_it(bool tapToClose)
    {
        using var scene = SceneGraph.UseIsolated();
        // At 0.1 s a frame, the 5 frames below last half a second and the 30 frames three seconds,
        // so the idle case runs past the closing time while the tap case gets only 3 frames and
        // cannot pass by waiting.
        var driver = new FrameDriver(0.1);
        var input = new InjectedInput();
        var row = PlayersListItemView.Build().GetComponent<PlayersListItemView>()!;
        row.Loop = driver.Loop;
        row.Input = input;
        row.Initialize(2, "P2", 40, null);
        row.SetRewards([new("CO", 200, null, 0, null), new("timeLimitedNoAds", 86400, null, 0, "1 day")], null, showRewards: true);
        Assert.Equal(["200", "1 day"], row.RewardTooltip.RewardViews.Where(v => v.GameObject.ActiveSelf).Select(v => v.AmountText.Value));
        // Two rewards fill two of the three views and the third has to be switched off. The second
        // reward shows its given text, 1 day, and not the amount 86400.
        Assert.False(row.RewardTooltip.RewardViews[2].GameObject.ActiveSelf, "expected false: row.RewardTooltip.RewardViews[2].GameObject.ActiveSelf");
        var clicks = 0;
        row.GiftButtonClicked += () => clicks++;

        // the taps come on the frame loop, as the game's input does
        driver.Loop.Run(() =>
        {
            row.GiftButton.Click();
            row.GiftButton.Click();
            return Task.CompletedTask;
        });
        driver.Step();
        // Both clicks arrived in the same frame, and the second one must not raise the event
        // again.
        Assert.Equal(1, clicks);
        Assert.True(row.RewardTooltip.GameObject.ActiveSelf, "expected row.RewardTooltip.GameObject.ActiveSelf");
        Assert.True(row.RewardTooltip.GameObject.GetComponent<RewardTooltipScrollBlocker>()!.Blocks(row.RewardTooltip.Transform.WorldRect.Centre), "expected row.RewardTooltip.GameObject.GetComponent<RewardTooltipScrollBlocker>()!.Blocks(row.RewardTooltip.Transform.W…");
        // Half a second without input comes first, to show that the tooltip does not close by
        // itself early or because of the click that opened it.
        for (var frame = 0; frame < 5; frame++)
        {
            input.BeginFrame();
            driver.Step();
        }

        Assert.True(row.IsTooltipActive, "expected row.IsTooltipActive");
        if (tapToClose)
        {
            input.Tap(new Vector2(10, 10));
        }

        for (var frame = 0; frame < (tapToClose ? 3 : 30); frame++)
        {
            input.BeginFrame();
            driver.Step();
        }

        Assert.False(row.IsTooltipActive, "expected false: row.IsTooltipActive");
        Assert.False(row.RewardTooltip.GameObject.ActiveSelf, "expected false: row.RewardTooltip.GameObject.ActiveSelf");
        // Once closed, the button must answer again, so the count goes from 1 to 2.
        row.GiftButton.Click();
        Assert.Equal(2, clicks);

        // a reused row shows exactly the rewards of its new place: five fill the three views, with the multiplier form
        row.RewardTooltip.Setup([.. Enumerable.Range(1, 5).Select(i => new StoreRewardData("CO", i, null, 0, null))], withMultiplierIcon: true);
        Assert.Equal(["x1", "x2", "x3"], row.RewardTooltip.RewardViews.Where(v => v.GameObject.ActiveSelf).Select(v => v.AmountText.Value));
    }

    /// <summary>A list of <c>count</c> players with the own row at <c>newPlace</c>, on a pool and a frame driver of its own.</summary>
    private sealed class ListRig : IDisposable
    {
        /// <summary>
        /// Field initializers run in textual order and before the constructor body, so the isolated
        /// scene is current before the canvas and the list are built in it.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        private readonly FrameDriver _driver = new(0.02);
        private readonly InjectedInput _input = new();
        private readonly List<LeaderboardPlayer> _players;
        private readonly TournamentPoolProvider _pool;

        private readonly bool _asTheHostRuns;

        /// <param name="asTheHostRuns">The scene updates in the loop's update stage, as the game's host runs it.</param>
        public ListRig(int count, int newPlace, bool asTheHostRuns = false)
        {
            _asTheHostRuns = asTheHostRuns;
            if (asTheHostRuns)
            {
                // The scene update then runs within the driver's step, and Step must leave out its
                // own call or each frame would update the scene twice.
                _driver.Loop.Subscribe(FrameStage.Update, () => SceneGraph.Current.Update(0.02f));
            }

            var canvas = new EngineObject("Canvas");
            canvas.Transform.Stretch();
            List = PlayersListView.Build(canvas, new Vector2(440, 560), new Vector2(0, 100));
            List.Bind(_driver.Loop, _input, new RecordingHaptics());
            _pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), _driver.Loop);
            // Place i gets the score 500 - i, so the order by score matches the order by place.
            // The own player is the one whose place equals newPlace, which must lie within 1 to
            // count or Single in Initialize finds nobody and throws.
            _players = [.. Enumerable.Range(1, count).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 500 - i), null, i == newPlace))];
        }

        public PlayersListView List { get; }

        public void Initialize(int oldPlace, int promotion = 0, int demotion = 0)
        {
            var helper = new PlayerListViewLeaguesSetupHelper();
            // Subscribed before InitializeAsync starts, so that the zones are set up as soon as
            // the list announces its places. Each call adds another handler, so Initialize is
            // meant to be called once per rig. With both counts at 0 the first argument is false.
            List.PlacesInitialized += () => List.UpdateLeaguesInformation(
                promotion + demotion > 0, new TournamentLeagueChangeData(promotion, null), new TournamentLeagueChangeData(demotion, null), helper, default, default);
            var me = _players.Single(p => p.IsMe);
            // The own player is passed apart from the others, and oldPlace, not the place in the
            // data, decides where the list opens.
            var initialising = Run(() => List.InitializeAsync(_players.Where(p => !p.IsMe), me, oldPlace, null, _pool, null, null, default));
            // Eight frames, 0.16 s, have to be enough for the initialisation; the check stops a
            // test here rather than letting it read a half-built list.
            Step(8);
            Assert.True(initialising.IsCompletedSuccessfully, "expected initialising.IsCompletedSuccessfully");
        }

        public Task Run(Func<Task> work) => _driver.Loop.Run(work);

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The input begins its frame before the loop runs, so the step sees this frame's
                // input; the scene updates last, after the loop's work has moved things.
                _input.BeginFrame();
                _driver.Step();
                if (!_asTheHostRuns)
                {
                    SceneGraph.Current.Update(0.02f);
                }
            }
        }

        public InjectedInput Input => _input;

        public void Dispose() => _scene.Dispose();
    }
}

/*
 * Drives the leaderboard frame by frame to check how its row pool fills, when scrolling raises
 * notices and how the own row counts to a new place. Work that spans frames is started with
 * driver.Loop.Run and moves on only as the test steps the driver, so frame counts stand for time
 * at 0.02 s each. Tests with scene objects open an isolated scene first. Where the list needs
 * input as well, the Step helper advances input, loop and scene together.
 */
using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Infrastructure.Data;

namespace Game.Tests.events.tournaments;

/// <summary>The leaderboard's row pool warm-up, its scroll notices and the own row's place counter.</summary>
public sealed class TournamentLeaderboardClimbTests
{
    [Fact]
    public void The_warm_up_holds_its_rows_until_the_last_batch_then_gives_all_back_at_once()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);
        var warming = driver.Loop.Run(() => pool.CreateRegularPoolAsync(default));

        driver.Step(3);
        // Three frames in, the warm-up is under way but unfinished; a range is accepted instead of
        // an exact count of rows per frame.
        Assert.InRange(pool.Created, 30, 40);
        // Rows already made are not free yet: Created grows while FreeCount stays 0 until the end.
        Assert.Equal(0, pool.FreeCount);
        Assert.False(pool.IsPoolPregenerated, "expected false: pool.IsPoolPregenerated");

        driver.Step(10);
        Assert.True(warming.IsCompletedSuccessfully, "expected warming.IsCompletedSuccessfully");
        Assert.True(pool.IsPoolPregenerated, "expected pool.IsPoolPregenerated");
        Assert.Equal(100, pool.FreeCount);
        Assert.Equal(100, pool.Created);

        // the 101st row is made anew
        var owner = new object();
        // The first 100 calls use up the free rows and the last finds none, so Created moves from
        // 100 to 101.
        for (var i = 0; i < 101; i++)
        {
            pool.Get(owner, new EngineObject("List"));
        }

        Assert.Equal(101, pool.Created);
    }

    [Fact]
    public void A_shutdown_during_the_warm_up_stops_it_after_the_current_batch_with_the_rows_still_taken()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);
        using var shutdown = new CancellationTokenSource();
        var warming = driver.Loop.Run(() => pool.CreateRegularPoolAsync(shutdown.Token));
        driver.Step(2);
        shutdown.Cancel();
        // Together with the two frames before the cancel this makes 14, more than the 13 in which
        // an uncancelled warm-up completes in the test above, so a warm-up that ignored the token
        // would show here.
        driver.Step(12);

        // Only completion is asked for, so ending quietly and ending as cancelled both pass.
        Assert.True(warming.IsCompleted, "expected warming.IsCompleted");
        Assert.False(pool.IsPoolPregenerated, "expected false: pool.IsPoolPregenerated");
        Assert.Equal(0, pool.FreeCount);
        Assert.InRange(pool.Created, 20, 40);
    }

    /// <summary>
    /// At the middle of the list a speed of 20 gives a gap of 1.5, 500 gives 0.2 and 2000 gives
    /// 0.1. Null means no notice: at positions 0.03 and 0.97 in spite of the speed of 500, and at a
    /// speed of 10 in spite of the middle position.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.5f, 1.5f)]
    [InlineData(500f, 0.5f, 0.2f)]
    [InlineData(2000f, 0.5f, 0.1f)]
    [InlineData(500f, 0.03f, null)]
    [InlineData(500f, 0.97f, null)]
    [InlineData(10f, 0.5f, null)]
    public void Scroll_notices_come_closer_together_the_faster_the_list_goes_and_never_near_its_ends(float speed, float position, float? gap)
    {
        var actual = PlayersListView.ScrollNoticeGap(speed, position);
        Assert.Equal(gap.HasValue, actual.HasValue);
        if (gap is { } expected)
        {
            Assert.Equal(expected, actual!.Value, 3);
        }
    }

    [Fact]
    public void Dragging_the_list_raises_scroll_notices_and_a_still_list_none()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);
        var input = new InjectedInput();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var list = PlayersListView.Build(canvas, new Vector2(440, 520), Vector2.Zero);
        list.Bind(driver.Loop, input, new RecordingHaptics());
        // Places are 1-based and the list is 0-based, so the own player with i == 30 is
        // players[29]; it is passed separately and filtered out of the others.
        var players = Enumerable.Range(1, 60).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == 30)).ToList();
        var initialising = driver.Loop.Run(() => list.InitializeAsync(players.Where(p => !p.IsMe), players[29], null, null, pool, null, null, default));
        Step(driver, input, 6);
        Assert.True(initialising.IsCompletedSuccessfully, "expected initialising.IsCompletedSuccessfully");
        // The middle keeps the drag clear of the ends, where no notices are raised. The handler is
        // added only afterwards, so this jump itself is not counted.
        list.NormalizedPosition = 0.5f;
        var notices = 0;
        list.ScrollIsActive += () => notices++;
        Step(driver, input, 20);
        Assert.Equal(0, notices);

        var centre = list.Viewport.Transform.WorldRect.Centre;
        input.Drag(centre, centre - new Vector2(0, 300), steps: 30);
        // The 34 frames cover the 30 drag steps with four to spare, and the upper bound of 34
        // allows at most one notice a frame on average.
        Step(driver, input, 34);
        Assert.InRange(notices, 2, 34);
    }

    [Fact]
    public async Task The_own_rows_place_counts_down_one_place_at_a_time_over_the_climb()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.02);
        var row = CurrentPlayerListItemView.Create();
        row.Loop = driver.Loop;
        var seen = new List<string>();
        var counting = driver.Loop.Run(() => row.AnimatePlaceChangeAsync(10, 7, 0.3f, isPromoted: true, default));
        // The 0.3 s climb takes about 15 frames of 0.02 s; the limit of 40 ends the sampling if it
        // never completes.
        for (var frame = 0; frame < 40 && !counting.IsCompleted; frame++)
        {
            // A text is noted only when it differs from the last one, so a place that stays for
            // several frames appears once and a skipped place would be missing.
            if (seen.Count == 0 || seen[^1] != row.PlaceText.Value)
            {
                seen.Add(row.PlaceText.Value);
            }

            driver.Step();
        }

        await counting;
        // What the row showed before its first change, blank or the starting 10, is dropped, so
        // the check begins with the first counted place.
        Assert.Equal(["9", "8", "7"], seen.SkipWhile(p => p is "" or "10"));
        Assert.Equal("7", row.PlaceText.Value);
        Assert.True(row.ZoneMarker.GameObject.ActiveSelf, "expected row.ZoneMarker.GameObject.ActiveSelf");
    }

    private static void Step(FrameDriver driver, InjectedInput input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Input is advanced first so that the loop and the scene see this frame's pointer, and
            // the scene gets the same 0.02 s as the driver's frame.
            input.BeginFrame();
            driver.Step();
            SceneGraph.Current.Update(0.02f);
        }
    }
}

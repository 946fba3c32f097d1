/*
 * Checks the timing and bookkeeping of cube flights, landing sounds, light impacts and column
 * animations. Small parts are tested alone with a TweenRunner moved on by hand; whole columns run
 * on a BoardFixture whose driver steps its clock, so delays are exact and need no real waiting.
 * Most tests count recorded events of the fakes before and after an action. Tasks started along
 * the way finish only when the runner or the driver is moved on.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using Platform.Tweening;

namespace Game.Tests.gameplay.board;

/// <summary>
/// Light impacts and hides are compared with a count taken beforehand, because building a board or
/// an earlier animation may already have raised them.
/// </summary>
public sealed class CubeAndAnimationTests
{
    [Theory]
    [InlineData(1, BoardSounds.CubesLand1)]
    [InlineData(2, BoardSounds.CubesLand2)]
    [InlineData(3, BoardSounds.CubesLand3)]
    [InlineData(7, BoardSounds.CubesLand3)]
    public void The_landing_sound_follows_the_cube_count_once_half_way(int cubes, string sound)
    {
        // Three calls stand for three frames of one landing. At 0.49 it is too early, at 0.5 the
        // sound plays and sets the flag, and at 0.9 the flag keeps it silent. Counts above 3 use
        // the sound of 3.
        var audio = new FakeAudio();
        var controller = new BarSoundController(audio);
        var played = false;

        controller.PlayLandSound(cubes, 0.49f, ref played);
        Assert.Empty(audio.Played);
        controller.PlayLandSound(cubes, 0.5f, ref played);
        controller.PlayLandSound(cubes, 0.9f, ref played);

        Assert.Equal([(sound, 1f)], audio.Played);
    }

    [Fact]
    public void A_disposed_flight_follower_hands_on_no_more_waypoints()
    {
        using var board = new BoardFixture();
        var tweens = board.Tweens;
        var cube = board.Pool.GetCube(CubeColor.Red).Cube;
        var tween = new PathTween([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], _ => { }, 1f);
        var data = new MoveAnimationResultData(tween, CubeMoveAnimationType.Rect, [.. tween.Points], Vector3.UnitY, 1);
        var seen = new List<int>();
        var follower = new CubeMoveAnimationResultAdapter(cube, data, MoveDirection.InsideContainer, (c, i) => seen.Add(i));
        // The follower is attached before the tween plays, so the first waypoint, index 0, cannot
        // be missed.
        follower.Initialize();
        tweens.Play(tween);

        tweens.Update(0.1f);
        follower.Dispose();
        // This carries the one-second tween past its end. The two waypoints left are reached by
        // the tween but no longer handed on.
        tweens.Update(1f);

        Assert.Equal([0], seen);
    }

    /// <summary>
    /// A column's flight bookkeeping: each followed cube raises started, above the column and landed in that order
    /// with its direction, and is no longer followed once landed; of two overlapping moves only the end of the
    /// second is the last, which lets go of every follower left.
    /// </summary>
    [Fact]
    public void A_column_follows_each_flight_to_its_landing_and_knows_the_last_of_overlapping_moves()
    {
        using var board = new BoardFixture();
        var tweens = board.Tweens;
        var landing = board.Pool.GetCube(CubeColor.Red).Cube;
        var leaving = board.Pool.GetCube(CubeColor.Blue).Cube;
        var flights = new BarFlightTracker();
        var seen = new List<string>();
        flights.CubeMoveStarted += (cube, direction) => seen.Add($"started {cube.Color} {direction}");
        flights.CubeMoveTopPositionReached += (cube, direction) => seen.Add($"above {cube.Color} {direction}");
        flights.CubeMoveCompleted += (cube, direction) => seen.Add($"landed {cube.Color} {direction}");
        // Each call starts a flight of its own, lasting one second. Following it after Play is
        // early enough, as no update runs in between.
        MoveAnimationResultData Flight()
        {
            var tween = new PathTween([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], _ => { }, 1f);
            tweens.Play(tween);
            return new MoveAnimationResultData(tween, CubeMoveAnimationType.Rect, [.. tween.Points], Vector3.UnitY, 1);
        }

        flights.OnMoveStarted();
        flights.Follow(landing, Flight(), MoveDirection.InsideContainer);
        flights.OnMoveStarted();
        flights.Follow(leaving, Flight(), MoveDirection.OutsideContainer);

        // followed already: the second flight is not followed
        flights.Follow(leaving, Flight(), MoveDirection.InsideContainer);
        // The tweens stand at 0.1, then 0.6, then past 1 second: one step each for the start, the
        // middle point and the landing. Both flights move together, so the events come in pairs,
        // in the order the cubes were followed.
        tweens.Update(0.1f);
        tweens.Update(0.5f);
        tweens.Update(1f);

        Assert.Equal(
            ["started Red InsideContainer", "started Blue OutsideContainer", "above Red InsideContainer", "above Blue OutsideContainer", "landed Red InsideContainer", "landed Blue OutsideContainer"],
            seen);
        // Two moves were started, so the first end leaves one open and gives false; only the
        // second closes the last one.
        Assert.False(flights.OnMoveEnded(), "expected false: flights.OnMoveEnded()");
        Assert.True(flights.OnMoveEnded(), "expected flights.OnMoveEnded()");
    }

    [Fact]
    public void A_move_of_three_cubes_lands_with_one_sound_and_three_light_impacts()
    {
        using var board = new BoardFixture().Build("BRRR:4", ":4");
        var before = board.Haptics.Light;

        board.Move(0, 1);
        board.Settle();
        // Gives impacts that come after the board has settled time to arrive before they are
        // counted.
        board.Driver.Step(60);

        Assert.Single(board.Audio.Played, p => p.Path == BoardSounds.CubesLand3);
        // The move raises one more light impact besides the three landings, so the total grows by
        // 4 and that one is taken off.
        Assert.Equal(3, board.Haptics.Light - before - 1);
    }

    [Fact]
    public void Later_cubes_of_a_group_start_their_flight_later()
    {
        using var board = new BoardFixture().Build("BRRR:4", ":4");
        var starts = new List<long>();
        board.Columns[1].CubeMoveStarted += (cube, direction) =>
        {
            // The event tells of flights in both directions; only cubes coming into this column
            // count here.
            if (direction == MoveDirection.InsideContainer)
            {
                starts.Add(board.Driver.Clock.FrameCount);
            }
        };

        board.Move(0, 1);
        board.Settle();

        Assert.Equal(3, starts.Count);
        // Frame numbers must rise strictly, so two cubes leaving in the same frame would fail.
        Assert.True(starts[0] < starts[1] && starts[1] < starts[2], $"expected rising starts, got {string.Join(", ", starts)}");
    }

    [Fact]
    public void Lowering_a_flying_cube_returns_at_once()
    {
        var view = new FakeCubeView(CubeColor.Red);
        var runner = new TweenRunner();
        var cube = new CubeController(view, new FakeCrash(), runner, new CubeMoveAnimator(), new FakeHaptics());
        var flight = runner.Play(cube.MoveTo(new Vector3(5, 0, 0), 3f, false, false, 0, CubeMoveAnimationType.Rect, out var data));

        // The cube is in flight, so lowering it has nothing to wait for and must not disturb the
        // flight, which still ends at (5, 0, 0) below.
        var lowering = cube.UnselectAsync(false);

        Assert.True(lowering.IsCompleted, "expected lowering.IsCompleted");
        Assert.NotNull(data);
        // The point above the column is the last but one of the path, as the final stretch leads
        // down to the cell: a path of 5 points would have it at index 3.
        Assert.Equal(data!.Path.Count - 2, data.ContainerTopPathIndex);
        runner.Update(1f);
        Assert.True(flight.IsComplete, "expected flight.IsComplete");
        Assert.Equal(new Vector3(5, 0, 0), view.Rect.WorldPosition);
    }

    [Fact]
    public void A_released_cube_learns_its_origin_again_at_the_next_lift()
    {
        var view = new FakeCubeView(CubeColor.Red);
        var runner = new TweenRunner();
        var cube = new CubeController(view, new FakeCrash(), runner, new CubeMoveAnimator(), new FakeHaptics());
        view.Rect.WorldPosition = new Vector3(0, 1, 0);
        // The task is dropped on purpose: the lift is finished by the runner's update, not by
        // awaiting it.
        _ = cube.SelectAsync();
        runner.Update(1f);
        // Makes the cube forget the origin of 1 it learned at the first lift. Pooled cubes are
        // used again elsewhere, and a kept origin would send them back to the old place.
        cube.Release(new FakeRect());
        view.Rect.WorldPosition = new Vector3(0, 4, 0);

        _ = cube.SelectAsync();
        runner.Update(1f);
        // Moves the cube away from both heights, so the three outcomes can be told apart: 1 is the
        // old origin, 9 is no return at all, and 4 is the origin learned at the second lift.
        view.Rect.WorldPosition = new Vector3(0, 9, 0);
        _ = cube.UnselectAsync(false);
        runner.Update(1f);

        Assert.Equal(4f, view.Rect.WorldPosition.Y, 3);
        Assert.False(view.Active, "expected false: view.Active");
    }

    [Fact]
    public void A_second_column_animation_cancels_the_first_which_raises_no_completion()
    {
        using var board = new BoardFixture().Build("RR:4");
        var view = board.ViewConfig.Views[0];
        var completions = 0;
        board.Columns[0].AnimationComplete += _ => completions++;
        // Holds the first animation open, so that the second surely starts while it is running. It
        // must be set before either one is played.
        view.AnimationGate = new TaskCompletionSource();

        var first = board.OnLoop(() => board.Columns[0].PlayAnimationAsync(BarAnimationType.IdleToComplete));
        var second = board.OnLoop(() => board.Columns[0].PlayAnimationAsync(BarAnimationType.Jump));
        view.AnimationGate.SetResult();
        board.Settle();

        // The cancelled call ends quietly: its task counts as successful, neither cancelled nor
        // faulted, so callers awaiting it need no catch.
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully, $"{first.Status}, {second.Status}");
        // Only the animation that ran to its end reports completion. A second report would let
        // listeners act on an animation that was cut short.
        Assert.Equal(1, completions);
        Assert.Equal(1, view.CompleteToIdleAnimations);
        Assert.False(board.Columns[0].IsAnimating, "expected false: board.Columns[0].IsAnimating");
    }

    [Theory]
    [InlineData(BarAnimationType.IdleToComplete, false, 2)]
    [InlineData(BarAnimationType.IdleToCompleteImmediate, false, 0)]
    // a new animation of the column right after the first impact stops the pulse
    [InlineData(BarAnimationType.IdleToComplete, true, 1)]
    public void A_completed_column_pulses_two_light_impacts_a_tenth_of_a_second_apart(BarAnimationType animation, bool interrupted, int impacts)
    {
        using var board = new BoardFixture().Build("RR:4");
        var before = board.Haptics.Light;

        var complete = board.OnLoop(() => board.Columns[0].PlayAnimationAsync(animation));
        board.Driver.RunUntil(() => complete.IsCompleted, 120);
        // The task ends after the first impact without waiting for the second, which is why that
        // one can still be stopped. The immediate variant gives none.
        Assert.Equal(animation == BarAnimationType.IdleToComplete ? 1 : 0, board.Haptics.Light - before);
        if (interrupted)
        {
            board.OnLoop(() => board.Columns[0].PlayAnimationAsync(BarAnimationType.Jump));
        }

        // Well beyond the tenth of a second between the impacts, so a pulse that was not stopped
        // would show up in the count.
        board.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(impacts, board.Haptics.Light - before);
    }

    [Fact]
    public void Hiding_the_dead_end_display_resets_the_top_cube_at_once_and_the_bottom_400_ms_later()
    {
        using var board = new BoardFixture().Build("RGBYW:5");
        // The top cube comes first, so index 0 is W and index 4 is R at the bottom.
        var views = board.Columns[0].ColorCubes.Select(c => (FakeCubeView)c.View).ToList();
        foreach (var cube in board.Columns[0].ColorCubes)
        {
            cube.PlayAnimation(BarAnimationType.IdleToComplete);
        }

        // Taken after the cubes were animated, so only the hides caused by the call below are
        // counted.
        var hides = views.Select(v => v.Hides).ToArray();
        board.OnLoop(() => board.Columns[0].HideDeadEndAnimation(CancellationToken.None));
        Assert.Equal(hides[0] + 1, views[0].Hides);
        Assert.Equal(hides[4], views[4].Hides);

        // At 60 steps a second, 23 steps are about 383 ms and 26 about 433 ms, which puts the
        // bottom cube's reset between the two checks.
        board.Driver.Step(23);
        Assert.Equal(hides[4], views[4].Hides);
        board.Driver.Step(3);
        Assert.Equal(hides[4] + 1, views[4].Hides);
    }
}

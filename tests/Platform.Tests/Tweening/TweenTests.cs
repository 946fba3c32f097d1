/*
 * Checks tweens by stepping a TweenRunner by hand with fixed time steps, so no test waits on a
 * real clock. Most tests play a tween over local variables through getter and setter lambdas, call
 * Update with chosen seconds, then compare the variables and the tween's state flags. The last
 * test instead lets a frame loop advance the runner, and the easing theory calls the curve
 * function directly.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The start is read at the first update, not at Play: halfway from 4 to 10 is 7, whereas a
    /// start of 2 would give 6. The second step brings the time to 1.1 s of 1 s, so the value must
    /// stop at 10 rather than overshoot.
    /// </summary>
    [Fact]
    public void A_float_tween_starts_from_the_value_at_its_first_update_and_ends_on_the_target()
    {
        var runner = new TweenRunner();
        var value = 2f;
        var tween = runner.Play(new FloatTween(() => value, v => value = v, 10f, 1f));
        value = 4f;

        runner.Update(0.5f);
        Assert.Equal(7f, value, 3);
        runner.Update(0.6f);

        Assert.Equal(10f, value, 3);
        Assert.True(tween.IsComplete, "expected tween.IsComplete");
        Assert.Equal(0, runner.ActiveCount);
    }

    /// <summary>
    /// On the sequence's timeline "a" runs 0 to 1 s, "joined" starts with it and ends at 0.5, "b"
    /// runs 1 to 2, and the callback sits at 0.25. The updates reach 0.3, 0.6, 1.1 and 2.1 s, so
    /// each frame passes one event, and the last fraction is capped at 1.
    /// </summary>
    [Fact]
    public void A_sequence_appends_joins_inserts_and_reports_its_elapsed_fraction()
    {
        var runner = new TweenRunner();
        var log = new List<string>();
        var sequence = new Sequence();
        sequence.Append(new IntervalTween(1f).OnComplete(() => log.Add("a")));
        sequence.Join(new IntervalTween(0.5f).OnComplete(() => log.Add("joined")));
        sequence.Append(new IntervalTween(1f).OnComplete(() => log.Add("b")));
        sequence.Insert(0.25f, new CallbackTween(() => log.Add("inserted")));
        var fractions = new List<float>();
        sequence.OnUpdate(() => fractions.Add(sequence.ElapsedPercentage()));
        runner.Play(sequence);

        runner.Update(0.3f);
        runner.Update(0.3f);
        runner.Update(0.5f);
        runner.Update(1f);

        Assert.Equal(["inserted", "joined", "a", "b"], log);
        Assert.Equal(2f, sequence.Duration);
        Assert.Equal([0.15f, 0.3f, 0.55f, 1f], fractions.Select(f => MathF.Round(f, 2)));
    }

    [Fact]
    public void A_path_reports_every_waypoint_once_in_order_even_when_a_frame_skips_several()
    {
        var runner = new TweenRunner();
        var position = Vector3.Zero;
        var path = new PathTween([Vector3.Zero, new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)], p => position = p, 3f);
        var reached = new List<int>();
        path.WaypointChanged += reached.Add;
        runner.Play(path);

        runner.Update(0.1f);
        // Time goes from 0.1 to 2.6 s of 3 over three segments of equal length, so waypoints 1 and
        // 2 are both passed in this one frame and each still needs its own event.
        runner.Update(2.5f);
        runner.Update(1f);

        Assert.Equal([0, 1, 2, 3], reached);
        Assert.Equal(new Vector3(1, 0, 0), position);
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        var runner = new TweenRunner();
        var a = 0f;
        var b = 0f;
        var completed = 0;
        var plain = runner.Play(new FloatTween(() => a, v => a = v, 1f, 1f).OnComplete(() => completed++));
        var finishing = runner.Play(new FloatTween(() => b, v => b = v, 1f, 1f).OnComplete(() => completed++));
        runner.Update(0.5f);

        plain.Kill();
        finishing.Kill(complete: true);

        Assert.Equal((0.5f, 1f, 1), (a, b, completed));
        // A killed tween's wait must finish too, or code awaiting it would hang.
        Assert.True(plain.IsKilled && plain.WaitForCompletion().IsCompleted, "expected plain.IsKilled && plain.WaitForCompletion().IsCompleted");
        Assert.True(finishing.IsComplete, "expected finishing.IsComplete");
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_nested_tweens_are_driven_by_their_parent()
    {
        var runner = new TweenRunner();
        var child = new IntervalTween(1f);
        var sequence = new Sequence().Append(child);
        runner.Play(sequence);
        runner.Update(0.2f);

        Assert.True(child.IsPlaying, "expected child.IsPlaying");
        // The child belongs to the sequence; played on the runner as well, it would be advanced
        // twice per frame.
        Assert.Throws<InvalidOperationException>(() => runner.Play(child));
        sequence.Kill();
        Assert.True(child.IsKilled, "expected child.IsKilled");
    }

    [Fact]
    public void A_punch_returns_to_its_start()
    {
        var runner = new TweenRunner();
        var p = new Vector3(1, 1, 0);
        var seen = new List<Vector3>();
        runner.Play(new PunchTween(() => p, v => { p = v; seen.Add(v); }, new Vector3(0, -1, 0), 0.2f, vibrato: 1, elasticity: 1f));

        // Five steps make 0.25 s for a 0.2 s punch, so the end is passed despite float rounding,
        // and the final comparison is exact.
        for (var i = 0; i < 5; i++)
        {
            runner.Update(0.05f);
        }

        Assert.Contains(seen, v => v.Y < 1f);
        Assert.Equal(new Vector3(1, 1, 0), p);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void Easing_curves_map_progress(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void The_frame_loop_drives_a_runner_by_game_time_and_awaits_resume_on_the_loop()
    {
        var driver = new FrameDriver(0.1);
        var runner = new TweenRunner();
        using var attachment = FrameLoopTweenDriver.Attach(runner, driver.Loop);
        var resumedOnLoop = false;
        var tween = runner.Play(new IntervalTween(0.35f));
        // The flag turns true only if the await resumes on the loop thread, so only then does the
        // run below stop early; otherwise the frame limit bounds it.
        driver.Loop.Post(async () =>
        {
            await tween.WaitForCompletion();
            resumedOnLoop = driver.Loop.IsOnLoopThread;
        });

        driver.RunUntil(() => resumedOnLoop, maxFrames: 10);

        Assert.True(tween.IsComplete, "expected tween.IsComplete");
    }
}

using DailyMissions.src.Feature.LevelEnd;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.events.daily_missions;

/// <summary>The task item of the level-end missions widget: its fill, its looks and the forced speed.</summary>
public sealed class DailyMissionsTaskItemTests : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly FrameDriver _frames = new(0.01);

    public DailyMissionsTaskItemTests() => SynchronizationContext.SetSynchronizationContext(_frames.Loop.Context);

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);

    public static TheoryData<int, int, int, int?, int?, double, string, bool> FillCases => new()
    {
        // old, new, total, speed forced before, forced during, seconds until the fill ends, look, complete
        { 2, 3, 3, null, null, 0.3, DailyMissionsTaskItem.Idle, true },
        { 2, 3, 3, 2, null, 0.15, DailyMissionsTaskItem.Idle, true },
        { 0, 1, 3, null, 3, 0.1 + (0.2 / 3), DailyMissionsTaskItem.Idle, false },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public async Task An_item_fills_from_shown_to_reached_at_the_forced_speed_and_ends_idle(int old, int reached, int total, int? before, int? during, double seconds, string look, bool complete)
    {
        using var scene = SceneGraph.UseIsolated();
        var frames = _frames;
        var item = DailyMissionsTaskItem.Build(new EngineObject("Widget"));
        item.Bind(frames.Loop);
        item.SetInitialProgress(old, reached, total);
        item.TriggerInitialState();
        Assert.True(item.CanPlayFillAnimation, "expected item.CanPlayFillAnimation");
        if (before is { } speed)
        {
            item.ForceAnimation(speed);
        }

        var fill = item.SetTaskProgressAsync(CancellationToken.None);
        Assert.Equal(DailyMissionsTaskItem.FillFx, item.Look);
        if (during is { } faster)
        {
            frames.StepFor(TimeSpan.FromSeconds(0.1));
            item.ForceAnimation(faster);
        }

        var ran = frames.RunUntil(() => fill.IsCompleted, 200) * 0.01 + (during is null ? 0 : 0.1);
        await fill;
        // a few frames of hand-over on the loop come on top of the fill itself
        Assert.InRange(ran, seconds - 0.02, seconds + 0.06);
        Assert.Equal(look, item.Look);
        Assert.Equal(complete, item.IsCompleted);
        Assert.Equal((float)reached / total, item.Fill, 3);
        Assert.False(item.CanPlayFillAnimation, "expected false: item.CanPlayFillAnimation");
    }

    // a speed forced before the fill shortens the fill itself: brought back to 1 while it runs, the fill still ends
    // 0.15 s after its start, well before the 0.2 s of a fill that slowed down again
    [Fact]
    public async Task A_fill_started_at_a_forced_speed_keeps_its_shorter_length_when_the_speed_is_brought_back()
    {
        using var scene = SceneGraph.UseIsolated();
        var item = DailyMissionsTaskItem.Build(new EngineObject("Widget"));
        item.Bind(_frames.Loop);
        item.SetInitialProgress(2, 3, 3);
        item.ForceAnimation(2);

        var fill = item.SetTaskProgressAsync(CancellationToken.None);
        _frames.StepFor(TimeSpan.FromSeconds(0.1));
        item.ForceAnimation(1);
        // with the loop's hand-over frames on top
        _frames.StepFor(TimeSpan.FromSeconds(0.08));

        Assert.Equal(1f, item.Fill, 3);
        _frames.RunUntil(() => fill.IsCompleted, 10);
        await fill;
        Assert.Equal(DailyMissionsTaskItem.Idle, item.Look);
    }

    [Fact]
    public async Task An_item_with_nothing_new_does_not_animate_and_a_cancelled_one_keeps_its_amounts()
    {
        using var scene = SceneGraph.UseIsolated();
        var frames = _frames;
        var item = DailyMissionsTaskItem.Build(new EngineObject("Widget"));
        item.Bind(frames.Loop);
        item.SetInitialProgress(3, 3, 3);
        item.TriggerInitialState();
        Assert.Equal(DailyMissionsTaskItem.Completed, item.Look);
        Assert.False(item.CanPlayFillAnimation, "expected false: item.CanPlayFillAnimation");
        Assert.True(item.SetTaskProgressAsync(CancellationToken.None).IsCompleted, "expected item.SetTaskProgressAsync(CancellationToken.None).IsCompleted");

        item.SetInitialProgress(0, 2, 3);
        using var cancel = new CancellationTokenSource();
        var fill = item.SetTaskProgressAsync(cancel.Token);
        frames.Step(5);
        cancel.Cancel();
        frames.Step(2);
        await fill;
        Assert.True(item.CanPlayFillAnimation, "expected item.CanPlayFillAnimation");
        Assert.Equal(DailyMissionsTaskItem.FillFx, item.Look);
    }
}

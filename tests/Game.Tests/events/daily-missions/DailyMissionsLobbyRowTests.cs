/*
 * Plays the progress animation of one task row of the lobby widget on a hand-stepped loop, so
 * durations are counted in frames and not on the wall clock. Each case builds a row in an isolated
 * scene, gives it the progress shown and the progress reached, lets SetTaskProgressAsync run to
 * its end or cancels it on the way, then checks time, fill, sound, trail and what is left to show.
 * The constructor makes the loop's context current, and Dispose puts the earlier one back.
 */
using AudioModule.src.Infrastructure.Constants;
using DailyMissions.src.Feature.Lobby.Views;
using Game.Tests.lobby.Worlds;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.events.daily_missions;

/// <summary>A row of the lobby widget's task list: its fill, its completion with the sound and the trail, and a completion cut short.</summary>
public sealed class DailyMissionsLobbyRowTests : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    /// <summary>
    /// One step is 0.01 s, the figure that also turns frame counts into seconds in the test; change
    /// both together.
    /// </summary>
    private readonly FrameDriver _frames = new(0.01);

    public DailyMissionsLobbyRowTests() => SynchronizationContext.SetSynchronizationContext(_frames.Loop.Context);

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);

    public static TheoryData<string, int, int, bool, double?, double, bool, int> Rows => new()
    {
        // name, shown, reached (of 3), completion shown before, cancelled after (s), seconds the row animates, completed after, trails flown
        { "0 to 1 of 3 fills and rests", 0, 1, false, null, 0.3, false, 0 },
        { "1 to 3 of 3 fills, completes and flies its trail", 1, 3, false, null, 0.3 + 0.25 + 0.5, true, 1 },
        { "3 of 3 not yet shown completes without a fill", 3, 3, false, null, 0.25 + 0.5, true, 1 },
        { "a trail cut short leaves the completion still to show", 1, 3, false, 0.3 + 0.25 + 0.2, 0.75, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task A_row_completes_only_once_its_trail_has_reached_the_icon(string name, int shown, int reached, bool completionShown, double? cancelAfter, double seconds, bool completed, int trails)
    {
        using var scene = SceneGraph.UseIsolated();
        var root = new EngineObject("Widget");
        var row = DailyMissionsLobbyWidgetTaskItem.Build(root, 0);
        row.Bind(_frames.Loop);
        var icon = new EngineObject("Icon", root);
        var audio = new QuietAudio();
        row.SetInitialProgress(shown, reached, 3, completionShown, null);
        Assert.True(row.CanPlayFillAnimation, name + ": expected row.CanPlayFillAnimation");
        using var cancel = new CancellationTokenSource();

        var animation = row.SetTaskProgressAsync(icon, audio, cancel.Token);
        if (cancelAfter is { } after)
        {
            // Cancelling at 0.75 s, past the 0.3 s fill and the 0.25 s after it, lands 0.2 s into
            // the 0.5 s trail.
            _frames.StepFor(TimeSpan.FromSeconds(after));
            cancel.Cancel();
        }

        var ran = (_frames.RunUntil(() => animation.IsCompleted, 300) * 0.01) + (cancelAfter ?? 0);
        // Has to return without throwing in the cancelled case too: a row cut short ends its task
        // normally.
        await animation;

        Assert.InRange(ran, seconds - 0.02, seconds + 0.06);
        Assert.Equal(completed, row.IsAlreadyCompleted);
        Assert.Equal(trails, row.TrailsFlown);
        // Expected once in the cut-short case as well, so the sound comes before the trail lands.
        Assert.Equal(reached == 3 ? 1 : 0, audio.Played.Count(c => c == AudioParams.DailyMissionsMissionCompleted));
        Assert.Equal((float)reached / 3, row.Fill, 3);
        Assert.Equal(reached == 3 && !completed, row.CanComplete);
        Assert.Equal(reached == 3 && !completed, row.CanPlayFillAnimation);
        if (reached < 3)
        {
            Assert.Equal(DailyMissionsLobbyWidgetTaskItem.Idle, row.Look);
        }
    }
}

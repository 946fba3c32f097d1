/*
 * Plays the battery's show on a loop that the test steps by hand, so each frame can be checked
 * between steps. The constructor builds the view in an isolated scene and sets it up with that
 * loop; each case then feeds it one streak change and steps until the show's task completes. On
 * the way the caption may be absent, but once present it must stand over the new count.
 */
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.gameplay.flow;

/// <summary>The win popup's streak battery: what its badge and its line say while it charges and once it has.</summary>
public sealed class WinLoseStreakViewTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the isolated scene is in place before
    /// the battery object is created.
    /// </summary>
    private readonly IDisposable _isolation = SceneGraph.UseIsolated();
    private readonly FrameDriver _driver = new();
    private readonly WinLoseStreakView _view;

    public WinLoseStreakViewTests()
    {
        var obj = new EngineObject("Battery");
        _view = obj.AddComponent<WinLoseStreakView>();
        _view.Setup(_driver.Loop);
    }

    public void Dispose() => _isolation.Dispose();

    // old streak, new streak, win?, the line once charged
    [Theory]
    [InlineData(0, 1, true, "1 win in a row")]
    [InlineData(2, 3, true, "3 win in a row")]
    [InlineData(3, 0, false, "win in a row")]
    public void The_badge_and_its_line_never_name_different_counts_and_the_new_count_stays_to_be_read(int oldStreak, int newStreak, bool isWin, string line)
    {
        _view.Initialize(new StreakWinData(isWin, true, true, oldStreak, newStreak, "win in a row", default, default));
        // started on the loop, as the popup runs it
        var previous = SynchronizationContext.Current;
        // Awaits inside the show capture the context current at the call, so their continuations
        // run when the driver steps; the old one is restored straight after.
        SynchronizationContext.SetSynchronizationContext(_driver.Loop.Context);
        Task show;
        try
        {
            show = _view.PlayShowAndWaitIdleAsync(CancellationToken.None);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        var framesOnNewCount = 0;
        var frames = 0;
        while (!show.IsCompleted)
        {
            Assert.True(_view.Caption is null || _view.DisplayedCount == newStreak, $"the badge shows {_view.DisplayedCount} under the line '{_view.Caption}'");
            framesOnNewCount += _view.DisplayedCount == newStreak ? 1 : 0;
            _driver.Step();
            Assert.True(++frames < 600, "the battery never settled");
        }

        Assert.Equal(newStreak, _view.DisplayedCount);
        Assert.Equal(line, _view.Caption);
        // The hold is counted in frames, at 50 for each second of it.
        Assert.True(framesOnNewCount >= WinLoseStreakView.ChargedHoldSeconds * 50, $"the new count showed for only {framesOnNewCount} frames before the popup could move on");
    }
}

/*
 * Checks the announcement popups of special, hard and super hard levels: the text key of each
 * type, how long the item animation holds the popup, and what the view does when a part is missing
 * or the work is cancelled. The view tests build a popup from its template in an isolated scene
 * graph and give it a FrameLoop on a manual clock of 0.05 s a frame. Where the length matters, Run
 * steps that loop and returns the frames the view's task took. The key and pose tests call static
 * functions and need no scene.
 */
using Game.Tests.config.Records;
using GameScene.src.Feature.Presenters.SpecialLevel;
using GameScene.src.Feature.Views.SpecialLevel;
using GameScene.src.Infrastructure.Enums;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

public class SpecialLevelPopupTests
{
    /// <summary>
    /// The cast value 7 goes beside the three named types and must give a null key, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(SpecialLevelPopupType.Special, "spec_level_popup/special")]
    [InlineData(SpecialLevelPopupType.Hard, "spec_level_popup/hard")]
    [InlineData(SpecialLevelPopupType.SuperHard, "spec_level_popup/super_hard")]
    [InlineData((SpecialLevelPopupType)7, null)]
    public void Each_announcement_reads_its_own_text(SpecialLevelPopupType type, string? key) =>
        Assert.Equal(key, BaseSpecialLevelPopupPresenter<HardLevelPopupView>.TextKey(type));

    /// <summary>
    /// The templates are passed as factories, so each popup is built inside the test's own isolated
    /// scene and not when the data is enumerated.
    /// </summary>
    public static TheoryData<string, Func<EngineObject>> Templates => new()
    {
        { "special", SpecialLevelPopupView.BuildTemplate },
        { "hard", HardLevelPopupView.BuildTemplate },
        { "super hard", SuperHardPopupView.BuildTemplate },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void An_announcement_shows_its_text_and_ends_with_its_item_animation(string kind, Func<EngineObject> template)
    {
        using var scene = SceneGraph.UseIsolated();
        var loop = new FrameLoop(new ManualClock(0.05));
        // Declared after the scene, so it is disposed before it: the loop's subscription is gone
        // by the time the isolated graph is released.
        using var ticks = SceneGraphTicks(loop);
        var view = template().GetComponent<BaseSpecialLevelPopupView>()!;
        view.Loop = loop;

        var frames = Run(loop, () => view.InitializeAsync("Hard level", CancellationToken.None));

        Assert.Equal("Hard level", view.itemView!.itemText!.Value);
        Assert.True(view.itemView.GameObject.ActiveSelf, kind);

        // the item plays once through (2.2 s at 50 ms a frame) before the popup may close
        Assert.InRange(frames, 44, 50);
    }

    [Fact]
    public void An_announcement_without_its_item_logs_and_ends_at_once()
    {
        using var scene = SceneGraph.UseIsolated();
        using var log = new TestSupport.RecordedLog();
        var loop = new FrameLoop(new ManualClock(0.05));
        var view = HardLevelPopupView.BuildTemplate().GetComponent<BaseSpecialLevelPopupView>()!;
        view.Loop = loop;
        view.itemView = null;

        var frames = Run(loop, () => view.InitializeAsync("Hard level", CancellationToken.None));

        // the loop starts the work on its next frame; nothing is waited for after that
        Assert.Equal(1, frames);
        Assert.True(log.Has(LogLevel.Error, "HardLevelItemView is null"), "expected log.Has(LogLevel.Error, \"HardLevelItemView is null\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void An_item_without_a_text_logs_and_still_plays()
    {
        using var scene = SceneGraph.UseIsolated();
        using var log = new TestSupport.RecordedLog();
        var loop = new FrameLoop(new ManualClock(0.05));
        var view = SpecialLevelPopupView.BuildTemplate().GetComponent<BaseSpecialLevelPopupView>()!;
        view.Loop = loop;
        // The frame range below is the same as with a text: a missing text costs the wording, not
        // the animation's length.
        view.itemView!.itemText = null;

        var frames = Run(loop, () => view.InitializeAsync("Special level", CancellationToken.None));

        Assert.True(log.Has(LogLevel.Error, "HardLevelItemView itemText is null"), "expected log.Has(LogLevel.Error, \"HardLevelItemView itemText is null\"); the log:\n" + log.Describe());
        Assert.InRange(frames, 44, 50);
    }

    [Fact]
    public void A_cancelled_announcement_ends_quietly()
    {
        using var scene = SceneGraph.UseIsolated();
        var loop = new FrameLoop(new ManualClock(0.05));
        var view = HardLevelPopupView.BuildTemplate().GetComponent<BaseSpecialLevelPopupView>()!;
        view.Loop = loop;
        using var source = new CancellationTokenSource();

        // Stepped by hand, because the cancel has to fall between two frames: the first starts the
        // work, the second must be enough to end it.
        var task = loop.Run(() => view.InitializeAsync("Hard level", source.Token));
        loop.RunFrame();
        source.Cancel();
        loop.RunFrame();

        // A task that ended as cancelled or faulted is not completed successfully, so the view has
        // to absorb the cancellation itself.
        Assert.True(task.IsCompletedSuccessfully, "expected task.IsCompletedSuccessfully");
    }

    [Fact]
    public void The_item_pops_in_holds_and_fades_out()
    {
        Assert.Equal(0f, BaseSpecialLevelItemView.Pose(0f).Alpha);
        Assert.Equal((1f, 1f, 0f), BaseSpecialLevelItemView.Pose(1f));
        // The end of the fade is compared with a small tolerance, as the curve may not land on an
        // exact zero.
        Assert.True(BaseSpecialLevelItemView.Pose(BaseSpecialLevelItemView.ShowSeconds).Alpha <= 0.001f, "expected BaseSpecialLevelItemView.Pose(BaseSpecialLevelItemView.ShowSeconds).Alpha <= 0.001f");
    }

    /// <summary>
    /// Starts the work on the loop and counts the frames until its task completes, stepping at most
    /// 200 of them (10 s at 0.05 s).
    /// </summary>
    private static int Run(FrameLoop loop, Func<Task> work)
    {
        var task = loop.Run(work);
        var frames = 0;
        while (!task.IsCompleted && frames < 200)
        {
            loop.RunFrame();
            frames++;
        }

        // Rethrows the work's own exception, so a failing view fails its test instead of passing
        // as a frame count.
        task.GetAwaiter().GetResult();
        return frames;
    }

    // the scene's components update on the loop as the host drives them
    private static IDisposable SceneGraphTicks(FrameLoop loop) =>
        loop.Subscribe(FrameStage.LateUpdate, () => SceneGraph.Current.LateUpdate(0.05f));
}

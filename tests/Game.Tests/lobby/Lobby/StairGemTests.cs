/*
 * Checks how a stair of the lobby location shows its level: the gem's state, the shelf, the kind's
 * icon and the colour of the number. Tests of the resting look call Initialize and read the result
 * at once, so they pass no loop to CreateStair. The tests of failure and completion give the stair
 * a FrameLoop, install that loop's synchronization context and run frames until the returned task
 * ends. Each test isolates the scene graph before it creates any object.
 */
using Configurations.src.Infrastructure.Records;
using Lobby.src.Feature.Views;
using Platform.Engine;
using Platform.Loop;
using Platform.Scene;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public sealed class StairGemTests
{
    // done, current -> completion shown, last trigger on the shelf
    [Theory]
    [InlineData(false, false, false, GemStairTypeView.IdleTrigger)]
    [InlineData(true, false, true, GemStairTypeView.ShadowTrigger)]
    [InlineData(false, true, false, GemStairTypeView.CharOnTrigger)]
    public void A_stair_shadows_a_done_level_without_animation_and_lights_the_current_one(bool isComplete, bool isCurrent, bool completedShown, string trigger)
    {
        using var scope = SceneGraph.UseIsolated();
        var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, null);

        stair.Initialize(isComplete, 5, isCurrent, LevelType.Hard);

        // Completed is a pair: whether the completion is shown, and whether it was animated. The
        // second is false in every row, because Initialize puts a finished level straight into its
        // final look.
        Assert.Equal(((completedShown, false), trigger), (stair.CurrentStairTypeView.Completed, stair.CurrentStairTypeView.LastTrigger));
    }

    // kind -> the shelf it stands on in the plain location
    [Theory]
    [InlineData(LevelType.Normal, "plain-shelf")]
    [InlineData(LevelType.Hard, "hard-shelf")]
    [InlineData(LevelType.StagedSuperHard, "super-hard-shelf")]
    [InlineData(LevelType.Special, "special-shelf")]
    [InlineData(LevelType.Buffer, "plain-shelf")]
    public void A_stair_takes_the_shelf_of_its_kind_of_level_or_the_normal_one(LevelType type, string shelf)
    {
        using var scope = SceneGraph.UseIsolated();
        var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, null);

        stair.Initialize(false, 5, false, type);

        // Buffer has no shelf of its own and falls back to the plain one, so a kind without a
        // shelf still gets something to stand on.
        Assert.Equal(shelf, stair.ShelfView.ShelfImage.Sprite?.Name);
    }

    // done, current, kind -> the icon of the kind shown
    [Theory]
    [InlineData(false, false, LevelType.Special, true)]
    [InlineData(false, false, LevelType.StagedHard, true)]
    [InlineData(false, false, LevelType.SuperHard, true)]
    [InlineData(false, true, LevelType.Special, false)]
    [InlineData(true, false, LevelType.Special, false)]
    [InlineData(false, false, LevelType.Normal, false)]
    [InlineData(false, false, LevelType.Buffer, false)]
    public void A_special_kind_of_level_ahead_wears_the_icon_of_its_kind(bool isComplete, bool isCurrent, LevelType type, bool shown)
    {
        using var scope = SceneGraph.UseIsolated();
        var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, null);

        stair.Initialize(isComplete, 5, isCurrent, type);

        // The pattern also covers a stair that has no icon object at all: a null Item counts as
        // not shown. The Special rows show that being done or current is enough to suppress the
        // icon.
        Assert.Equal(shown, stair.StairFeatureView!.Item is { ActiveSelf: true });
    }

    [Fact]
    public void The_icon_hides_with_a_failure_returns_after_it_and_pops_when_a_won_jump_lands_on_its_stair()
    {
        using var scope = SceneGraph.UseIsolated();
        var loop = new FrameLoop(new ManualClock(0.05));
        var previous = SynchronizationContext.Current;
        // Awaits inside the stair pick up this context, so their continuations run only when the
        // loop runs a frame and the test decides when time passes.
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, loop);
            stair.Initialize(false, 6, false, LevelType.Hard);
            var feature = stair.StairFeatureView!;

            var failed = stair.SetFailed(0.5f, CancellationToken.None);
            // No frame has run yet, so the icon has to be hidden in the synchronous part of
            // SetFailed.
            Assert.False(feature.Item!.ActiveSelf, "expected the icon hidden while the failure shows");
            // The bound of 100 frames keeps a task that never ends from hanging the test; the
            // assertion after the loop then fails instead.
            for (var i = 0; i < 100 && !failed.IsCompleted; i++)
            {
                loop.RunFrame();
            }

            Assert.True(feature.Item.ActiveSelf, "expected the icon back after the failure");
            // The two calls differ only in the last argument. With false the icon must stay still,
            // and with true it plays the win; checking for null first proves that the animation
            // came from the second call.
            stair.SetJumpActive(true, true, false);
            Assert.Null(feature.LastAnimation);
            stair.SetJumpActive(true, true, true);
            Assert.Equal(FeatureStairTypeView.AnimationType.FeatureWin, feature.LastAnimation);
        }
        finally
        {
            // Restored even when an assertion throws, since the thread is reused and later tests
            // would otherwise post their continuations to a loop that nobody runs.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void The_completion_animates_the_gem_after_the_delay_and_a_lasting_failure_stays()
    {
        using var scope = SceneGraph.UseIsolated();
        var loop = new FrameLoop(new ManualClock(0.05));
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, loop);
            stair.Initialize(false, 5, true, LevelType.Normal);
            var gem = stair.CurrentStairTypeView;

            var complete = stair.SetCompleteCurrentDayAsync(CancellationToken.None);
            // The completion waits for its delay, so nothing may have changed on the gem before
            // the first frame.
            Assert.Equal((false, false), gem.Completed);
            for (var i = 0; i < 100 && !complete.IsCompleted; i++)
            {
                loop.RunFrame();
            }

            Assert.True(complete.IsCompletedSuccessfully, "expected complete.IsCompletedSuccessfully");
            // This time the second value is true: a level completed in play is animated, unlike
            // one that Initialize finds already done.
            Assert.Equal(((true, true), GemStairTypeView.IdleTrigger), (gem.Completed, gem.LastTrigger));

            stair.SetJumpActive(true, true, false);
            // A jump onto the completed stair must not light it as the current one, so the trigger
            // is still the idle one.
            Assert.Equal(GemStairTypeView.IdleTrigger, gem.LastTrigger);

            // A length of zero means the failure stays: the task completes without a frame and
            // nothing reverts it. With 0.5 in the test above, the failure ends and the icon comes
            // back.
            Assert.True(stair.SetFailed(0, CancellationToken.None).IsCompletedSuccessfully, "expected stair.SetFailed(0, CancellationToken.None).IsCompletedSuccessfully");
            Assert.Equal(((true, true), GemStairTypeView.ShadowTrigger), (gem.Failed, gem.LastTrigger));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // the number of the current level takes the colour of its kind; done and future levels keep theirs
    [Theory]
    [InlineData(LevelType.Normal, true, false, "#FFFFFF")]
    [InlineData(LevelType.StagedNormal, true, false, "#FFFFFF")]
    [InlineData(LevelType.Special, true, false, "#FFD34E")]
    [InlineData(LevelType.StagedSpecial, true, false, "#FFD34E")]
    [InlineData(LevelType.Hard, true, false, "#FF7A59")]
    [InlineData(LevelType.StagedHard, true, false, "#FF7A59")]
    [InlineData(LevelType.SuperHard, true, false, "#E257FF")]
    [InlineData(LevelType.StagedSuperHard, true, false, "#E257FF")]
    [InlineData(LevelType.Teleport, true, false, "#FFFFFF")]
    [InlineData(LevelType.StagedSpecial, false, true, "#B8F5C2")]
    [InlineData(LevelType.StagedSpecial, false, false, "#B9C3D6")]
    public void A_stair_number_is_coloured_by_the_kind_of_the_current_level(LevelType type, bool isCurrent, bool isComplete, string colour)
    {
        using var scope = SceneGraph.UseIsolated();
        var stair = LocationTemplates.CreateStair(new EngineObject("Segment"), 0, 0, false, null);

        stair.Initialize(isComplete, 5, isCurrent, type);

        // A staged kind takes the colour of its plain counterpart, and Teleport falls back to
        // white. The last two rows use StagedSpecial without it being current and get the done and
        // future colours, so the kind counts only on the current level.
        Assert.Equal(Platform.Rendering.Color.FromHex(colour), stair.Label.Color);
    }
}

/*
 * Checks the container's location views on the rig's manual loop: character animations, scrolling,
 * stair labels and the swap of one location for another. Timed behaviour is measured in frames of
 * 0.05 seconds, which makes durations exact and repeatable. Each test builds its own rig, so no
 * view or character is shared between tests.
 */
using Configurations.src.Infrastructure.Records;
using Lobby.src.Feature.Views;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class LocationViewsTests
{
    [Theory]
    [InlineData(CharacterAnimation.JumpLeft, "jump-left", true)]
    [InlineData(CharacterAnimation.JumpRight, "jump-right", true)]
    [InlineData(CharacterAnimation.IdleLeft, "idle-left", false)]
    [InlineData(CharacterAnimation.IdleRight, "idle-right", false)]
    [InlineData(CharacterAnimation.JumpLeftFail, "jump-left-cry", true)]
    [InlineData(CharacterAnimation.JumpRightFail, "jump-right-cry", true)]
    [InlineData(CharacterAnimation.JumpPortal, "jump-portal", true)]
    [InlineData(CharacterAnimation.Idle, "idle", false)]
    public void Character_animations_set_their_trigger_and_jumps_last_the_jump_duration(CharacterAnimation animation, string trigger, bool isJump)
    {
        // The using declaration disposes the rig at the end of the test, even when an assertion
        // throws.
        using var rig = new LocationRig();
        var character = rig.Container.CharacterView;
        character.JumpDuration = 0.5f;
        var completed = false;
        var sortedDuring = false;

        var frames = rig.Run(async () =>
        {
            var play = character.PlayAnimationAsync(animation, () => completed = true, CancellationToken.None);
            // Read after the call has returned its task but before the await, so it shows the
            // sorting while a jump is still under way. After the await the override must be off
            // again.
            sortedDuring = character.OverrideSorting;
            await play;
        });

        Assert.Equal(trigger, character.LastTrigger);
        Assert.True(completed, "expected completed");
        Assert.Equal(isJump, sortedDuring);
        Assert.False(character.OverrideSorting, "expected false: character.OverrideSorting");
        // 50 ms frames: a jump of half a second takes ten more frames than an idle
        Assert.Equal(isJump ? 11 : 1, frames);
    }

    [Fact]
    public void An_unknown_animation_is_refused()
    {
        // The value 8 has no trigger, and GetTrigger must throw rather than fall back to one of
        // the known names.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CharacterView.GetTrigger((CharacterAnimation)8));
        Assert.Equal("animationType", error.ParamName);
    }

    [Fact]
    public void A_scroll_to_the_bottom_lasts_in_proportion_to_the_way_left_and_a_new_one_cancels_it()
    {
        using var rig = new LocationRig();
        var view = rig.Container.InstantiateSkinnedLobby();
        view.BuildStaircase(8);
        // Half the way is left, so a scroll of 2 seconds for the full way takes 1 second: 20
        // frames of 0.05 seconds, plus the one frame an idle also needs, gives 21.
        view.SetNormalized(0.5f);

        var frames = rig.Run(async () => Assert.True(await view.ScrollToBottomAsync(2, CancellationToken.None), "expected await view.ScrollToBottomAsync(2, CancellationToken.None)"));

        Assert.Equal(0, view.VerticalNormalizedPosition);
        Assert.Equal(21, frames);

        // Back at the top the whole way is left, so the earlier scroll still has most of its 2
        // seconds to go when the later one starts.
        view.SetScrollToTop();
        bool? first = null;
        rig.Run(async () =>
        {
            var earlier = view.ScrollToBottomAsync(2, CancellationToken.None);
            await rig.Loop.NextFrame();
            var later = view.ScrollToBottomAsync(0.2f, CancellationToken.None);
            // The cancelled scroll ends with false instead of throwing, so it can be awaited like
            // a finished one.
            first = await earlier;
            Assert.True(await later, "expected await later");
        });

        // A null also fails this assertion, so it proves that the earlier scroll did return a
        // value.
        Assert.False(first, "expected false: first");
    }

    [Theory]
    [InlineData(false, true, LevelType.Hard, "#FF7A59")]
    [InlineData(false, true, LevelType.SuperHard, "#E257FF")]
    [InlineData(false, true, LevelType.Special, "#FFD34E")]
    [InlineData(false, true, LevelType.Normal, "#FFFFFF")]
    [InlineData(true, false, LevelType.Hard, "#B8F5C2")]
    [InlineData(false, false, LevelType.Hard, "#B9C3D6")]
    public void A_stair_label_takes_the_colour_of_its_state_and_type(bool isComplete, bool isCurrent, LevelType type, string colour)
    {
        using var rig = new LocationRig();
        var stair = rig.Container.InstantiateDefaultLobby().StaircasesViews[0];

        // The level type sets the colour only for the current stair. The last two rows pass Hard
        // as well, yet expect the colours of a completed and of a coming stair.
        stair.Initialize(isComplete, 12, isCurrent, type);

        Assert.Equal("12", stair.Label.Value);
        Assert.Equal(colour, stair.Label.Color.ToString());
    }

    [Fact]
    public void A_new_location_replaces_the_previous_one_and_the_character_returns_to_the_container_first()
    {
        using var rig = new LocationRig();
        var plain = rig.Container.InstantiateDefaultLobby();
        // Puts the character on a stair of the location about to be replaced. Unless it moves back
        // to the container first, it would go down with that location.
        rig.Container.CharacterView.SetCharacterPosition(plain.StaircasesViews[2].CharacterCase, true);

        var world = rig.Container.InstantiateSkinnedLobby();

        Assert.False(plain.IsAlive, "expected false: plain.IsAlive");
        Assert.True(rig.Container.CharacterView.IsAlive, "expected rig.Container.CharacterView.IsAlive");
        Assert.Same(rig.Container.GameObject, rig.Container.CharacterView.GameObject.Parent);
        Assert.Same(world, rig.Container.CurrentLobby);
    }
}

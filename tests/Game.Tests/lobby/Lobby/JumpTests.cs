/*
 * Tests the lobby character's jump at three levels: the choice of the jump clip, the player
 * presenter that moves the character between stairs, and the two lobby steps that start a jump.
 * The player tests share Placed, which numbers the stairs of a default lobby and sets the
 * character on one, and StairUnderCharacter, which reads back where it stands. Jumps run on the
 * rig's frame loop, either to their end through Location.Run or frame by frame through Loop.Run.
 * The step tests use the fake player instead, so they check only which jump was asked for and what
 * happened to the arch.
 */
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Journey;
using Game.Tests.config.Loading;
using Game.Tests.framework;
using GameCommon.src.Infrastructure.Entities;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;
using Platform.Logging;
using TestSupport;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public class JumpTests
{
    // the plain location: the bottom segment climbs right, the next one left; where two segments meet the stairs share their x
    [Theory]
    [InlineData(0, false, CharacterAnimation.JumpRight)]
    [InlineData(0, true, CharacterAnimation.JumpRightFail)]
    [InlineData(2, false, CharacterAnimation.JumpLeft)]
    [InlineData(2, true, CharacterAnimation.JumpLeftFail)]
    [InlineData(3, false, CharacterAnimation.JumpLeft)]
    [InlineData(5, false, CharacterAnimation.JumpLeft)]
    [InlineData(6, false, CharacterAnimation.JumpRight)]
    public void The_jump_goes_right_only_when_the_next_stair_lies_further_right(int index, bool isFail, CharacterAnimation expected)
    {
        using var rig = new LobbyPresenterRig();
        var stairs = rig.Location.Container.InstantiateDefaultLobby().StaircasesViews;

        // The side is found from a pair of neighbours, so each index needs a stair above it. Index
        // 2 compares stairs 2 and 3 and expects a left jump, while index 6 compares 6 and 7 and
        // expects the climb to turn right again.
        Assert.Equal(expected, CharacterAnimatorPresenter.JumpSide(stairs[index], stairs[index + 1], isFail));
    }

    /// <summary>
    /// Builds a lobby whose lowest stair is day 7 and initialises a real player on it. After a win
    /// the marked stair is one below currentDayNum, because the character has yet to jump to the
    /// new day: with 12 and a win, days 7 to 10 are complete, 11 is current and 12 is the target.
    /// Without a win 12 itself is current and 11 is complete.
    /// </summary>
    private static (JourneyPlayerPresenter Player, LobbyLocationView View) Placed(LobbyPresenterRig rig, int currentDayNum, bool isAfterWin, bool animated = true)
    {
        var view = rig.Location.Container.InstantiateDefaultLobby();
        for (var i = 0; i < view.StaircasesViews.Count; i++)
        {
            var day = 7 + i;
            view.StaircasesViews[i].Initialize(day < currentDayNum - (isAfterWin ? 1 : 0), day, day == currentDayNum - (isAfterWin ? 1 : 0), LevelType.Normal);
        }

        var character = view.CharacterView!;
        if (!animated)
        {
            // a clip that ends at once and raises no animation event
            character.Loop = null;
        }

        var player = new JourneyPlayerPresenter(rig.Audio, rig.Journey, rig.Haptics);
        // The player gets the unshifted day number together with the win flag and works out the
        // starting stair itself, so the stairs above must be marked with the same shift or the two
        // would disagree.
        player.Initialize(new CharacterAnimatorPresenter(view.StaircasesViews, character, rig.Loop), view.StaircasesViews, currentDayNum, isAfterWin);
        return (player, view);
    }

    /// <summary>
    /// Finds the stair by the character's parent object, not by its position. Single throws when no
    /// stair or more than one holds the character, so a character left unparented fails the test
    /// too.
    /// </summary>
    private static StaircaseView StairUnderCharacter(LobbyLocationView view) =>
        view.StaircasesViews.Single(s => view.CharacterView!.GameObject.Parent == s.CharacterCase);

    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 12)]
    public void The_character_stands_on_the_won_level_after_a_win_and_on_the_next_level_otherwise(bool isAfterWin, int dayNum)
    {
        using var rig = new LobbyPresenterRig();
        // Both rows use day 12, so only the win flag moves the character: 11 after a win, 12
        // otherwise.
        var (_, view) = Placed(rig, 12, isAfterWin);

        Assert.Equal(dayNum, StairUnderCharacter(view).DayNum);
        // Placing the character reports Stand once, which is why the jump tests find a Stand ahead
        // of Jump in the list.
        Assert.Equal([JourneyState.Stand], rig.Journey.States);
    }

    [Fact]
    public void A_win_jump_lands_the_character_on_the_next_stair_and_moves_the_current_day()
    {
        using var rig = new LobbyPresenterRig();
        var (player, view) = Placed(rig, 12, true);

        rig.Location.Run(() => player.JumpAsync(true, CancellationToken.None));

        var stair = StairUnderCharacter(view);
        Assert.Equal(12, stair.DayNum);
        Assert.True(stair.IsCurrentDay, "expected stair.IsCurrentDay");
        // Placed left day 11 current but not complete, so this flag can only have been set by the
        // jump.
        Assert.True(view.StaircasesViews.Single(s => s.DayNum == 11).IsComplete, "expected view.StaircasesViews.Single(s => s.DayNum == 11).IsComplete");
        // the landing stands the character on its new stair before it lands
        Assert.Equal([JourneyState.Stand, JourneyState.Jump, JourneyState.Stand, JourneyState.Land], rig.Journey.States);
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact], rig.Haptics.Played);
        Assert.Contains(JourneyPlayerPresenter.JumpSound, rig.Audio.Played);
        // The target stair is lifted above the others during the jump, and no stair may keep that
        // override once the jump has ended.
        Assert.All(view.StaircasesViews, s => Assert.False(s.OverrideCanvas, "expected false: s.OverrideCanvas"));
    }

    [Fact]
    public void A_lose_jump_leaves_the_character_and_the_current_day_where_they_were()
    {
        using var rig = new LobbyPresenterRig();
        // Placed without a win, the character already stands on day 12, the level that was lost,
        // so a failed jump has to end on the stair it started from.
        var (player, view) = Placed(rig, 12, false);

        rig.Location.Run(() => player.JumpAsync(false, CancellationToken.None));

        Assert.Equal(12, StairUnderCharacter(view).DayNum);
        Assert.True(view.StaircasesViews.Single(s => s.DayNum == 12).IsCurrentDay, "expected view.StaircasesViews.Single(s => s.DayNum == 12).IsCurrentDay");
        Assert.False(view.StaircasesViews.Single(s => s.DayNum == 12).IsComplete, "expected false: view.StaircasesViews.Single(s => s.DayNum == 12).IsComplete");
        Assert.Equal(JourneyState.Land, rig.Journey.JourneyState);
        // The first impact is the same as in a winning jump; the second tells the outcomes apart,
        // Warning here against MediumImpact after a win.
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.Warning], rig.Haptics.Played);
        Assert.Contains(JourneyPlayerPresenter.JumpFailSound, rig.Audio.Played);
    }

    [Fact]
    public void The_highest_point_comes_from_the_jump_clip_and_the_target_stair_draws_on_top_from_then_on()
    {
        using var rig = new LobbyPresenterRig();
        var (player, view) = Placed(rig, 12, true);
        var target = view.StaircasesViews.Single(s => s.DayNum == 12);
        var seenOnTop = false;

        // Loop.Run hands back the running task, so the test can step the frames itself and look at
        // the stair between them.
        var jump = rig.Loop.Run(() => player.JumpAsync(true, CancellationToken.None));
        // The limit of 40 frames, 2 s at 50 ms each, keeps a jump that never ends from hanging the
        // test; the check on IsCompleted below then fails.
        for (var i = 0; i < 40 && !jump.IsCompleted; i++)
        {
            rig.Loop.RunFrame();
            // The flag is gathered over all frames, since the override is gone again when the jump
            // ends and a single look afterwards would miss it.
            seenOnTop |= target.OverrideCanvas;
        }

        Assert.True(jump.IsCompleted, "expected jump.IsCompleted");
        Assert.True(seenOnTop, "expected seenOnTop");
    }

    [Fact]
    public void A_jump_whose_clip_raises_no_highest_point_still_ends_after_one_jump_length_and_says_so()
    {
        // Opened before the jump so that the warning raised during it is recorded.
        using var log = new RecordedLog();
        using var rig = new LobbyPresenterRig();
        // Without the looping clip no event marks the highest point, so the jump has to end by its
        // own time limit.
        var (player, view) = Placed(rig, 12, true, animated: false);

        // Run returns the number of frames used. A jump of 0.6 s takes 12 frames of 50 ms, and the
        // range below leaves one frame less and four more for starting and finishing.
        var frames = rig.Location.Run(() => player.JumpAsync(true, CancellationToken.None), maxFrames: 100);

        // 0.6 s of jump at 50 ms frames, then the wait gives up
        Assert.InRange(frames, 11, 16);
        Assert.Equal(12, StairUnderCharacter(view).DayNum);
        Assert.Equal(JourneyState.Land, rig.Journey.JourneyState);
        Assert.True(log.Has("raised no \"OnCharacterHighestPoint\"", LogLevel.Warning), "expected log.Has(\"raised no \\\"OnCharacterHighestPoint\\\"\", LogLevel.Warning); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_cancelled_jump_leaves_the_state_at_jump_and_lands_nowhere()
    {
        using var rig = new LobbyPresenterRig();
        var (player, view) = Placed(rig, 12, true);
        using var cancel = new CancellationTokenSource();

        var jump = rig.Loop.Run(() => player.JumpAsync(true, cancel.Token));
        // Two frames bring the jump under way before it is cancelled, and the two after Cancel let
        // the cancellation pass through the awaiting code.
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        cancel.Cancel();
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();

        // The task must end as cancelled, neither completed nor faulted.
        Assert.True(jump.IsCanceled, "expected jump.IsCanceled");
        Assert.Equal(JourneyState.Jump, rig.Journey.JourneyState);
        // The character is still a child of the day 11 stair, so the move to the new stair must
        // not happen before the landing.
        Assert.Equal(11, StairUnderCharacter(view).DayNum);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_level_jump_paints_the_arch_only_after_a_win_onto_the_worlds_last_level(bool isWin, bool hasArch, bool paints)
    {
        using var rig = new LobbyPresenterRig();
        var view = rig.BuildWorldView(1, 10);
        // The step knows the world's last level only by being given an arch; null stands for a
        // jump onto any other stair.
        var step = new CharacterJumpProcessPresenter(rig.Player, rig.Audio, rig.Haptics) { TargetJumpArchView = hasArch ? view.Colorization.Arch : null };
        step.Initialize(isWin, false, true);

        rig.Location.Run(() => step.PresentAsync(CancellationToken.None));

        // The jump itself is made in each row and carries the result on to the player; only the
        // painting depends on the arch.
        Assert.Equal([isWin ? "win" : "lose"], rig.Player.Jumps);
        // The arch is read from the view even where the step got none, which shows that it stayed
        // unpainted.
        Assert.Equal(paints, view.Colorization.Arch.IsCompleted);
        Assert.Equal(paints, rig.Audio.Played.Contains(CharacterJumpProcessPresenter.ArcPaintSound));
        Assert.Equal(paints, rig.Haptics.Played.Contains(HapticPreset.Success));
    }

    // remaining levels, left the level, arch -> available, jumps through, opens the arch
    [Theory]
    [InlineData(1, false, true, true, false, false)]
    [InlineData(0, false, false, true, true, false)]
    [InlineData(0, false, true, true, true, true)]
    [InlineData(0, true, true, false, false, false)]
    public void The_portal_step_runs_unless_the_level_was_left_and_jumps_only_at_the_worlds_end(int remain, bool exit, bool hasArch, bool available, bool jumps, bool opens)
    {
        using var rig = new LobbyPresenterRig();
        var view = rig.BuildWorldView(1, 10);
        var step = new CharacterJumpPortalProcessPresenter(rig.Player, rig.Audio, rig.Haptics) { ArchView = hasArch ? view.Colorization.Arch : null };
        step.Initialize(remain, exit);

        Assert.Equal(available, step.IsAvailable);
        // The step stays obligatory in each row, also in the one where it is not available, so the
        // two flags are independent.
        Assert.True(step.ObligatoryToShow, "expected step.ObligatoryToShow");
        // After leaving the level the step is not presented at all, and the checks below then
        // expect no jump, no sound and a closed arch.
        if (available)
        {
            rig.Location.Run(() => step.PresentAsync(CancellationToken.None));
        }

        Assert.Equal(jumps, rig.Player.Jumps.Contains("portal"));
        Assert.Equal(jumps, rig.Audio.Played.Contains(CharacterJumpPortalProcessPresenter.ArcTeleportSound));
        // With no levels remaining and no arch, the second row, the character still jumps and the
        // sound still plays; only the opening is skipped.
        Assert.Equal(opens, view.Colorization.Arch.PortalOpen);
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    public void The_level_jump_runs_only_when_the_level_was_played_and_a_stair_is_ahead(bool isWin, bool exit, bool nextStair, bool available)
    {
        // Nothing is presented here, only flags are read after Initialize, so bare fakes do and no
        // rig or frame loop is needed.
        var step = new CharacterJumpProcessPresenter(new FakeJourneyPlayer(), new Game.Tests.lobby.Worlds.QuietAudio(), new RecordingHaptics());
        step.Initialize(isWin, exit, nextStair);

        Assert.Equal(available, step.IsAvailable);
        Assert.False(step.ObligatoryToShow, "expected false: step.ObligatoryToShow");
    }
}

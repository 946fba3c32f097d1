/*
 * Tests how a lobby location numbers and marks its stairs when it is set up, for the plain ladder
 * and for the ladder of a world. Each set-up test makes a rig with a count of completed levels,
 * takes a view and a presenter from it, runs InitializeAsync and then reads the state of the
 * stairs. The rules that are static methods, the first stair number and the choice of the
 * lost-level hint, are tested directly with tables of values. The rig's fake player shows what the
 * presenter passes on to the character.
 */
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Location;
using Lobby.src.Feature.Views;
using Xunit;

namespace Game.Tests.lobby.Lobby;

public class LadderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 7)]
    [InlineData(17, 7)]
    [InlineData(18, 13)]
    [InlineData(23, 13)]
    [InlineData(24, 19)]
    public void The_plain_ladder_starts_one_full_pair_of_segments_below_the_current_level(int currentLevel, int firstStair)
    {
        // The first stair moves in steps of six: levels 12 to 17 start at 7 and 18 to 23 at 13.
        // Level 12 is thus the sixth stair and 17 the eleventh, which keeps stairs on both sides
        // of the current one. Below 12 the ladder cannot start lower than 1.
        Assert.Equal(firstStair, DefaultLobbyPresenter<LobbyLocationView>.FirstStairNumber(currentLevel));
    }

    // completed levels, won, world end (none: plain) -> first stair, current stair, teleport stair (0: none), last active stair
    public static TheoryData<int, bool, int?, int, int, int, int> Ladders => new()
    {
        { 13, false, 16, 7, 14, 16, 16 },
        { 13, true, 16, 7, 13, 16, 16 },
        { 13, false, null, 7, 14, 0, 18 },
        { 17, false, null, 13, 18, 0, 24 },
        { 0, false, null, 1, 1, 0, 12 },
        { 6, true, 9, 1, 6, 9, 9 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_plain_ladder_numbers_its_stairs_marks_the_worlds_last_level_as_teleport_and_switches_off_what_lies_beyond(int completed, bool isWin, int? end, int first, int current, int teleport, int lastActive)
    {
        using var rig = new LobbyPresenterRig(completed);
        var view = rig.Location.Container.InstantiateDefaultLobby();
        var presenter = rig.Default();
        // The world's first level is passed only together with its end; both null means a ladder
        // without a world.
        rig.Location.Run(() => presenter.InitializeAsync(view, isWin, false, false, end is null ? null : 1, end, CancellationToken.None));

        var stairs = view.StaircasesViews;
        Assert.Equal(Enumerable.Range(first, stairs.Count), stairs.Select(s => s.DayNum));
        // The current stair is the level after the completed ones, or the level just won while the
        // character has yet to jump: 13 completed gives 14, but 13 after a win. Assert.Single also
        // rules out a second current stair.
        Assert.Equal(current, Assert.Single(stairs, s => s.IsCurrentDay).DayNum);
        // Completion is strictly below the current stair, so after a win the level just won is not
        // yet marked complete; the jump does that.
        Assert.All(stairs, s => Assert.Equal(s.DayNum < current, s.IsComplete));
        // Zero stands for no teleport stair. SingleOrDefault throws if two stairs carry the type.
        Assert.Equal(teleport, stairs.SingleOrDefault(s => s.Type == LevelType.Teleport)?.DayNum ?? 0);
        // With a world end of 16 the stairs from 17 on are switched off; without an end the ladder
        // starting at 7 stays active up to 18.
        Assert.Equal(lastActive, stairs.Last(s => s.ObjectActive).DayNum);
        Assert.All(stairs.Where(s => s.DayNum > lastActive), s => Assert.False(s.ObjectActive, "expected false: s.ObjectActive"));
        // A segment is active exactly when at least one of its ladders is, so a segment lying
        // wholly beyond the end disappears as well.
        Assert.All(view.StaircaseSegmentViews, segment => Assert.Equal(segment.Ladders.Any(l => l.ObjectActive), segment.ObjectActive));
        Assert.Equal(completed == 0 ? BaseLocationLobbyPresenter<LobbyLocationView>.StartBottomPadding : BaseLocationLobbyPresenter<LobbyLocationView>.BottomPadding, view.ContentBottomPadding);
        // The player gets completed + 1 even after a win, for example 14 and true, and steps back
        // to stair 13 by itself. Passing the shifted number would move the character down twice.
        Assert.Equal((completed + 1, isWin, stairs.Count), rig.Player.Initialized);
    }

    [Fact]
    public void Stair_types_follow_the_journey_order_and_orders_beyond_the_journey_fall_back_to_its_repeat_cycle()
    {
        using var rig = new LobbyPresenterRig(completed: 13, levelsCount: 15);
        // Fifteen levels exist and the cycle restarts at order 3. Order 16 therefore takes the
        // type of order 3, Special, and 17 that of order 4, which has no type of its own and
        // counts as Normal.
        rig.Levels = LobbyConfig.Levels(15, (14, CollectionConstants.HardLevel), (15, CollectionConstants.SuperHardLevel), (3, CollectionConstants.SpecialLevel));
        rig.Journey.RepeatFrom = 3;
        var view = rig.Location.Container.InstantiateDefaultLobby();
        var presenter = rig.Default();
        rig.Location.Run(() => presenter.InitializeAsync(view, false, false, false, null, null, CancellationToken.None));

        var types = view.StaircasesViews.ToDictionary(s => s.DayNum, s => s.Type);
        Assert.Equal(LevelType.Hard, types[14]);
        Assert.Equal(LevelType.SuperHard, types[15]);
        Assert.Equal(LevelType.Special, types[16]);
        Assert.Equal(LevelType.Normal, types[17]);
        Assert.Equal(LevelType.Hard, presenter.GetLevelType(14));
        // Level 99 is not on this ladder, so the presenter has to answer from the journey order
        // and not from its stairs.
        Assert.Equal(LevelType.Normal, presenter.GetLevelType(99));
    }

    [Fact]
    public void The_world_ladder_counts_from_the_worlds_first_level_and_greys_the_shelves_beyond_its_end()
    {
        using var rig = new LobbyPresenterRig(completed: 29);
        var view = rig.BuildWorldView(21, 30);
        var presenter = rig.Skinned();
        // The world covers levels 21 to 30 and 29 are completed, so the current level 30 is the
        // world's last.
        rig.Location.Run(() => presenter.InitializeAsync(view, false, false, false, 21, 30, CancellationToken.None));

        var stairs = view.StaircasesViews;
        Assert.Equal(21, stairs[0].DayNum);
        Assert.Equal(30, Assert.Single(stairs, s => s.IsCurrentDay).DayNum);
        // Unlike the plain ladder, which switches such stairs off, the world ladder recolours
        // their shelves. They also lose any level type, as the next check shows.
        Assert.All(stairs.Where(s => s.DayNum > 30), s => Assert.Same(view.Road.GrayShelfSprite, s.ShelfView.ShelfImage.Sprite));
        Assert.All(stairs.Where(s => s.DayNum > 30), s => Assert.Equal(LevelType.Normal, s.Type));
        // The arch is already painted by the set-up alone, without a jump, because the character
        // stands on the last level.
        Assert.True(view.Colorization.Arch.IsCompleted, "expected view.Colorization.Arch.IsCompleted");
        // The order counts within the world from 1: level 30 in a world starting at 21 is the
        // tenth.
        Assert.Equal(10, rig.Progression.CurrentLevelOrder);
    }

    [Fact]
    public void A_world_location_without_its_level_range_fails_its_set_up_and_lets_go_of_the_gate()
    {
        using var rig = new LobbyPresenterRig(completed: 3);
        var view = rig.BuildWorldView(1, 10);
        var presenter = rig.Skinned();

        // Only the first level is missing. Loop.Run keeps the failure in the task, where it can be
        // inspected after a few frames.
        var failed = rig.Loop.Run(() => presenter.InitializeAsync(view, false, false, false, null, 10, CancellationToken.None));
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();

        // A task wraps its failure in an AggregateException, so the real one is the inner
        // exception. A task that did not fail gives null here and fails the check.
        Assert.IsType<InvalidOperationException>(failed.Exception?.InnerException);
        // Were the gate still held after the failed set-up, other items could no longer be shown.
        Assert.True(rig.Gate.CanShow(new GateItem()), "expected rig.Gate.CanShow(new GateItem())");
    }

    private sealed class GateItem : IUnorderedItemRequester
    {
        public OrderItemType OrderedItem => OrderItemType.WinStreak;
    }

    // won, first lobby, left the level, completed, threshold -> the lost-level hint plays
    [Theory]
    [InlineData(false, false, false, 5, 5, true)]
    [InlineData(false, false, false, 9, 5, true)]
    [InlineData(false, false, false, 4, 5, false)]
    [InlineData(true, false, false, 9, 5, false)]
    [InlineData(false, true, false, 9, 5, false)]
    [InlineData(false, false, true, 9, 5, false)]
    public void The_lost_level_hint_plays_after_a_loss_once_the_journey_result_popup_no_longer_shows(bool isWin, bool first, bool exit, int completed, int threshold, bool plays)
    {
        // The hint needs a loss, a lobby that is not the first, a level that was not left, and
        // completed levels at or above the threshold: 5 of 5 plays, 4 of 5 does not.
        Assert.Equal(plays, BaseLocationLobbyPresenter<LobbyLocationView>.ShouldPlayFailAnimation(isWin, first, exit, completed, threshold));
    }

    [Fact]
    public void The_lost_level_hint_plays_on_the_stair_after_the_current_one_after_its_delay_and_stops_with_the_presenter()
    {
        using var rig = new LobbyPresenterRig(completed: 8);
        var view = rig.Location.Container.InstantiateDefaultLobby();
        var presenter = rig.Default();
        rig.Location.Run(() => presenter.InitializeAsync(view, false, false, false, null, null, CancellationToken.None));
        // With 8 completed the current stair is 9, so the hint belongs to 10.
        var next = view.StaircasesViews.Single(s => s.DayNum == 10);

        // At 50 ms a frame, 20 frames make 1 s, still within the delay; 15 more make 1.75 s, by
        // which time the hint must have begun.
        for (var i = 0; i < 20; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.False(next.IsFailing, "expected false: next.IsFailing");
        for (var i = 0; i < 15; i++)
        {
            rig.Loop.RunFrame();
        }

        Assert.True(next.IsFailing, "expected next.IsFailing");
        Assert.All(view.StaircasesViews.Where(s => s != next), s => Assert.False(s.IsFailing, "expected false: s.IsFailing"));
        // Disposing has to end a hint that is already playing; the two frames let that take effect
        // before the stair is read.
        presenter.Dispose();
        rig.Loop.RunFrame();
        rig.Loop.RunFrame();
        Assert.False(next.IsFailing, "expected false: next.IsFailing");
        Assert.True(rig.Player.Disposed, "expected rig.Player.Disposed");
    }
}

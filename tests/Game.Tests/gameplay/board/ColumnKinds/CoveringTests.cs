/*
 * Checks when columns under a curtain or ivy become playable: a curtain waits for a completed
 * column of its colour, ivy for a completed column at a given index. Most tests complete a pair,
 * such as by moving column 2 onto column 1, then read IsCovered, selection, sounds and the fake
 * views. Undo leads back, and the cover returns once the last completed trigger is split. Logical
 * cover and the visible uncovering are separate states, which the tests with a gate or a win
 * animation tell apart.
 */
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;

namespace Game.Tests.gameplay.board.ColumnKinds;

/// <summary>Curtain and ivy columns: when they cover and uncover, and what they refuse meanwhile.</summary>
public sealed class CoveringTests
{
    [Fact]
    public void A_curtain_stays_open_while_one_column_of_its_colour_is_complete_and_closes_after_the_last()
    {
        // Columns 1 to 4 form two red pairs, so the curtain's colour can be completed twice.
        using var board = new MechanicsBoard().Build("cur-R/B:2", "R:2", "R:2", "R:2", "R:2", "B:2", "GY:2");
        var curtain = (CurtainBarDecorator)board.Columns[0];
        Assert.True(curtain.IsCovered, "expected curtain.IsCovered");
        Assert.False(board.Columns[0].IsPossibleToSelect, "expected false: board.Columns[0].IsPossibleToSelect");
        // Blue onto blue with a free slot is otherwise legal, so the refusal comes from the
        // curtain.
        Assert.Equal([false], board.Play(["5>0"]));

        board.Play(["2>1", "4>3"]);
        Assert.False(curtain.IsCovered, "expected false: curtain.IsCovered");
        // The second red pair finds the curtain already open, so there is one reveal, not two.
        Assert.Equal(1, board.ViewOf(0).FakeCurtain.Reveals);
        board.Play(["5>0"]);
        Assert.Equal("BB|RR||RR|||GY", board.Board.Describe());

        // The first undo takes back the blue move and the second splits the pair in column 3.
        // Column 1 is still complete, so the curtain stays open and the closing sound, told apart
        // by its volume of 0.75, is not heard.
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.False(curtain.IsCovered, "expected false: curtain.IsCovered");
        Assert.DoesNotContain(board.Board.Audio.Played, p => p.Path == MechanicSounds.Curtain && p.Volume == 0.75f);

        // This splits the last red pair, so the curtain closes with a single sound.
        board.UndoAll();
        Assert.True(curtain.IsCovered, "expected curtain.IsCovered");
        Assert.Single(board.Board.Audio.Played, p => p.Path == MechanicSounds.Curtain && p.Volume == 0.75f);
        Assert.Equal("B|R|R|R|R|B|GY", board.Board.Describe());
    }

    [Fact]
    public void A_curtain_whose_colour_is_already_complete_starts_open_and_one_without_colour_never_covers()
    {
        // RR is complete when the board is built, so the curtain starts open without a move.
        using var board = new MechanicsBoard().Build("cur-R/B:2", "RR:2", "GY:2");
        Assert.False(((CurtainBarDecorator)board.Columns[0]).IsCovered, "expected false: ((CurtainBarDecorator)board.Columns[0]).IsCovered");
        Assert.True(board.Columns[0].IsPossibleToSelect, "expected board.Columns[0].IsPossibleToSelect");

        using var plain = new MechanicsBoard();
        // "nonsense" names no colour, so no completion could open this curtain; the column counts
        // as uncovered and playable from the start.
        var layout = new BarLayoutData(0, null, BarType.Curtain, 2, 1, BoardFixture.Layout("B:2").CubeData, null, 0, null, "nonsense", null);
        plain.Build([], layout, MechanicsBoard.Parse("R:2"));
        Assert.False(((CurtainBarDecorator)plain.Columns[0]).IsCovered, "expected false: ((CurtainBarDecorator)plain.Columns[0]).IsCovered");
        Assert.True(plain.Columns[0].IsPossibleToSelect, "expected plain.Columns[0].IsPossibleToSelect");
    }

    [Fact]
    public void A_covered_column_shows_no_incorrect_mark_and_no_dead_end_animation()
    {
        // Column 1 waits for column 3, whose GY is not complete, so columns 0 and 1 are both
        // covered. Column 2 is plain and does show the mark, which proves that the call has an
        // effect.
        using var board = new MechanicsBoard().Build("cur-R/B:2", "blk-3/B:2", "R:2", "GY:2");
        board.Board.OnLoop(() =>
        {
            board.Columns[0].SwitchHintState(HintState.Incorrect);
            board.Columns[1].SwitchHintState(HintState.Incorrect);
            board.Columns[2].SwitchHintState(HintState.Incorrect);
        });
        Assert.NotEqual(HintState.Incorrect, board.ViewOf(0).FakeCheckmark.Shown);
        Assert.NotEqual(HintState.Incorrect, board.ViewOf(1).FakeCheckmark.Shown);
        Assert.Equal(HintState.Incorrect, board.ViewOf(2).FakeCheckmark.Shown);
    }

    [Fact]
    public void Ivy_opens_only_after_the_unblockers_completion_animation()
    {
        using var board = new MechanicsBoard().Build("blk-1/B:2", "R:2", "R:2", "B:2", "GY:2");
        var blocked = (BlockedBarDecorator)board.Columns[0];
        var gate = new TaskCompletionSource();
        // Holds column 1's completion animation, so that the time between completing the pair and
        // opening the ivy can be checked.
        board.ViewOf(1).AnimationGate = gate;

        Assert.True(board.Board.Move(2, 1), "expected board.Board.Move(2, 1)");
        board.Board.Driver.Step(120);
        // The cover ends as soon as the pair is complete, but a block by animation remains: the
        // column reads as animating and cannot be selected.
        Assert.False(blocked.IsCovered, "expected false: blocked.IsCovered");
        Assert.True(blocked.IsBlockedByAnimation, "expected blocked.IsBlockedByAnimation");
        Assert.True(blocked.IsAnimating, "expected blocked.IsAnimating");
        Assert.False(blocked.IsPossibleToSelect, "expected false: blocked.IsPossibleToSelect");
        // Blue onto blue with a free slot is refused even with ignoreAnimating set, so that flag
        // does not waive the ivy's block.
        Assert.False(board.Board.Validator.ValidateMoveFromTo(board.Columns[3], blocked, out _, out _, ignoreAnimating: true), $"expected false: board.Board.Validator.ValidateMoveFromTo(board.Columns[3], blocked, out _, out _, ignoreAnimating: true); blocked = {blocked}");

        gate.SetResult();
        board.ViewOf(1).AnimationGate = null;
        board.Board.Settle();
        Assert.False(blocked.IsBlockedByAnimation, "expected false: blocked.IsBlockedByAnimation");
        Assert.True(blocked.IsPossibleToSelect, "expected blocked.IsPossibleToSelect");
        Assert.Contains(board.Board.Audio.Played, p => p.Path == MechanicSounds.BlockedUncover);
    }

    [Fact]
    public void With_two_unblockers_undoing_one_keeps_the_ivy_open_and_undoing_both_closes_it()
    {
        // "blk-1.3" names columns 1 and 3 as unblockers; one completed column is enough to keep
        // the ivy open.
        using var board = new MechanicsBoard().Build("blk-1.3/B:2", "R:2", "R:2", "G:2", "G:2", "Y:1");
        var blocked = (BlockedBarDecorator)board.Columns[0];
        board.Play(["2>1", "4>3"]);
        Assert.False(blocked.IsCovered, "expected false: blocked.IsCovered");

        // Splits the green pair in column 3, while the red pair in column 1 stays complete.
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.False(blocked.IsCovered, "expected false: blocked.IsCovered");

        // Set before the undo that closes the ivy, so that the pieces can stamp CoveredAt from the
        // driver's clock.
        board.ViewOf(0).FakeIvy.Now = () => board.Board.Driver.Clock.Time;
        board.Board.OnLoop(board.Board.Commander.Undo);
        board.Board.Settle();
        Assert.True(blocked.IsCovered, "expected blocked.IsCovered");
        Assert.False(blocked.IsBlockedByAnimation, "expected false: blocked.IsBlockedByAnimation");
        var pieces = board.ViewOf(0).FakeIvy.FakePieces;
        Assert.All(pieces, p => Assert.True(p.Active, "expected p.Active"));
        // The pieces close one after another. At 60 frames a second a gap of two frames, 0.033 s,
        // fits the range, while one frame, 0.017 s, does not.
        Assert.InRange(pieces[1].CoveredAt!.Value - pieces[0].CoveredAt!.Value, 0.03, 0.05);
    }

    [Fact]
    public void Ivy_of_a_restored_game_whose_unblocker_is_complete_opens_at_once()
    {
        // Column 1 is complete when the board is built, so there is no completion animation to
        // wait for and no uncovering sound.
        using var board = new MechanicsBoard().Build("blk-1/B:2", "RR:2", "GY:2");
        var blocked = (BlockedBarDecorator)board.Columns[0];
        Assert.False(blocked.IsCovered, "expected false: blocked.IsCovered");
        Assert.False(blocked.IsBlockedByAnimation, "expected false: blocked.IsBlockedByAnimation");
        Assert.True(blocked.IsPossibleToSelect, "expected blocked.IsPossibleToSelect");
        Assert.DoesNotContain(board.Board.Audio.Played, p => p.Path == MechanicSounds.BlockedUncover);
    }

    [Fact]
    public void Tapping_ivy_shakes_it_only_while_covered_and_still_and_a_win_opens_it_but_leaves_it_counted_covered()
    {
        using var board = new MechanicsBoard().Build("blk-1/B:2", "R:2", "GY:2");
        var blocked = (BlockedBarDecorator)board.Columns[0];
        var ivy = board.ViewOf(0).FakeIvy;
        // A tap reaches each piece once and gives one medium haptic, but does not uncover the
        // column.
        ivy.Tap();
        Assert.All(ivy.FakePieces, p => Assert.Equal(1, p.Taps));
        Assert.Equal(1, board.Board.Haptics.Medium);
        Assert.True(blocked.IsCovered, "expected blocked.IsCovered");

        // An async call runs up to its first unfinished await before it returns, so the second tap
        // arrives with the win animation under way, and the tap counts stay at 1.
        var win = board.Board.OnLoop(() => blocked.PlayAnimationOnLevelWinAsync(CancellationToken.None));
        ivy.Tap();
        Assert.All(ivy.FakePieces, p => Assert.Equal(1, p.Taps));
        board.Board.Driver.RunUntil(() => win.IsCompleted, 300);
        // The win hides the ivy view only; IsCovered still reports true.
        Assert.True(blocked.IsCovered, "expected blocked.IsCovered");
        Assert.False(ivy.Active, "expected false: ivy.Active");
    }
}

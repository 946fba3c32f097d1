/*
 * Tests which tutorials a level runs, in what order, and how each one locks the board, points at
 * its target and records itself. Most tests follow one path: start the booster rig, initialize the
 * manager with mechanics and a level, call ShowTutorialAsync, then step the driver. The returned
 * task is kept rather than awaited, because it moves on only while the test steps the loop and
 * plays the player's part. Calls to the manager go through the board's OnLoop. Assertions placed
 * between steps therefore see the tutorial in the middle of its run.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Enums;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Tutorials;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.gameplay.scene.Boosters;

public sealed class TutorialTests
{
    /// <summary>
    /// Completed tutorials filter the mechanics but not the level's own tutorial: with
    /// "column/buffer" completed, Buffer and Curtain leave only the curtain, while a completed
    /// "main" still runs. The second row names NonMovable first yet expects it last, so the order
    /// doesn't come from the flags as written. Hidden brings no controller of its own, and an
    /// unknown id such as "no/such" is passed over.
    /// </summary>
    public static TheoryData<Mechanics, string[], string, string[]> Selections => new()
    {
        // mechanics of the level, completed tutorials, the level's own tutorial -> controllers in run order
        { Mechanics.Buffer | Mechanics.Curtain, ["column/buffer"], "main", ["column/curtain", "main"] },
        { Mechanics.NonMovable | Mechanics.Generator | Mechanics.Symbol | Mechanics.Blocked | Mechanics.Refresh, [], "",
            ["column/symbol", "column/generator", "column/refresh", "column/blocked", "column/nonMovable"] },
        { Mechanics.Buffer, [], "column/buffer", ["column/buffer"] },
        { Mechanics.Symbol | Mechanics.Hidden, ["column/symbol"], "", [] },
        { Mechanics.None, [], "", [] },
        { Mechanics.None, ["booster/revealunknown"], "booster/revealunknown", ["booster/revealunknown"] },
        { Mechanics.None, ["main"], "main", ["main"] },
        { Mechanics.Buffer, ["column/buffer"], "column/buffer", ["column/buffer"] },
        { Mechanics.None, [], "no/such", [] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_level_runs_its_untaught_mechanics_in_table_order_then_its_own_tutorial_taught_or_not_and_none_twice(
        Mechanics mechanics, string[] completed, string own, string[] expected)
    {
        using var rig = new TutorialRig("RG:2", ":2");
        var data = rig.Profile.GenericData;
        data.completedTutorials = [.. completed];
        // The read above returned a copy, so the seeded list reaches the manager only through this
        // assignment.
        rig.Profile.GenericData = data;

        rig.Boosters.Board.Board.OnLoop(() => rig.Manager.Initialize(mechanics, new JourneyLevelData { tutorial = own }, rig.Boosters.Board.Columns));

        Assert.Equal(expected, rig.Manager.Controllers.Select(c => c.TutorialId));
        // Must be false when no controller was chosen.
        Assert.Equal(expected.Length > 0, rig.Manager.CanExecuteTutorial);
    }

    // the label a tutorial's lent booster wears is the player's language, also after a change of language in the level
    [Fact]
    public void The_lent_booster_s_free_label_reads_the_player_s_language_and_follows_a_change()
    {
        using var rig = new TutorialRig("rrG:3", "bbY:3", ":3");
        // The text is in the table before Start, so the first label can already be read from it.
        rig.Boosters.TextTable[BoosterButtonPresenter.FreeTextKey] = "GRATIS";
        rig.Boosters.Start();
        var reveal = rig.Boosters.PanelView.revealUnknownBooster!;

        Assert.Equal("GRATIS", reveal.FreeText);

        rig.Boosters.TextTable[BoosterButtonPresenter.FreeTextKey] = "GRATUIT";
        // The table entry has been replaced by now; the language change must make the button read
        // it again instead of keeping the text from Start.
        rig.Boosters.Services.Texts.TrySetLocalization("fr");

        Assert.Equal("GRATUIT", reveal.FreeText);
    }

    [Fact]
    public void The_reveal_tutorial_lends_the_booster_for_a_tap_at_each_start_of_its_level_and_the_record_is_written_at_once_and_once()
    {
        using var rig = new TutorialRig("rrG:3", "bbY:3", ":3");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var reveal = rig.Boosters.PanelView.revealUnknownBooster!;
        var level = new JourneyLevelData { tutorial = TutorialsManager.RevealUnknownBoosterTutorialId };
        // Hidden adds no controller by itself, so Controllers[0] below is the level's own reveal
        // tutorial.
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.Hidden, level, rig.Boosters.Board.Columns));
        // The task stays pending until the booster is tapped, which lets the checks below look at
        // the locked board.
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(30);

        Assert.True(rig.View.Locker.ActiveSelf, "expected rig.View.Locker.ActiveSelf");
        Assert.True(reveal.IsCutOut, "expected reveal.IsCutOut");
        Assert.True(reveal.FreeLabelShown, "expected reveal.FreeLabelShown");
        Assert.Equal("Reveal hidden cubes", rig.Manager.Controllers[0].DynamicTooltip!.TooltipText!.Value);
        Assert.True(rig.Manager.Controllers[0].Hand!.OverrideSorting, "expected rig.Manager.Controllers[0].Hand!.OverrideSorting");
        // While the tutorial points at the booster the columns must not take clicks, and the
        // locker covers all but the cut-out button.
        Assert.False(board.Click.AbleToClick, "expected false: board.Click.AbleToClick");
        // Counted before the tap, because the later check compares against it; it asks only for
        // fewer hidden cubes, not for a set number.
        var hidden = rig.Boosters.Board.Columns.Sum(c => c.ColorCubes.Count(cube => cube.IsSecret));

        board.OnLoop(reveal.RaiseClicked);
        // Gives the reveal and the end of the tutorial time to finish before the task is checked.
        board.Driver.Step(120);

        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.False(rig.View.Locker.ActiveSelf, "expected false: rig.View.Locker.ActiveSelf");
        Assert.False(reveal.IsCutOut, "expected false: reveal.IsCutOut");
        Assert.True(board.Click.AbleToClick, "expected board.Click.AbleToClick");
        // The lent use must leave no booster behind in the wallet.
        Assert.Equal(0, rig.Boosters.Wallet.GetCurrency(RevealUnknownButtonPresenter.Id));
        Assert.True(rig.Boosters.Board.Columns.Sum(c => c.ColorCubes.Count(cube => cube.IsSecret)) < hidden, $"expected rig.Boosters.Board.Columns.Sum(c => c.ColorCubes.Count(cube => cube.IsSecret)) < hidden; hidden = {hidden}");
        // Compares the whole list, so a missing record and a doubled one both fail.
        Assert.Equal([TutorialsManager.RevealUnknownBoosterTutorialId], rig.Profile.GenericData.completedTutorials);

        // the booster stays free for the rest of the stage; the next stage ends that
        Assert.True(rig.Boosters.Reveal.StateController.IsFree, "expected rig.Boosters.Reveal.StateController.IsFree");
        board.OnLoop(rig.Manager.DisableFreeMode);
        Assert.False(rig.Boosters.Reveal.StateController.IsFree, "expected false: rig.Boosters.Reveal.StateController.IsFree");

        // the next start of the level runs the level's own tutorial again; the record holds it once
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.Hidden, level, rig.Boosters.Board.Columns));
        // The id is already in the completed list here, yet the controller is chosen again because
        // it is the level's own.
        Assert.Equal([TutorialsManager.RevealUnknownBoosterTutorialId], rig.Manager.Controllers.Select(c => c.TutorialId));
        var again = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(30);
        board.OnLoop(reveal.RaiseClicked);
        board.Driver.Step(120);
        Assert.True(again.IsCompletedSuccessfully, "expected again.IsCompletedSuccessfully");
        // The second run has finished as well, and the list must still hold one entry, not two.
        Assert.Equal([TutorialsManager.RevealUnknownBoosterTutorialId], rig.Profile.GenericData.completedTutorials);
    }

    [Fact]
    public void A_popup_opened_over_the_level_hides_the_tutorial_s_hand_until_it_closes()
    {
        using var rig = new TutorialRig("RGG:3", ":3", "lock/RXX:3");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var level = new JourneyLevelData { tutorial = TutorialsManager.AddCellBoosterTutorialId };
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, rig.Boosters.Board.Columns));
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(5);
        // The hand's layer is checked separately from the locker, since it is the part that would
        // show above a popup.
        var overlay = rig.View.Overlay;
        Assert.True(overlay.ActiveSelf, "expected the hand's layer shown while the tutorial runs");

        var settings = NavigationRoutes.SettingPopup;
        board.OnLoop(() => rig.Boosters.Navigation.RaiseOpened(settings));
        Assert.False(overlay.ActiveSelf, "expected the hand's layer hidden under an open popup: it draws above the popups' canvas");
        // The settings popup is still open during this pair. The close is the telling event: a
        // handler that reacted to any route would bring the hand back here, too early.
        board.OnLoop(() => rig.Boosters.Navigation.RaiseOpened(NavigationRoutes.EmptyScene));
        board.OnLoop(() => rig.Boosters.Navigation.RaiseClosed(NavigationRoutes.EmptyScene));
        Assert.False(overlay.ActiveSelf, "expected a scene route to leave the layer as the popup set it");

        board.OnLoop(() => rig.Boosters.Navigation.RaiseClosed(settings));
        Assert.True(overlay.ActiveSelf, "expected the hand's layer back once the popup has closed");
        // Hiding the layer must not end or cancel the tutorial; it still waits for the player's
        // move.
        Assert.False(run.IsCompleted, "expected the tutorial still running");
    }

    [Fact]
    public void The_add_cell_tutorial_walks_its_five_steps_with_the_free_booster_in_the_third()
    {
        // The columns fit the whole walk: the G cubes go from column 0 to the empty column 1, the
        // booster opens one of the two X cells in column 2, and the R left in column 0 goes there.
        using var rig = new TutorialRig("RGG:3", ":3", "lock/RXX:3");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var button = rig.Boosters.PanelView.addCellsBooster!;
        var columns = rig.Boosters.Board.Columns;
        var level = new JourneyLevelData { tutorial = TutorialsManager.AddCellBoosterTutorialId };
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, columns));
        // Single and IsType together require one controller of exactly this type, so the step
        // numbers below belong to it.
        var tutorial = Assert.IsType<CellBoosterTutorialController>(rig.Manager.Controllers.Single());
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(5);

        // Index 0 passes without any action by the player; the first step that waits is index 1,
        // choosing column 0.
        Assert.Equal(1, tutorial.CurrentStepIndex);
        Assert.Same(columns[0], tutorial.HighlightedContainer);
        Assert.True(board.GameState.ChooseOnlyOutlinedBar.Value, "expected board.GameState.ChooseOnlyOutlinedBar.Value");
        // The booster stays hidden until its own step, so the player can't use it early.
        Assert.False(button.GameObject.ActiveSelf, "expected false: button.GameObject.ActiveSelf");

        rig.Boosters.Board.Play(["0>1"]);
        board.Driver.Step(5);
        // One move covers two steps, choosing the source and choosing the target, so the index
        // goes from 1 to 3.
        Assert.Equal(3, tutorial.CurrentStepIndex);
        Assert.True(button.GameObject.ActiveSelf, "expected button.GameObject.ActiveSelf");
        Assert.True(button.IsCutOut, "expected button.IsCutOut");
        Assert.True(button.FreeLabelShown, "expected button.FreeLabelShown");
        Assert.True(rig.View.Locker.ActiveSelf, "expected rig.View.Locker.ActiveSelf");

        rig.Boosters.Tap(button);
        board.Driver.Step(30);
        Assert.Equal(4, tutorial.CurrentStepIndex);
        // The lock column began with two closed cells, and one free use opens one of them.
        Assert.Equal(1, ((LockedBarController)columns[2]).LockersCellsCount);
        Assert.Same(columns[0], tutorial.HighlightedContainer);

        // The second move again takes two steps, from 4 to 6. It needs the cell just opened, so it
        // can't be played before the tap.
        rig.Boosters.Board.Play(["0>2"]);
        board.Driver.Step(5);

        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        // Index 6 lies past the fifth and last step, index 5.
        Assert.Equal(6, tutorial.CurrentStepIndex);
        Assert.False(board.GameState.ChooseOnlyOutlinedBar.Value, "expected false: board.GameState.ChooseOnlyOutlinedBar.Value");
        Assert.False(rig.View.Locker.ActiveSelf, "expected false: rig.View.Locker.ActiveSelf");
        // The lent cell booster must be used up, not left in the wallet as a gift.
        Assert.Equal(0, rig.Boosters.Wallet.GetCurrency(AddCellButtonPresenter.Id));
        Assert.Contains(TutorialsManager.AddCellBoosterTutorialId, rig.Profile.GenericData.completedTutorials!);
    }

    [Fact]
    public void The_add_cell_tutorial_lifts_each_column_it_points_at_above_the_locker_and_lets_it_down_when_it_moves_on()
    {
        using var rig = new TutorialRig("RGG:3", ":3", "lock/RXX:3");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var columns = rig.Boosters.Board.Columns.Cast<GameCore.src.Feature.Columns.BarController>().ToList();
        var level = new JourneyLevelData { tutorial = TutorialsManager.AddCellBoosterTutorialId };
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, rig.Boosters.Board.Columns));
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(5);

        // Only the column the player should choose is lifted; the other two stay under the locker.
        Assert.Equal([true, false, false], columns.Select(c => c.IsCutOut));
        Assert.True(rig.View.Locker.ActiveSelf, "expected the locker up under the lifted first column");

        // The commander is called directly rather than through Play, because a whole move would
        // skip the moment between choosing the source and dropping on the target.
        board.OnLoop(() => board.Commander.OnBarSelected(columns[0]));
        board.Driver.Step(5);
        Assert.Equal([false, true, false], columns.Select(c => c.IsCutOut));
        Assert.True(rig.View.Locker.ActiveSelf, "expected the locker up under the lifted target");

        // Insert, release and settle finish the move in that order, and the steps after them let
        // the tutorial notice it.
        board.OnLoop(() => board.Commander.OnInsertAttempted(columns[0], columns[1]));
        board.OnLoop(board.Commander.OnReleased);
        board.Settle();
        board.Driver.Step(5);
        // The next step points at the booster button, so no column may stay lifted.
        Assert.Equal([false, false, false], columns.Select(c => c.IsCutOut));
        Assert.False(run.IsCompleted, "expected the tutorial waiting for the booster");

        // Disposes the manager while its tutorial is still waiting, to check that an unfinished
        // run cleans up after itself.
        board.OnLoop(rig.Manager.Dispose);
        Assert.Equal([false, false, false], columns.Select(c => c.IsCutOut));
        // A false result means nothing answers to this item id any more; a column left registered
        // would be found here.
        Assert.False(rig.Boosters.Cuts.TryCutOutItem(CellBoosterTutorialController.ColumnItemId, false), "expected no column left registered under the columns' item id");
    }

    [Fact]
    public void A_reveal_tutorial_without_its_button_on_the_board_stops_and_leaves_the_board_usable()
    {
        using var rig = new TutorialRig("RG:2", ":2");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var level = new JourneyLevelData { tutorial = TutorialsManager.RevealUnknownBoosterTutorialId };

        // no hidden cubes: the reveal button is not on the board, so there is nothing to point at
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, rig.Boosters.Board.Columns));
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(30);

        // The task must end by itself, since no tap can come on a missing button and a tutorial
        // that waited for one would hold the level forever.
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.False(rig.View.Locker.ActiveSelf, "expected false: rig.View.Locker.ActiveSelf");
        Assert.True(board.Click.AbleToClick, "expected board.Click.AbleToClick");
        // Free mode must not stay on after a tutorial that stopped before lending anything.
        Assert.False(rig.Boosters.Reveal.StateController.IsFree, "expected false: rig.Boosters.Reveal.StateController.IsFree");
    }

    [Fact]
    public void The_first_level_tutorial_hides_undo_grants_the_starting_boosters_and_reports_its_start_once()
    {
        using var rig = new TutorialRig("RRB:3", "BBR:3", ":3");
        // The booster rig's settings object is shared with the granter, so this balance is what
        // the tutorial hands out; the wallet check below expects the same 3.
        rig.Boosters.Settings.boosterUndoStartBalance = 3;
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        var level = new JourneyLevelData { tutorial = TutorialsManager.MainTutorialId };
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, rig.Boosters.Board.Columns));
        var tutorial = Assert.IsType<TutorialController>(rig.Manager.Controllers.Single());
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));
        board.Driver.Step(5);

        Assert.False(rig.Boosters.PanelView.undoBooster!.GameObject.ActiveSelf, "expected false: rig.Boosters.PanelView.undoBooster!.GameObject.ActiveSelf");
        Assert.Equal(3, rig.Boosters.Wallet.GetCurrency(UndoButtonPresenter.Id));
        Assert.Equal(0, tutorial.CurrentStepIndex);
        // Column 1 is pointed at first because the walk begins with the move from 1 to 2, which
        // clears its R and makes room for the B from column 0.
        Assert.Same(rig.Boosters.Board.Columns[1], tutorial.HighlightedContainer);
        Assert.Equal("one", rig.View.TooltipView.TooltipText!.Value);
        // The predicate counts only the start event among the product events, so others may be
        // recorded beside it.
        Assert.Single(rig.Boosters.Sinks.Product, e => e.Name == TutorialController.StartedEvent);

        // the coin panel's button is held off every 100 ms while the tutorial runs
        board.Driver.Step(30);
        // About 35 steps have run. Going by the half-second popup delay tested below, which ends
        // between step 27 and step 32, that is some 550 to 650 ms, or five to six calls at 100 ms;
        // the bounds leave one either side.
        Assert.InRange(rig.CoinPanel.Interactable.Count, 4, 7);
        // All passes on an empty list, so this check relies on the lower bound above.
        Assert.All(rig.CoinPanel.Interactable, Assert.False);

        // Each move counts as two steps, so two moves take the index from 0 to 4.
        rig.Boosters.Board.Play(["1>2", "0>1"]);
        Assert.Equal(4, tutorial.CurrentStepIndex);
        board.Driver.Step(2);
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.Equal("four", rig.View.TooltipView.TooltipText!.Value);
        board.Driver.Step(10);
        // The last recorded call must switch the button on again, or the player would be left with
        // a dead coin panel.
        Assert.True(rig.CoinPanel.Interactable[^1], "expected rig.CoinPanel.Interactable[^1]");
        Assert.False(board.GameState.ChooseOnlyOutlinedBar.Value, "expected false: board.GameState.ChooseOnlyOutlinedBar.Value");

        board.OnLoop(rig.Manager.Dispose);
        Assert.True(rig.Boosters.PanelView.undoBooster!.GameObject.ActiveSelf, "expected rig.Boosters.PanelView.undoBooster!.GameObject.ActiveSelf");
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.None, level, rig.Boosters.Board.Columns));
        // The sinks keep their events over both Initialize calls, so a second report of the start
        // would make two.
        Assert.Single(rig.Boosters.Sinks.Product, e => e.Name == TutorialController.StartedEvent);
    }

    [Fact]
    public void Each_untaught_mechanic_opens_its_popup_on_the_top_layer_half_a_second_after_the_previous_one_with_the_board_locked()
    {
        using var rig = new TutorialRig("RG:2", ":2");
        rig.Boosters.Start();
        var board = rig.Boosters.Board.Board;
        // The level has no tutorial of its own, so only the two untaught mechanics run.
        board.OnLoop(() => rig.Manager.Initialize(Mechanics.Buffer | Mechanics.Symbol, new JourneyLevelData(), rig.Boosters.Board.Columns));
        var run = board.OnLoop(() => rig.Manager.ShowTutorialAsync(CancellationToken.None));

        // Half a second ends between step 27 and step 32: nothing may be open at 27, though the
        // board is already locked, and the first popup must be open after five more.
        board.Driver.Step(27);
        Assert.Empty(rig.Boosters.Navigation.Opened);
        Assert.False(board.Click.AbleToClick, "expected false: board.Click.AbleToClick");
        board.Driver.Step(5);
        Assert.Equal([(NavigationRoutes.BufferTutorialPopup, PopupLayer.Top)],
            rig.Boosters.Navigation.Opened.Select(o => (o.Route, o.Layer)));
        // The second popup waits its own half second, counted after the first, so both delays
        // together need about 64 steps.
        board.Driver.Step(32);

        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.Equal([NavigationRoutes.BufferTutorialPopup, NavigationRoutes.SymbolTutorialPopup],
            rig.Boosters.Navigation.Opened.Select(o => o.Route));
        Assert.True(board.Click.AbleToClick, "expected board.Click.AbleToClick");
        // Both mechanics are recorded in the order they were shown, so the next level won't teach
        // them again.
        Assert.Equal(["column/buffer", "column/symbol"], rig.Profile.GenericData.completedTutorials);
    }
}

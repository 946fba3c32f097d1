/*
 * Drives the undo, add-cell and reveal boosters the way a player does, from a tap on a drawn
 * button down to the board, the wallet and the log. Each test scripts its counts and settings on a
 * BoosterRig first, then calls Start, which initializes the buttons from them, then taps and reads
 * the result. Tap raises the click on the board's loop and lets the loop settle, so the asserts
 * after it see a finished use. Columns are written as text: the last letter is the cube that moves
 * first, X is a locked cell and a lowercase letter is a hidden cube.
 */
using GameCore.src.Feature.ColumnKinds;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views.Boosters;
using Navigation.src.Infrastructure;

namespace Game.Tests.gameplay.scene.Boosters;

public sealed class BoosterEffectsTests
{
    [Fact]
    public void Undo_from_the_panel_takes_back_the_last_move_and_spends_one_booster()
    {
        using var rig = new BoosterRig("RB:3", ":3");
        rig.Inventory.Counts[UndoButtonPresenter.Id] = 2;
        rig.Start();
        var used = new List<string>();
        // Subscribed before the tap, so the list shows that one tap reports exactly one use, under
        // the undo's own id.
        rig.Hub.ItemUsed += used.Add;
        var undo = rig.PanelView.undoBooster!;
        // Two undos are held, yet the button is dead: with no move made there is nothing to take
        // back.
        Assert.False(undo.Clickable, "expected false: undo.Clickable");

        // Moves the last cube of column 0 onto column 1, turning "RB|" into "R|B"; this move is
        // what makes the undo clickable.
        rig.Board.Play(["0>1"]);
        Assert.Equal("R|B", rig.Board.Board.Describe());
        Assert.True(undo.Clickable, "expected undo.Clickable");
        Assert.Equal("2", undo.CounterText);

        rig.Tap(undo);

        Assert.Equal("RB|", rig.Board.Board.Describe());
        Assert.Equal(1, rig.Wallet.GetCurrency(UndoButtonPresenter.Id));
        Assert.Equal([UndoButtonPresenter.Id], used);
        Assert.Equal("1", undo.CounterText);
        Assert.False(undo.FreezeViewState, "expected false: undo.FreezeViewState");
        // One undo is still held, but the single move is gone from the history, so the button goes
        // dead again, as it was before the move.
        Assert.False(undo.Clickable, "expected false: undo.Clickable");
    }

    [Fact]
    public void Add_a_cell_opens_one_locked_cell_per_use_and_the_button_goes_with_the_last_one()
    {
        // Two X cells give the first column two locks, so the two taps below take
        // LockersCellsCount from 2 to 1 to 0.
        using var rig = new BoosterRig("lock/RRXX:4", "GY:2");
        rig.Inventory.Counts[AddCellButtonPresenter.Id] = 5;
        rig.Start();
        var locked = (LockedBarController)rig.Board.Columns[0];
        var button = rig.PanelView.addCellsBooster!;
        Assert.True(button.GameObject.ActiveSelf, "expected button.GameObject.ActiveSelf");
        Assert.True(button.Clickable, "expected button.Clickable");

        rig.Tap(button);
        Assert.Equal(1, locked.LockersCellsCount);
        Assert.True(button.GameObject.ActiveSelf, "expected button.GameObject.ActiveSelf");

        rig.Tap(button);
        Assert.Equal(0, locked.LockersCellsCount);
        // The button leaves with the last lock and not with the last booster: 5 were held, 2 were
        // used and the wallet still has 3.
        Assert.False(button.GameObject.ActiveSelf, "expected false: button.GameObject.ActiveSelf");
        Assert.Equal(3, rig.Wallet.GetCurrency(AddCellButtonPresenter.Id));
        // The game state keeps its own tally of uses per booster id, apart from the wallet's
        // balance, and both have to agree on two uses.
        Assert.Equal(2, rig.Board.Board.GameState.UsedBoosters!.Uses.GetValueOrDefault(AddCellButtonPresenter.Id));
    }

    [Fact]
    public void A_board_without_locked_cells_shows_no_add_cell_button_and_one_without_hidden_cubes_no_reveal_button()
    {
        using var rig = new BoosterRig("RB:3", ":3");
        rig.Start();

        Assert.False(rig.PanelView.addCellsBooster!.GameObject.ActiveSelf, "expected false: rig.PanelView.addCellsBooster!.GameObject.ActiveSelf");
        Assert.False(rig.PanelView.revealUnknownBooster!.GameObject.ActiveSelf, "expected false: rig.PanelView.revealUnknownBooster!.GameObject.ActiveSelf");
        // The undo button stays, although none are held and no move was made: unlike the other
        // two, it needs nothing special on the board to be shown.
        Assert.True(rig.PanelView.undoBooster!.GameObject.ActiveSelf, "expected rig.PanelView.undoBooster!.GameObject.ActiveSelf");
    }

    // the board plays the journey's first level: a booster shows from its unlock level on, never with none
    [Theory]
    [InlineData(UndoButtonPresenter.Id, 1, true)]
    [InlineData(UndoButtonPresenter.Id, 2, false)]
    [InlineData(UndoButtonPresenter.Id, 0, false)]
    [InlineData(AddCellButtonPresenter.Id, 1, true)]
    [InlineData(AddCellButtonPresenter.Id, 3, false)]
    [InlineData(RevealUnknownButtonPresenter.Id, 1, true)]
    [InlineData(RevealUnknownButtonPresenter.Id, 2, false)]
    public void A_booster_is_on_the_board_only_from_its_unlock_level(string booster, int unlockLevel, bool shown)
    {
        // The board has locked cells and hidden cubes, so each booster has something to work on
        // and the unlock level alone decides whether it shows.
        using var rig = new BoosterRig("lock/RRXX:4", "rbG:3", ":3");
        rig.Inventory.Counts[booster] = 2;
        // The rig unlocks all three at level 1, so this overwrites one level and must come before
        // Start. On level 1 an unlock level of 1 shows the booster, 2 is still ahead, and 0 means
        // it is not offered at all.
        switch (booster)
        {
            case UndoButtonPresenter.Id: rig.Settings.boosterUndoAvailableLevel = unlockLevel; break;
            case AddCellButtonPresenter.Id: rig.Settings.boosterAdcellAvailableLevel = unlockLevel; break;
            default: rig.Settings.boosterRevealAvailableLevel = unlockLevel; break;
        }

        rig.Start();
        // The casts give the three arms one common tuple type, so that they can be deconstructed
        // together.
        var (view, presenter) = booster switch
        {
            UndoButtonPresenter.Id => (rig.PanelView.undoBooster!, (BoosterButtonPresenter)rig.Undo),
            AddCellButtonPresenter.Id => (rig.PanelView.addCellsBooster!, rig.AddCell),
            _ => ((BoosterView)rig.PanelView.revealUnknownBooster!, rig.Reveal),
        };

        Assert.Equal(shown, view.GameObject.ActiveSelf);

        // nothing flies to a booster that is not there, and nothing can use it
        Assert.Equal(shown, presenter.IsAvailable);
        // Usability is checked for hidden boosters alone, because a shown one may still be
        // unusable: the undo has no move to take back here.
        if (!shown)
        {
            Assert.False(presenter.CanUseBooster, "expected false: presenter.CanUseBooster");
        }
    }

    [Fact]
    public void Reveal_uncovers_the_configured_number_of_hidden_cubes_and_refuses_a_second_reveal_while_it_runs()
    {
        // Four cubes start hidden, two in each of the first two columns, which is more than one
        // reveal uncovers, so the count after it shows the configured limit at work.
        using var rig = new BoosterRig("rrG:3", "bbY:3", ":3");
        rig.Inventory.Counts[RevealUnknownButtonPresenter.Id] = 3;
        rig.Start();
        var reveal = rig.PanelView.revealUnknownBooster!;
        Assert.True(reveal.GameObject.ActiveSelf, "expected reveal.GameObject.ActiveSelf");
        Assert.True(reveal.Clickable, "expected reveal.Clickable");
        var hiddenBefore = Hidden(rig);

        // Raises the click without Tap, because Tap would settle the loop and run the reveal to
        // its end; a single step stops while it is still running.
        rig.Board.Board.OnLoop(reveal.RaiseClicked);
        rig.Board.Board.Driver.Step(1);
        Assert.True(rig.Reveal.IsRevealRunning, "expected rig.Reveal.IsRevealRunning");
        Assert.False(rig.Reveal.GameStateAllowsToUseBooster, "expected false: rig.Reveal.GameStateAllowsToUseBooster");
        // Enough steps for the whole reveal sequence to finish before the final counts are read.
        rig.Board.Board.Driver.Step(120);

        Assert.False(rig.Reveal.IsRevealRunning, "expected false: rig.Reveal.IsRevealRunning");
        // The 2 is boosterRevealBlocksAmount from the rig's settings: the cubes uncovered by one
        // use, which costs one booster whatever the number.
        Assert.Equal(hiddenBefore - 2, Hidden(rig));
        Assert.Equal(2, rig.Wallet.GetCurrency(RevealUnknownButtonPresenter.Id));
    }

    [Theory]
    [InlineData("undo")]
    [InlineData("addcell")]
    [InlineData("reveal")]
    public void A_purchase_without_enough_coins_spends_nothing_uses_nothing_and_releases_the_button(string booster)
    {
        // The first column has both a hidden cube and locks, and the move below gives the undo
        // something to take back, so all three buttons could act if they were paid for.
        using var rig = new BoosterRig("lock/rRXX:4", "RB:3", ":3");
        // No boosters are held and 10 coins are below each price (30, 60 and 50), so every button
        // offers a purchase that cannot go through.
        rig.Inventory.Counts[BoosterRig.Coins] = 10;
        rig.Start();
        rig.Board.Play(["1>2"]);
        var before = rig.Board.Board.Describe();
        var view = booster switch
        {
            "undo" => rig.PanelView.undoBooster!,
            "addcell" => rig.PanelView.addCellsBooster!,
            _ => rig.PanelView.revealUnknownBooster!,
        };
        Assert.True(view.BuyBadgeShown, "expected view.BuyBadgeShown");

        rig.Tap(view);

        Assert.Equal(before, rig.Board.Board.Describe());
        Assert.Equal(10, rig.Wallet.GetCurrency(BoosterRig.Coins));
        Assert.Empty(rig.Inventory.Transactions);
        Assert.False(view.FreezeViewState, "expected false: view.FreezeViewState");
        Assert.True(view.Clickable, "expected view.Clickable");
        // Instead of failing silently, the refused purchase asks the rig's recording navigation
        // for the popup about missing coins.
        Assert.Contains(rig.Navigation.Requests, r => r.Route == NavigationRoutes.NotEnoughCoinsPopup);
    }

    [Fact]
    public void A_use_that_throws_still_releases_the_button()
    {
        using var rig = new BoosterRig("lock/RRXX:4", "GY:2");
        rig.Inventory.Counts[AddCellButtonPresenter.Id] = 1;
        rig.Start();
        var button = rig.PanelView.addCellsBooster!;
        // The handler throws in the middle of a use. The button is frozen while a use runs, so the
        // release has to happen on the failure path too, or it would stay dead for the rest of the
        // level.
        rig.AddCell.OnBoosterUsed += _ => throw new InvalidOperationException("scripted");

        rig.Tap(button);

        Assert.False(button.FreezeViewState, "expected false: button.FreezeViewState");
        Assert.Contains(rig.Logs.Lines, l => l.Contains("scripted", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_panel_button_each_locked_column_gets_its_own_which_opens_that_column_and_goes_with_its_last_lock()
    {
        // The column buttons must be set up before Start, which hands the panel view to the
        // presenters. Columns 0 and 2 have two locks and one lock; column 1 has none and so gets
        // no button.
        using var rig = new BoosterRig("lock/RRXX:4", "B:2", "lock/GYYX:4").WithColumnButtons();
        rig.Inventory.Counts[AddCellButtonPresenter.Id] = 5;
        rig.Start();
        var first = (LockedBarController)rig.Board.Columns[0];
        var second = (LockedBarController)rig.Board.Columns[2];
        Assert.False(rig.Manager.IsSingleButton, "expected false: rig.Manager.IsSingleButton");
        Assert.Null(rig.Board.ViewOf(1).BonusButton);
        var firstButton = Assert.IsType<BoosterView>(rig.Board.ViewOf(0).BonusButton);
        var secondButton = Assert.IsType<BoosterView>(rig.Board.ViewOf(2).BonusButton);
        Assert.Equal([firstButton, secondButton], rig.Manager.GetButtonViews());
        Assert.True(secondButton.Clickable, "expected secondButton.Clickable");

        rig.Tap(secondButton);
        // The tap on the second button opens the single lock of its own column and leaves the two
        // of the first column alone.
        Assert.Equal((2, 0), (first.LockersCellsCount, second.LockersCellsCount));
        Assert.Equal(1, rig.Board.ViewOf(2).BonusButtonsDestroyed);
        Assert.Equal([firstButton], rig.Manager.GetButtonViews());

        rig.Tap(firstButton);
        Assert.Equal(1, first.LockersCellsCount);
        // One lock is left in this column, so the same button object has to stay and not be built
        // again.
        Assert.Same(firstButton, rig.Board.ViewOf(0).BonusButton);

        // the continue offer's use arrives with the first button and opens its column
        Assert.True(rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem(AddCellButtonPresenter.Id, "continue popup", true)), "expected rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem(AddCellButtonPresenter.Id, \"continue popup\", true))");
        rig.Board.Board.Settle();
        Assert.Equal(0, first.LockersCellsCount);
        Assert.Equal(1, rig.Board.ViewOf(0).BonusButtonsDestroyed);
        Assert.Empty(rig.Manager.GetButtonViews());
        // Three uses were paid from the five held: two taps and the request through the hub.
        Assert.Equal(2, rig.Wallet.GetCurrency(AddCellButtonPresenter.Id));
    }

    [Fact]
    public void A_use_requested_through_the_hub_runs_on_the_button_and_with_no_listener_is_dropped()
    {
        // A hub nobody listens to answers false and also accepts a report of a finished use
        // without throwing.
        var lonely = new UsingItemHub();
        Assert.False(lonely.RequestUseItem(AddCellButtonPresenter.Id, "continue popup", true), $"expected false: lonely.RequestUseItem(AddCellButtonPresenter.Id, \"continue popup\", true); AddCellButtonPresenter.Id = {AddCellButtonPresenter.Id}");
        lonely.HandleItemUsed(AddCellButtonPresenter.Id);

        using var rig = new BoosterRig("lock/RRXX:4", "GY:2");
        // No add-cell boosters are scripted, yet the request below opens a cell and the balance
        // still reads 0 afterwards.
        rig.Start();
        var locked = (LockedBarController)rig.Board.Columns[0];
        Assert.True(rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem(AddCellButtonPresenter.Id, "continue popup", true)), "expected rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem(AddCellButtonPresenter.Id, \"continue popup\", true))");
        rig.Board.Board.Settle();
        // No button answers to this id, so the request is refused even though the hub has
        // listeners.
        Assert.False(rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem("booster/unknown", "continue popup", true)), "expected false: rig.Board.Board.OnLoop(() => rig.Hub.RequestUseItem(\"booster/unknown\", \"continue popup\", true))");

        Assert.Equal(1, locked.LockersCellsCount);
        Assert.Equal(0, rig.Wallet.GetCurrency(AddCellButtonPresenter.Id));
    }

    /// <summary>
    /// Counts over all columns, so it does not matter which column the reveal picks its cubes from.
    /// </summary>
    private static int Hidden(BoosterRig rig) => rig.Board.Columns.Sum(c => c.ColorCubes.Count(cube => cube.IsSecret));
}

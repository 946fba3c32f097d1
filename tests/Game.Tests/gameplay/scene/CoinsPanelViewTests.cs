/*
 * Checks the coin panel from two sides: the text its view shows for an amount, and the moments its
 * controller switches the button. The view tests create a real CoinsPanelView in an isolated scene
 * graph and read AmountText back. The controller test plays a small board and hands the controller
 * a recording panel in place of a view. That panel keeps the switches in call order, so each
 * assertion compares the history so far, not just the latest state.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.gameplay.board;
using GameCore.src.Feature.Stages;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

public sealed class CoinsPanelViewTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12345, "12,345")]
    [InlineData(1234567, "1,234,567")]
    public void The_counter_groups_thousands_the_same_way_in_every_culture(int amount, string shown)
    {
        using var isolation = SceneGraph.UseIsolated();
        var previous = CultureInfo.CurrentCulture;
        // German groups thousands with a dot, so a text that followed the thread's culture would
        // read 12.345 and fail the 12,345 case.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var view = CoinsPanelView.Create(new EngineObject("TopBar"));

            view.SetAmount(amount);

            Assert.Equal(shown, view.AmountText);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_change_of_language_writes_the_shown_amount_in_the_new_number_format()
    {
        using var isolation = SceneGraph.UseIsolated();
        SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("es-ES");
        var view = CoinsPanelView.Create(new EngineObject("TopBar"));
        view.SetAmount(10400);
        Assert.Equal("10.400", view.AmountText);

        SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("en");
        // SetAmount is not called again, so by the end of this update the view must have rewritten
        // the 10400 it already holds.
        SceneGraph.Current.Update(0);

        Assert.Equal("10,400", view.AmountText);
    }

    // the level's coin button: off from the move that completes the board (a won level or a finished stage) until
    // the next stage has come in, on again after any other move
    [Fact]
    public void The_coin_button_is_off_from_the_board_s_completion_until_the_next_stage_comes_in()
    {
        using var board = new BoardFixture().Build("RRR:4", "RB:4", "BBB:4");
        var panel = new RecordingButtonPanel();
        var stages = new StageDataHandler(new AdsSettings());
        var controller = new CoinsContainerGameController(panel, board.Commander, stages);
        controller.Initialize();

        board.Move(1, 2);
        board.Settle();
        Assert.Equal([true, true], panel.Interactable);

        // The first move put the B on BBB; this one puts the remaining R on RRR, which completes
        // the board.
        board.Move(1, 0);
        board.Settle();
        Assert.Equal([true, true, false, false], panel.Interactable);

        stages.CompleteStageChange();
        Assert.True(panel.Interactable[^1], "the next stage did not give the coin button back");

        // After disposal a further stage change must add no sixth entry.
        controller.Dispose();
        stages.CompleteStageChange();
        Assert.Equal(5, panel.Interactable.Count);
    }

    private sealed class RecordingButtonPanel : ICoinPanelView
    {
        public List<bool> Interactable { get; } = [];

        public void SetAmount(int amount)
        {
        }

        public void SetButtonInteractable(bool interactable) => Interactable.Add(interactable);
    }
}

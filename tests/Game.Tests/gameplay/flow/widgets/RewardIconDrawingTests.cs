using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Feature.WinLose;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Layout;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>
/// The level-end popups draw an item or milestone as the lobby and the reward popups do: its picture, not the first
/// letter of its id standing in for one.
/// </summary>
public sealed class RewardIconDrawingTests
{
    // the ids with a drawn picture: boosters (the continue offer's key, a win's booster reward) and the milestone cup
    public static TheoryData<string> PicturedKeys() =>
        ["booster/undo", "booster/addcell", "booster/revealunknown", "progressBarFeature/cup"];

    [Theory]
    [MemberData(nameof(PicturedKeys))]
    public void An_end_of_level_item_icon_is_a_picture_not_a_letter(string key)
    {
        var renderer = new RecordingRenderer();

        ItemIconPainter.Paint(new UiPainter(renderer), new RectF(0, 0, 64, 64), key, 1f);

        Assert.Empty(renderer.Texts);
        Assert.True(renderer.Commands.Count > 4, $"{key} drew {renderer.Commands.Count} shapes");
    }

    [Fact]
    public void The_win_popup_progress_bar_draws_its_milestone_cup_as_the_lobby_does()
    {
        using var scene = SceneGraph.UseIsolated();
        var view = new EngineObject("Bar").AddComponent<ProgressBarProgressionWidgetView>();
        view.Build(Color.White);
        view.SetRewardIcon(GeneratedSpriteContentProvider.Find("progressBarFeature/cup"));
        var reward = view.GameObject.GetComponentsInChildren<CustomGraphic>().Single(g => g.GameObject.Name == "Reward");
        var renderer = new RecordingRenderer();

        reward.Draw(new UiPainter(renderer), 1f);

        Assert.Empty(renderer.Texts);
        Assert.True(renderer.Commands.Count > 4, $"the cup drew {renderer.Commands.Count} shapes");
    }
}

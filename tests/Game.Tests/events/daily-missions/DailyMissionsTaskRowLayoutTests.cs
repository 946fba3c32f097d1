using DailyMissions.src.Feature.Lobby.Views;
using Game.Tests.common.Localization;
using Platform.Scene;

namespace Game.Tests.events.DailyMissions;

/// <summary>The lobby list's rows in the languages that run longest: a done task's label ends before its tick.</summary>
public sealed class DailyMissionsTaskRowLayoutTests
{
    // a row the full width of the list, and one cut short beside the widget's icon drawn over the open list
    public static TheoryData<string, float> Rows => new()
    {
        { "de", 0 },
        { "de", 130 },
        { "fr", 0 },
        { "fr", 130 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_done_task_s_label_is_drawn_clear_of_its_tick(string language, float rightInset)
    {
        using var isolation = SceneGraph.UseIsolated();
        var label = TranslatedLayout.Texts(language)["daily_missions/levels_won_goal"]!;
        var list = new EngineObject("List", TranslatedLayout.Canvas());
        list.Transform.SizeDelta = new System.Numerics.Vector2(DailyMissionsLobbyWidgetTasksContainer.Width, 200);
        var row = DailyMissionsLobbyWidgetTaskItem.Build(list, 0);
        row.SetTaskLabel(language, label);
        row.SetInitialProgress(2, 2, 2, true, null);
        row.SetRightInset(rightInset);

        var drawn = TranslatedLayout.DrawnBounds(label);

        // the tick is a disc of radius 14 whose centre lies 26 from the row's right end
        var rowRect = row.Transform.WorldRect;
        var tickLeft = rowRect.X + rowRect.Width - 40;
        Assert.Equal(DailyMissionsLobbyWidgetTaskItem.Completed, row.Look);
        Assert.True(drawn.X + drawn.Width <= tickLeft, $"{language} \"{label}\": {drawn} runs into the tick from {tickLeft}");
    }
}

using DailyMissions.src.Feature.Lobby.Views;
using Game.Tests.common.Localization;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.events.daily_missions;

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

        var lines = DrawnLines(label);

        // the tick is a disc of radius 14 whose centre lies 26 from the row's right end
        var rowRect = row.Transform.WorldRect;
        var tickLeft = rowRect.X + rowRect.Width - 40;
        Assert.Equal(DailyMissionsLobbyWidgetTaskItem.Completed, row.Look);
        Assert.All(lines, line => Assert.True(line.Bounds.X + line.Bounds.Width <= tickLeft, $"{language} \"{line.Text}\": {line.Bounds} runs into the tick from {tickLeft}"));
    }

    // the longest task label, in a row cut short beside the widget's icon: too long for one readable line there
    [Theory]
    [MemberData(nameof(TranslatedLayout.Languages), MemberType = typeof(TranslatedLayout))]
    public void The_longest_label_in_a_row_cut_short_stays_readable_in_its_row(string language)
    {
        using var isolation = SceneGraph.UseIsolated();
        var label = TranslatedLayout.Texts(language)["daily_missions/first_try_goal"]!;
        var list = new EngineObject("List", TranslatedLayout.Canvas());
        list.Transform.SizeDelta = new System.Numerics.Vector2(DailyMissionsLobbyWidgetTasksContainer.Width, 200);
        var row = DailyMissionsLobbyWidgetTaskItem.Build(list, 0);
        row.SetTaskLabel(language, label);
        row.SetInitialProgress(2, 2, 2, true, null);
        row.SetRightInset(130);

        var lines = DrawnLines(label);

        var rowRect = row.Transform.WorldRect;
        var tickLeft = rowRect.X + rowRect.Width - 40;
        Assert.All(lines, line =>
        {
            Assert.True(line.Size >= 11, $"{language} \"{line.Text}\" drawn at {line.Size}");
            Assert.True(line.Bounds.X + line.Bounds.Width <= tickLeft && line.Bounds.Y >= rowRect.Y, $"{language} \"{line.Text}\": {line.Bounds} leaves {rowRect} or runs into the tick from {tickLeft}");
        });
        Assert.True(lines.Max(l => l.Bounds.Y + l.Bounds.Height) <= row.ProgressbarTransform.Transform.WorldRect.Y, $"{language}: the label runs into the bar");
    }

    // the lines the scene graph's drawing put the label in, one or two, which together hold all of it
    private static List<DrawCommand> DrawnLines(string label)
    {
        var renderer = new RecordingRenderer();
        UiRenderer.Draw(new UiPainter(renderer));
        var lines = renderer.Commands.Where(c => c.Kind == DrawKind.Text && c.Text is { Length: > 0 } t && t.Any(char.IsLetter) && label.Contains(t, StringComparison.Ordinal)).ToList();
        Assert.Equal(label.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(lines.Select(l => l.Text!.Replace(" ", string.Empty, StringComparison.Ordinal))));
        return lines;
    }
}

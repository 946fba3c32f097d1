using System.Numerics;
using DailyMissions.src.Feature.Data;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>The drop-down list: it makes the rows and holds the list's own timer.</summary>
public sealed class DailyMissionsLobbyWidgetTasksContainer : Component
{
    public const float HeaderHeight = 50;
    public const float FooterHeight = 42;

    /// <summary>As wide as fits between the right column's edge and the left widget column.</summary>
    public const float Width = 360;

    /// <summary>The room rows keep from what they give way to.</summary>
    public const float ClearanceGap = 6;

    private IFrameLoop? _loop;
    private RectF? _keptClear;

    public Func<EngineObject, int, DailyMissionsLobbyWidgetTaskItem>? TaskItemPrefab { get; set; } = DailyMissionsLobbyWidgetTaskItem.Build;

    public EngineObject ContentTransform { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public EngineObject TimerContainer { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public IEnumerable<DailyMissionsLobbyWidgetTaskItem> Rows =>
        ContentTransform.Children.Where(EngineObject.IsAlive).Select(c => c.GetComponent<DailyMissionsLobbyWidgetTaskItem>()).OfType<DailyMissionsLobbyWidgetTaskItem>();

    public static DailyMissionsLobbyWidgetTasksContainer Build(EngineObject parent)
    {
        var root = new EngineObject("Tasks", parent);
        root.Transform.AnchorMin = new Vector2(1, 1);
        root.Transform.AnchorMax = new Vector2(1, 1);
        root.Transform.Pivot = new Vector2(1, 0);
        root.Transform.SizeDelta = new Vector2(Width, HeaderHeight + FooterHeight);
        root.Transform.AnchoredPosition = new Vector2(-4, 6);
        root.AddComponent(new Image { Color = Color.FromHex("#F4EEFF"), GradientBottom = Color.FromHex("#DCD0FA"), CornerRadius = 24, ShadowOffset = 8, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        var container = root.AddComponent<DailyMissionsLobbyWidgetTasksContainer>();
        container.TitleText = new EngineObject("Title", root).AddComponent(new Text { FontSize = 26, Color = Color.FromHex("#3B2270"), Wrap = false });
        container.TitleText.Transform.Place(new Vector2(0.5f, 0), new Vector2(340, 40), new Vector2(0, 6));
        container.ContentTransform = new EngineObject("Content", root);
        container.ContentTransform.Transform.Stretch(0, HeaderHeight, 0, FooterHeight);
        container.TimerContainer = new EngineObject("Timer", root);
        container.TimerContainer.Transform.Place(new Vector2(0.5f, 1), new Vector2(200, 30), new Vector2(0, -7));
        container.TimerContainer.AddComponent(new Image { Color = Color.FromHex("#2B1B5E"), CornerRadius = 14, RaycastTarget = false });
        container.TimerText = new EngineObject("Text", container.TimerContainer).AddComponent(new Text { FontSize = 19, Color = Color.White, Wrap = false });
        container.TimerText.Transform.Stretch();
        return container;
    }

    public void Bind(IFrameLoop? loop) => _loop = loop;

    public DailyMissionsLobbyWidgetTaskItem? CreateItem()
    {
        if (TaskItemPrefab is null)
        {
            DailyMissionsLogger.Error("The task row template of the daily-missions widget is not assigned");
            return null;
        }

        var index = Rows.Count();
        var row = TaskItemPrefab(ContentTransform, index);
        row.Bind(_loop);
        row.SetActive(true);
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, HeaderHeight + FooterHeight + ((index + 1) * DailyMissionsLobbyWidgetTaskItem.RowHeight));
        GiveWay(row, index);
        return row;
    }

    /// <summary>
    /// Rows that pass beside <paramref name="obstacle"/> (a screen rect, such as the widget's icon drawn over the
    /// open list) end short of it, so none of a row's label, bar or tick lies under it; the list's top-right corner is
    /// where the list is placed. Rows made later give way too.
    /// </summary>
    public void KeepClearOf(RectF obstacle)
    {
        _keptClear = obstacle;
        var index = 0;
        foreach (var row in Rows)
        {
            GiveWay(row, index++);
        }
    }

    private void GiveWay(DailyMissionsLobbyWidgetTaskItem row, int index)
    {
        if (_keptClear is not { } obstacle)
        {
            return;
        }

        // the list's laid-out place, its top-right corner at the pivot, whatever its fold while it opens
        var corner = Transform.WorldPivot;
        var top = corner.Y + HeaderHeight + (index * DailyMissionsLobbyWidgetTaskItem.RowHeight);
        var bottom = top + DailyMissionsLobbyWidgetTaskItem.RowHeight - 8;
        var right = corner.X - (DailyMissionsLobbyWidgetTaskItem.SideMargin / 2);
        var beside = obstacle.Y < bottom && obstacle.Y + obstacle.Height > top && obstacle.X < right;
        row.SetRightInset(beside ? right - (obstacle.X - ClearanceGap) : 0);
    }

    public void ToggleTimer(bool isEnabled) => TimerContainer.SetActive(isEnabled);

    public void SetTimerText(string text) => TimerText.Value = text;
}

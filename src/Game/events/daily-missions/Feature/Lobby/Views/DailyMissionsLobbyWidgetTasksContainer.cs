/*
 * Builds the panel that hangs below its parent and grows downwards as task rows are added. Build
 * creates the object tree and fills the component's references, Bind then supplies the frame loop,
 * and CreateItem appends rows that receive that loop. The live children of the content object are
 * the only record of the rows, so indexes and panel height are worked out from them. The timer
 * badge is switched and written separately from the rows.
 */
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

    private IFrameLoop? _loop;

    /// <summary>
    /// Replaceable row factory, given the parent and the zero-based row index; when it is null,
    /// CreateItem logs an error and adds nothing.
    /// </summary>
    public Func<EngineObject, int, DailyMissionsLobbyWidgetTaskItem>? TaskItemPrefab { get; set; } = DailyMissionsLobbyWidgetTaskItem.Build;

    /// <summary>
    /// Assigned by Build, like the other element references below, so the component is usable only
    /// when it was made there.
    /// </summary>
    public EngineObject ContentTransform { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public EngineObject TimerContainer { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    /// <summary>
    /// Evaluated anew at each enumeration. Destroyed children and children without a row component
    /// are skipped, so neither counts towards the next index.
    /// </summary>
    public IEnumerable<DailyMissionsLobbyWidgetTaskItem> Rows =>
        ContentTransform.Children.Where(EngineObject.IsAlive).Select(c => c.GetComponent<DailyMissionsLobbyWidgetTaskItem>()).OfType<DailyMissionsLobbyWidgetTaskItem>();

    public static DailyMissionsLobbyWidgetTasksContainer Build(EngineObject parent)
    {
        var root = new EngineObject("Tasks", parent);
        root.Transform.AnchorMin = new Vector2(1, 1);
        root.Transform.AnchorMax = new Vector2(1, 1);
        // Anchored to the parent's bottom right corner with the pivot on its own top right, so a
        // larger height extends the panel downwards and leaves the top edge in place.
        root.Transform.Pivot = new Vector2(1, 0);
        root.Transform.SizeDelta = new Vector2(Width, HeaderHeight + FooterHeight);
        root.Transform.AnchoredPosition = new Vector2(-4, 6);
        root.AddComponent(new Image { Color = Color.FromHex("#F4EEFF"), GradientBottom = Color.FromHex("#DCD0FA"), CornerRadius = 24, ShadowOffset = 8, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        var container = root.AddComponent<DailyMissionsLobbyWidgetTasksContainer>();
        container.TitleText = new EngineObject("Title", root).AddComponent(new Text { FontSize = 26, Color = Color.FromHex("#3B2270"), Wrap = false });
        container.TitleText.Transform.Place(new Vector2(0.5f, 0), new Vector2(340, 40), new Vector2(0, 6));
        container.ContentTransform = new EngineObject("Content", root);
        // The content area leaves out the header and the footer, so its height is exactly what
        // CreateItem adds for the rows.
        container.ContentTransform.Transform.Stretch(0, HeaderHeight, 0, FooterHeight);
        container.TimerContainer = new EngineObject("Timer", root);
        container.TimerContainer.Transform.Place(new Vector2(0.5f, 1), new Vector2(200, 30), new Vector2(0, -7));
        container.TimerContainer.AddComponent(new Image { Color = Color.FromHex("#2B1B5E"), CornerRadius = 14, RaycastTarget = false });
        container.TimerText = new EngineObject("Text", container.TimerContainer).AddComponent(new Text { FontSize = 19, Color = Color.White, Wrap = false });
        container.TimerText.Transform.Stretch();
        return container;
    }

    /// <summary>
    /// Call this before CreateItem: a row gets the loop held at its creation, and a later Bind does
    /// not reach rows that already exist.
    /// </summary>
    public void Bind(IFrameLoop? loop) => _loop = loop;

    public DailyMissionsLobbyWidgetTaskItem? CreateItem()
    {
        if (TaskItemPrefab is null)
        {
            DailyMissionsLogger.Error("The task row template of the daily-missions widget is not assigned");
            return null;
        }

        // Counted before the row is created, so the new row does not count itself: with two live
        // rows the index is 2.
        var index = Rows.Count();
        var row = TaskItemPrefab(ContentTransform, index);
        row.Bind(_loop);
        row.SetActive(true);
        // The height is set from the row count, not added to the previous height. For index 2 it
        // is 50 + 42 + 3 row heights; the width is kept.
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, HeaderHeight + FooterHeight + ((index + 1) * DailyMissionsLobbyWidgetTaskItem.RowHeight));
        return row;
    }

    /// <summary>
    /// Hides the badge together with its text; the footer height stays reserved.
    /// </summary>
    public void ToggleTimer(bool isEnabled) => TimerContainer.SetActive(isEnabled);

    public void SetTimerText(string text) => TimerText.Value = text;
}

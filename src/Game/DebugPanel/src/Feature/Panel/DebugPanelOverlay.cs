/*
 * Draws the developer panel as a canvas that is thrown away and built again on each change, so
 * what is on screen comes from the manager's panel and two fields, the chosen category and the
 * page. A frame tick watches the panel key and creates the corner button once the manager is
 * initialised. Open asks the manager to build the panel first, then Rebuild draws either the
 * categories or the rows of one category. Option buttons run through Guarded, which logs a failure
 * and redraws.
 */
using System.Globalization;
using System.Numerics;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Platform.Di;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DebugPanel.src.Feature.Panel;

/// <summary>
/// The developer panel drawn over every screen: first the categories, then the options of the chosen one (buttons,
/// toggles, number fields with minus and plus, selectors with previous and next). The panel key or the small corner
/// button opens it; on a build that may not open the panel, neither exists.
/// </summary>
public sealed class DebugPanelOverlay(DebugPanelManager manager, DebugPanelAccess access, IInput input, IFrameLoop loop)
    : IInitializable, IDisposable
{
    public const int SortOrder = 32000;
    /// <summary>
    /// Thirteen rows of 56 starting at 96 end at 824, and the paging buttons sit just below at 832.
    /// </summary>
    public const int RowsPerPage = 13;
    private const float RowHeight = 56;
    private const float RowWidth = 500;
    private const float FirstRowY = 96;

    private static readonly Color Backdrop = new(10, 12, 24, 238);
    private static readonly Color RowColour = Color.FromHex("#2B3350");
    private static readonly Color ActionColour = Color.FromHex("#3F6FD8");
    private static readonly Color HeaderColour = Color.FromHex("#FFB020");
    private static readonly Color Ink = Color.White;

    private IDisposable? _tick;
    private EngineObject? _root;
    private EngineObject? _launcher;
    /// <summary>
    /// Null means the category list is showing. The value outlives Close, so the key and the corner
    /// button return to the category last viewed.
    /// </summary>
    private string? _category;
    /// <summary>
    /// Zero-based, and may be out of range for a moment after a paging click; Rows clamps it before
    /// use.
    /// </summary>
    private int _page;

    /// <summary>
    /// False when the root was never made, was destroyed or is merely hidden.
    /// </summary>
    public bool IsOpen => _root is { IsDestroyed: false, ActiveSelf: true };

    public string? CurrentCategory => _category;

    /// <summary>The buttons on screen by their label (tests and the tester's tap script find them here).</summary>
    public IReadOnlyDictionary<string, Button> Buttons => _buttons;

    /// <summary>
    /// Refilled by each Rebuild. Two buttons with the same key leave only the later one here, which
    /// is why steppers are stored under the option name plus their sign.
    /// </summary>
    private readonly Dictionary<string, Button> _buttons = [];

    public void Initialize()
    {
        // Without access there is no tick, and so no key handling and no corner button.
        if (!access.IsAllowed)
        {
            return;
        }

        _tick = loop.Subscribe(FrameStage.Update, Tick);
        // Both events lead to a full redraw, but Refresh ignores them while the panel is closed,
        // so adding many options during the build costs nothing on screen.
        manager.Panel.OnOptionValueChanged += _ => Refresh();
        manager.Panel.OnOptionAdded += _ => Refresh();
    }

    public void Dispose() => _tick?.Dispose();

    public void Open(string? category = null)
    {
        // The manager may refuse to build the panel; in that case nothing is shown and the
        // category and page stay as they were.
        if (!manager.EnsureBuiltByKey())
        {
            return;
        }

        _category = category;
        // A new category always starts at its first page, since a page number kept from a longer
        // list would mean nothing here.
        _page = 0;
        EnsureRoot().SetActive(true);
        _root!.SetAsLastSibling();
        Rebuild();
    }

    /// <summary>
    /// Only hides the canvas. The objects stay until the next Rebuild replaces them.
    /// </summary>
    public void Close() => _root?.SetActive(false);

    private void Tick()
    {
        // Checked each frame because the manager may become initialised long after this overlay.
        // Once the launcher exists the test fails and it is not made again.
        if (manager.IsInitialized && _launcher is null)
        {
            CreateLauncher();
        }

        if (!input.IsKeyPressed(DeviceKey.DebugPanel))
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open(_category);
        }
    }

    private void Refresh()
    {
        if (IsOpen)
        {
            Rebuild();
        }
    }

    private EngineObject EnsureRoot()
    {
        // The root is reused while it lives; a destroyed one is replaced, so callers can rely on a
        // usable canvas.
        if (_root is { IsDestroyed: false })
        {
            return _root;
        }

        _root = new EngineObject("[Debug panel]") { SurvivesSceneLoads = true };
        _root.AddComponent(new Canvas { SortOrder = SortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        return _root;
    }

    private void CreateLauncher()
    {
        _launcher = new EngineObject("[Debug panel launcher]") { SurvivesSceneLoads = true };
        // Two below the panel's order, so the open panel covers this button.
        _launcher.AddComponent(new Canvas { SortOrder = SortOrder - 2, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        var button = MakeButton(_launcher, "DBG", new Vector2(0, 0.5f), new Vector2(64, 40), new Vector2(6, 0), ActionColour.Faded(0.6f));
        button.AddListener(() => Open(_category));
    }

    private void Rebuild()
    {
        var root = EnsureRoot();
        // Copied to an array first, because destroying a child may change the collection being
        // walked.
        foreach (var child in root.Children.ToArray())
        {
            EngineObject.Destroy(child);
        }

        // Must be emptied with the old objects, or a lookup by label could return a button that
        // was just destroyed.
        _buttons.Clear();
        // Made first so that the title, buttons and rows created after it lie on top.
        var backdrop = new EngineObject("Backdrop", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = Backdrop });

        var title = _category ?? "Developer panel";
        MakeLabel(root, title, new Vector2(0.5f, 0), new Vector2(RowWidth - 200, 56), new Vector2(0, 20), HeaderColour, 30);
        MakeButton(root, "Close", new Vector2(1, 0), new Vector2(96, 48), new Vector2(-12, 24), RowColour).AddListener(Close);
        // Back exists only inside a category, as the category list is the top level.
        if (_category is not null)
        {
            MakeButton(root, "Back", new Vector2(0, 0), new Vector2(96, 48), new Vector2(12, 24), RowColour).AddListener(() =>
            {
                _category = null;
                _page = 0;
                Rebuild();
            });
        }

        if (_category is null)
        {
            var categories = manager.Panel.Categories;
            Rows(root, categories.Count, (index, y) =>
                MakeButton(root, categories[index], new Vector2(0.5f, 0), new Vector2(RowWidth, RowHeight - 8), new Vector2(0, y), ActionColour)
                    .AddListener(() => Open(categories[index])));
        }
        else
        {
            // OrderBy is stable, so options of equal priority keep the order in which they were
            // added.
            var options = manager.Panel.Options.Where(o => o.Category == _category).OrderBy(o => o.SortPriority).ToArray();
            Rows(root, options.Length, (index, y) => MakeRow(root, options[index], y));
        }
    }

    private void Rows(EngineObject root, int count, Action<int, float> makeRow)
    {
        // Rounds up: 13 entries give 25 / 13 = 1 page and 14 give 26 / 13 = 2. An empty list gives
        // 0, which Max lifts to 1 so the clamp below has a valid range.
        var pages = Math.Max(1, (count + RowsPerPage - 1) / RowsPerPage);
        // This is what stops Previous on the first page and Next on the last: -1 becomes 0, and 2
        // of 2 pages becomes 1.
        _page = Math.Clamp(_page, 0, pages - 1);
        var first = _page * RowsPerPage;
        for (var i = first; i < Math.Min(count, first + RowsPerPage); i++)
        {
            // The callback gets the index in the whole list but a height relative to the page:
            // entry 13, the first of page two, is drawn at 96 again.
            makeRow(i, FirstRowY + ((i - first) * RowHeight));
        }

        if (pages > 1)
        {
            var y = FirstRowY + (RowsPerPage * RowHeight) + 8;
            MakeLabel(root, $"{_page + 1} / {pages}", new Vector2(0.5f, 0), new Vector2(160, 48), new Vector2(0, y), Ink, 24);
            MakeButton(root, "Previous", new Vector2(0.5f, 0), new Vector2(150, 48), new Vector2(-170, y), RowColour).AddListener(() => Page(-1));
            MakeButton(root, "Next", new Vector2(0.5f, 0), new Vector2(150, 48), new Vector2(170, y), RowColour).AddListener(() => Page(1));
        }
    }

    private void Page(int delta)
    {
        _page += delta;
        Rebuild();
    }

    private void MakeRow(EngineObject root, DebugOption option, float y)
    {
        var size = new Vector2(RowWidth, RowHeight - 8);
        var anchor = new Vector2(0.5f, 0);
        // The option's type picks its row. A type with no case of its own falls to the default,
        // which shows its value as text without controls.
        switch (option)
        {
            case MethodOption method:
                MakeButton(root, option.Name, anchor, size, new Vector2(0, y), ActionColour).AddListener(() => Guarded(option, method.Invoke));
                return;
            case ValueOption<bool> toggle:
                MakeButton(root, $"{option.Name}: {(toggle.Value ? "ON" : "OFF")}", anchor, size, new Vector2(0, y), RowColour)
                    .AddListener(() => Guarded(option, () => toggle.Value = !toggle.Value));
                return;
            case ValueOption<int> number:
                MakeLabel(root, $"{option.Name}: {number.Value.ToString(CultureInfo.InvariantCulture)}", anchor, size, new Vector2(0, y), Ink, 24, RowColour);
                // A read-only number keeps its label but gets no minus and plus.
                if (!number.IsReadOnly)
                {
                    Steppers(root, option.Name, y, () => number.Value -= 1, () => number.Value += 1, option);
                }

                return;
            case ValueOption<ArraySelector> selector:
                MakeLabel(root, $"{option.Name}: {selector.Value.SelectedValue}", anchor, size, new Vector2(0, y), Ink, 24, RowColour);
                if (!selector.IsReadOnly)
                {
                    Steppers(root, option.Name, y, () => Step(selector, -1), () => Step(selector, 1), option, "<", ">");
                }

                return;
            default:
                // An option that carries no value prints only its name and the colon.
                MakeLabel(root, $"{option.Name}: {(option as IValueOption)?.BoxedValue}", anchor, size, new Vector2(0, y), Ink, 24, RowColour);
                return;
        }
    }

    private static void Step(ValueOption<ArraySelector> option, int delta)
    {
        var selector = option.Value;
        // An empty selector has nothing to step to, and the remainder below would divide by zero.
        if (selector.Values.Count == 0)
        {
            return;
        }

        // Wraps at both ends. C# keeps the sign of a negative remainder, hence the added count:
        // with 3 values, stepping back from 0 gives (-1 + 3) % 3 = 2, and stepping on from 2 gives
        // 0.
        option.Value = selector.WithIndex(((selector.SelectedIndex + delta) % selector.Values.Count + selector.Values.Count) % selector.Values.Count);
    }

    private void Steppers(EngineObject root, string name, float y, Action down, Action up, DebugOption option, string downText = "-", string upText = "+")
    {
        var size = new Vector2(48, RowHeight - 8);
        // Centred 28 inside the row's left edge, at -222 for a width of 500; the other button
        // mirrors it at 222. Both are created after the label and so lie over its ends.
        MakeButton(root, downText, new Vector2(0.5f, 0), size, new Vector2(-(RowWidth / 2) + 28, y), ActionColour, name + " " + downText)
            .AddListener(() => Guarded(option, down));
        MakeButton(root, upText, new Vector2(0.5f, 0), size, new Vector2((RowWidth / 2) - 28, y), ActionColour, name + " " + upText)
            .AddListener(() => Guarded(option, up));
    }

    // a failing option is reported and leaves the panel and the other options working
    private void Guarded(DebugOption option, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Error(DebugPanelManager.LogTag + $"\"{option.Name}\" ({option.Category}) failed: {exception.Message}");
        }

        // Runs after a failure too, so the row shows the value the option really holds.
        Refresh();
    }

    private Button MakeButton(EngineObject parent, string text, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, string? key = null)
    {
        var row = new EngineObject("Button " + text, parent);
        row.Transform.Place(anchor, size, offset);
        row.AddComponent(new Image { Color = colour, CornerRadius = 10 });
        var label = new EngineObject("Label", row);
        label.Transform.Stretch();
        label.AddComponent(new Text { Value = text, FontSize = 24, Color = Ink, Wrap = false });
        var button = row.AddComponent<Button>();
        // Without an explicit key the visible text is the key, so a toggle's key changes with its
        // state, from "Name: OFF" to "Name: ON".
        _buttons[key ?? text] = button;
        return button;
    }

    private static void MakeLabel(EngineObject parent, string text, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, float fontSize, Color? background = null)
    {
        var row = new EngineObject("Label " + text, parent);
        row.Transform.Place(anchor, size, offset);
        if (background is { } fill)
        {
            // The fill takes no raycasts, so a label's background does not catch taps.
            row.AddComponent(new Image { Color = fill, CornerRadius = 10, RaycastTarget = false });
        }

        var label = new EngineObject("Text", row);
        label.Transform.Stretch();
        label.AddComponent(new Text { Value = text, FontSize = fontSize, Color = colour, Wrap = false });
    }
}

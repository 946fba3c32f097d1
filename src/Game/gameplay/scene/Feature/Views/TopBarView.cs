/*
 * Builds the level's top bar and passes its button taps on as events, leaving what they do to the
 * subscribers. Create makes the whole tree and fills the fields that the other methods use, so a
 * view added to an object without it has no buttons, title or panels. After that the caller sets
 * the title, the side of the reset button and whether it can be pressed. The icons are drawn by
 * painters that scale with their button's rect.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The top bar: the settings button and the coin panel on the left, the level title and the stage bar in the
/// middle, the reset button on the right (on the left, after the settings button, when there are no coins).
/// </summary>
public sealed class TopBarView : Component
{
    public static readonly Vector2 ResetRightPosition = new(-18, 8);
    /// <summary>
    /// The X of 80 lies past the settings button, whose offset and width add up to 14 + 58 = 72.
    /// </summary>
    public static readonly Vector2 ResetLeftPosition = new(80, 8);

    private Button? _reset;
    private Button? _settings;
    private CanvasGroup? _resetGroup;
    private Text? _title;

    public event Action? OnResetButtonClicked;

    public event Action? OnSettingsClicked;

    public CoinsPanelView CoinsPanelView { get; private set; } = null!;

    public StageSliderView StageSliderView { get; private set; } = null!;

    public bool IsResetOnLeft { get; private set; }

    public bool IsResetInteractable => _reset?.Interactable ?? false;

    public string Title => _title?.Value ?? string.Empty;

    /// <summary>
    /// An empty rect when the button has not been built, so callers need no null check.
    /// </summary>
    public RectF ResetButtonRect => _reset?.Transform.WorldRect ?? default;

    public RectF SettingsButtonRect => _settings?.Transform.WorldRect ?? default;

    public static TopBarView Create(EngineObject parent)
    {
        var bar = new EngineObject("TopBar", parent);
        bar.Transform.AnchorMin = Vector2.Zero;
        // The anchors span the parent's full width along its top edge, so the zero width in
        // SizeDelta means exactly as wide as the parent, at a fixed height of 96.
        bar.Transform.AnchorMax = new Vector2(1, 0);
        bar.Transform.Pivot = new Vector2(0.5f, 0);
        bar.Transform.SizeDelta = new Vector2(0, 96);
        var view = bar.AddComponent<TopBarView>();

        var settings = new EngineObject("Settings", bar);
        settings.Transform.Place(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(14, 8));
        settings.AddComponent(new Image { Color = Color.FromHex("#8C7BFF"), GradientBottom = Color.FromHex("#5B46D6"), CornerRadius = 29, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        settings.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintGear });
        view._settings = settings.AddComponent<Button>();
        // The event is read at the moment of the tap, so handlers subscribed after Create are
        // reached and a tap with no subscriber does nothing.
        view._settings.AddListener(() => view.OnSettingsClicked?.Invoke());
        view.CoinsPanelView = CoinsPanelView.Create(bar);

        var pill = new EngineObject("Title", bar);
        pill.Transform.Place(UiVectors.Half, new Vector2(176, 54), new Vector2(40, 8));
        pill.AddComponent(new Image { Color = Color.FromHex("#FFFFFF").WithAlpha(36), CornerRadius = 29, OutlineColor = Color.White.WithAlpha(90), OutlineThickness = 2 });
        var title = new EngineObject("Text", pill);
        title.Transform.Stretch();
        view._title = title.AddComponent(new Text { FontSize = 32, Color = Color.White, ShadowColor = new Color(0, 0, 0, 110), Wrap = false });

        var reset = new EngineObject("Reset", bar);
        reset.Transform.Place(new Vector2(1, 0.5f), new Vector2(62, 62), ResetRightPosition);
        reset.AddComponent(new Image { Color = Color.FromHex("#FFB23F"), GradientBottom = Color.FromHex("#F0742A"), CornerRadius = 31, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        reset.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintRestartIcon });
        view._resetGroup = reset.AddComponent<CanvasGroup>();
        view._reset = reset.AddComponent<Button>();
        view._reset.AddListener(() => view.OnResetButtonClicked?.Invoke());
        view.StageSliderView = StageSliderView.Create(bar);
        return view;
    }

    /// <summary>Without the coins feature the reset button takes the coin panel's place on the left.</summary>
    public void SetResetPosition(bool isLeft)
    {
        // The coin panel is hidden exactly when the reset button is on the left, because both use
        // that space. Anchor and offset change together: the right-hand offset is negative,
        // measured back from the right edge, and would not suit the left anchor.
        IsResetOnLeft = isLeft;
        CoinsPanelView.GameObject.SetActive(!isLeft);
        if (_reset is null)
        {
            return;
        }

        var t = _reset.Transform;
        if (isLeft)
        {
            t.Place(new Vector2(0, 0.5f), new Vector2(62, 62), ResetLeftPosition);
        }
        else
        {
            t.Place(new Vector2(1, 0.5f), new Vector2(62, 62), ResetRightPosition);
        }
    }

    public void SetTitle(string text)
    {
        if (_title is not null)
        {
            _title.Value = text;
        }
    }

    /// <summary>A pressable reset button is opaque; otherwise it shows at half alpha.</summary>
    public void SetResetButtonInteractable(bool flag)
    {
        // The flag blocks the press and the group's alpha shows it; setting both here keeps look
        // and behaviour in step.
        if (_reset is not null)
        {
            _reset.Interactable = flag;
        }

        if (_resetGroup is not null)
        {
            _resetGroup.Alpha = flag ? 1f : 0.5f;
        }
    }

    private static void PaintGear(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var colour = Color.White.Faded(alpha);
        // Eight teeth, one every 45 degrees. Each runs from 0.12 to 0.3 of the width, and the disc
        // drawn afterwards with radius 0.22 covers the inner ends, leaving 0.08 sticking out.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI * 2 * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            painter.Line(c + (dir * rect.Width * 0.12f), c + (dir * rect.Width * 0.3f), rect.Width * 0.12f, colour);
        }

        painter.FillCircle(c, rect.Width * 0.22f, colour);
        // Drawn last and in a purple between the button's two gradient colours, so it looks like a
        // hole through the gear.
        painter.FillCircle(c, rect.Width * 0.09f, Color.FromHex("#6E5AE6").Faded(alpha));
    }

    private static void PaintRestartIcon(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = rect.Width * 0.24f;
        var colour = Color.White.Faded(alpha);
        const int steps = 14;
        Vector2? last = null;
        for (var i = 0; i <= steps; i++)
        {
            // Sweeps from 0.35 to 1.9 half turns, which is 63 to 342 degrees, in 14 steps of about
            // 20 degrees. The remaining 81 degrees stay open as the gap of the restart arrow.
            var angle = MathF.PI * (0.35f + (1.55f * i / steps));
            var point = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            // The first pass has no earlier point and only stores one, so 15 points give 14 lines.
            if (last is { } from)
            {
                painter.Line(from, point, rect.Width * 0.07f, colour);
            }

            last = point;
        }

        // The arrowhead sits at the start of the arc, so its factor 0.35 must match the start
        // angle used in the loop or the head would come loose from the line.
        var tip = centre + (new Vector2(MathF.Cos(MathF.PI * 0.35f), MathF.Sin(MathF.PI * 0.35f)) * radius);
        painter.Line(tip, tip + new Vector2(-rect.Width * 0.16f, rect.Width * 0.02f), rect.Width * 0.07f, colour);
        painter.Line(tip, tip + new Vector2(rect.Width * 0.02f, -rect.Width * 0.15f), rect.Width * 0.07f, colour);
    }
}

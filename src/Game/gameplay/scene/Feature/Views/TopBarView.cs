using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The top bar: the level title in the middle, the reset button on the right.</summary>
public sealed class TopBarView : Component
{
    private Button? _reset;
    private CanvasGroup? _resetGroup;
    private Text? _title;

    public event Action? OnResetButtonClicked;

    public bool IsResetInteractable => _reset?.Interactable ?? false;

    public string Title => _title?.Value ?? string.Empty;

    public RectF ResetButtonRect => _reset?.Transform.WorldRect ?? default;

    public static TopBarView Create(EngineObject parent)
    {
        var bar = new EngineObject("TopBar", parent);
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = new Vector2(1, 0);
        bar.Transform.Pivot = new Vector2(0.5f, 0);
        bar.Transform.SizeDelta = new Vector2(0, 96);
        var view = bar.AddComponent<TopBarView>();

        var pill = new EngineObject("Title", bar);
        pill.Transform.Place(UiVectors.Half, new Vector2(230, 58), new Vector2(0, 8));
        pill.AddComponent(new Image { Color = Color.FromHex("#FFFFFF").WithAlpha(36), CornerRadius = 29, OutlineColor = Color.White.WithAlpha(90), OutlineThickness = 2 });
        var title = new EngineObject("Text", pill);
        title.Transform.Stretch();
        view._title = title.AddComponent(new Text { FontSize = 32, Color = Color.White, ShadowColor = new Color(0, 0, 0, 110), Wrap = false });

        var reset = new EngineObject("Reset", bar);
        reset.Transform.Place(new Vector2(1, 0.5f), new Vector2(62, 62), new Vector2(-18, 8));
        reset.AddComponent(new Image { Color = Color.FromHex("#FFB23F"), GradientBottom = Color.FromHex("#F0742A"), CornerRadius = 31, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        reset.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintRestartIcon });
        view._resetGroup = reset.AddComponent<CanvasGroup>();
        view._reset = reset.AddComponent<Button>();
        view._reset.AddListener(() => view.OnResetButtonClicked?.Invoke());
        return view;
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
        if (_reset is not null)
        {
            _reset.Interactable = flag;
        }

        if (_resetGroup is not null)
        {
            _resetGroup.Alpha = flag ? 1f : 0.5f;
        }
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
            var angle = MathF.PI * (0.35f + (1.55f * i / steps));
            var point = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            if (last is { } from)
            {
                painter.Line(from, point, rect.Width * 0.07f, colour);
            }

            last = point;
        }

        var tip = centre + (new Vector2(MathF.Cos(MathF.PI * 0.35f), MathF.Sin(MathF.PI * 0.35f)) * radius);
        painter.Line(tip, tip + new Vector2(-rect.Width * 0.16f, rect.Width * 0.02f), rect.Width * 0.07f, colour);
        painter.Line(tip, tip + new Vector2(rect.Width * 0.02f, -rect.Width * 0.15f), rect.Width * 0.07f, colour);
    }
}

using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.Popups;

/// <summary>The quick-break announcement before the return-from-pause interstitial: two title lines that pop in, rest and close.</summary>
public sealed class QuickBreakPopupView : Component
{
    public const string PrefabKey = "Popups/QuickBreakPopup";

    /// <summary>Seconds of the opening animation, after which the popup closes by itself.</summary>
    public const float ShowSeconds = 1.6f;

    private Text? _top;
    private Text? _bottom;
    private EngineObject? _panel;

    public string TopTitle => _top?.Value ?? string.Empty;

    public string BottomTitle => _bottom?.Value ?? string.Empty;

    public bool UsesAsianFont { get; private set; }

    public static EngineObject BuildTemplate()
    {
        var root = new EngineObject("QuickBreakPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<QuickBreakPopupView>();
        var shade = new EngineObject("Shade", root);
        shade.Transform.Stretch();
        shade.AddComponent(new Image { Color = new Color(10, 6, 30, 170) });
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(420, 260));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFB23F"), GradientBottom = Color.FromHex("#FF7A1A"), CornerRadius = 40, ShadowOffset = 8, OutlineColor = Color.White, OutlineThickness = 4, RaycastTarget = false });
        view._top = Line(panel, "Top", -45, 64);
        view._bottom = Line(panel, "Bottom", 50, 84);
        view._panel = panel;
        return root;
    }

    public void SetLocalization(string titleTop, string titleBottom)
    {
        _top!.Value = titleTop;
        _bottom!.Value = titleBottom;
    }

    public void AdaptFontsForAsianLanguages() => UsesAsianFont = true;

    /// <summary>The pop-in: the panel grows past its size and settles, then rests until the animation's end.</summary>
    public async Task StartShowAnimationAsync(IFrameLoop loop, CancellationToken token)
    {
        var started = loop.Clock.Time;
        while (IsAlive && !token.IsCancellationRequested)
        {
            var t = (float)(loop.Clock.Time - started);
            if (t >= ShowSeconds)
            {
                break;
            }

            var grow = Math.Clamp(t / 0.25f, 0f, 1f);
            var scale = grow < 1 ? 0.4f + (0.75f * grow) : 1.15f - (0.15f * Math.Clamp((t - 0.25f) / 0.2f, 0f, 1f));
            _panel!.Transform.LocalScale = new Vector2(scale, scale);
            await loop.NextFrame(token);
        }

        if (_panel is not null)
        {
            _panel.Transform.LocalScale = Vector2.One;
        }
    }

    private static Text Line(EngineObject panel, string name, float y, float size)
    {
        var line = new EngineObject(name, panel);
        line.Transform.Place(UiVectors.Half, new Vector2(400, 90), new Vector2(0, y));
        return line.AddComponent(new Text { FontSize = size, Color = Color.White, ShadowColor = new Color(90, 30, 0, 160), Wrap = false });
    }
}

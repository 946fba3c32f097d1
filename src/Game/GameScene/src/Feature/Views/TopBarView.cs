/*
 * Assembles the level's top bar and gives the scene one place to reach its controls. Create builds
 * the settings button, coin panel, title and reset button, hands the controls to a design variant,
 * and then takes them back from that variant through Initialize. Clicks travel from the buttons
 * through listeners to the two events, while title and reset state travel the other way through
 * the setters. The fields are filled only during Create, so a bar has to be made there and not by
 * adding the component alone.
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
    private Button? _settingsButton;
    private ResetButtonView? _resetButtonView;
    private Text? _title;

    public event Action? OnResetButtonClicked;

    public event Action? OnSettingsClicked;

    public CoinsPanelView CoinsPanelView { get; private set; } = null!;

    public StageSliderView StageSliderView { get; private set; } = null!;

    /// <summary>
    /// The getters here fall back to false, an empty string or an empty rectangle while their
    /// control is not set, so reading them early does not throw.
    /// </summary>
    public bool IsResetInteractable => _resetButtonView?.IsInteractable ?? false;

    public string Title => _title?.Value ?? string.Empty;

    public RectF ResetButtonRect => _resetButtonView?.Rect ?? default;

    public RectF SettingsButtonRect => _settingsButton?.Transform.WorldRect ?? default;

    public static TopBarView Create(EngineObject parent)
    {
        var bar = new EngineObject("TopBar", parent);
        // The horizontal anchors span the parent, so a SizeDelta of 0 in x means the full parent
        // width, while the height is a fixed 96.
        bar.Transform.AnchorMin = Vector2.Zero;
        bar.Transform.AnchorMax = new Vector2(1, 0);
        bar.Transform.Pivot = new Vector2(0.5f, 0);
        bar.Transform.SizeDelta = new Vector2(0, 96);
        var view = bar.AddComponent<TopBarView>();

        var settings = new EngineObject("Settings", bar);
        settings.Transform.Place(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(14, 8));
        settings.AddComponent(new Image { Color = Color.FromHex("#8C7BFF"), GradientBottom = Color.FromHex("#5B46D6"), CornerRadius = 29, ShadowOffset = 4, OutlineColor = Color.White.WithAlpha(200), OutlineThickness = 2 });
        settings.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintGear });
        var settingsButton = settings.AddComponent<Button>();
        var coinsPanelView = CoinsPanelView.Create(bar);

        var pill = new EngineObject("Title", bar);
        pill.Transform.Place(UiVectors.Half, new Vector2(176, 54), new Vector2(40, 8));
        pill.AddComponent(new Image { Color = Color.FromHex("#FFFFFF").WithAlpha(36), CornerRadius = 29, OutlineColor = Color.White.WithAlpha(90), OutlineThickness = 2 });
        var title = new EngineObject("Text", pill);
        title.Transform.Stretch();
        view._title = title.AddComponent(new Text { FontSize = 32, Color = Color.White, ShadowColor = new Color(0, 0, 0, 110), Wrap = false });

        var resetButtonView = ResetButtonView.Create(bar, MovableTopDesignVariant.ResetRightPosition);
        // The variant must receive its controls before view.Initialize below, which copies them at
        // once and adds listeners to the buttons; until then the variant's properties are null.
        bar.AddComponent<MovableTopDesignVariant>().Initialize(coinsPanelView, resetButtonView, settingsButton);
        view.StageSliderView = StageSliderView.Create(bar);
        view.Initialize(bar.GetComponent<TopDesignVariant>()!);

        // the bar changes when its values or buttons do, not every frame: it is part of the level's still picture
        StaticLayer.MarkTree(bar);
        return view;
    }

    /// <summary>Takes the buttons and the coin panel of the top design in use.</summary>
    private void Initialize(TopDesignVariant variant)
    {
        _settingsButton = variant.SettingsButton;
        _resetButtonView = variant.ResetButtonView;
        CoinsPanelView = variant.CoinsPanelView;
        // The lambdas read the events at click time, so handlers subscribed after Create are still
        // called, and a click without subscribers does nothing.
        _settingsButton.AddListener(() => OnSettingsClicked?.Invoke());
        _resetButtonView.ResetButton.AddListener(() => OnResetButtonClicked?.Invoke());
    }

    public void SetTitle(string text)
    {
        if (_title is not null)
        {
            _title.Value = text;
        }
    }

    public void SetResetButtonInteractable(bool flag) => _resetButtonView?.SetInteractable(flag);

    /// <summary>
    /// Static and sized only from the rectangle's width, so the gear scales with the button and
    /// needs no view state.
    /// </summary>
    private static void PaintGear(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var colour = Color.White.Faded(alpha);
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth stand 45 degrees apart. At a width of 58 each runs from about 7 to 17.4
            // from the centre.
            var a = MathF.PI * 2 * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            painter.Line(c + (dir * rect.Width * 0.12f), c + (dir * rect.Width * 0.3f), rect.Width * 0.12f, colour);
        }

        // Drawn after the teeth so that the disc, of radius 12.8 at width 58, hides their inner
        // ends.
        painter.FillCircle(c, rect.Width * 0.22f, colour);
        // The hole is a smaller disc painted on top in a purple near the button's own, not a
        // cut-out, so a new button colour needs a new colour here too.
        painter.FillCircle(c, rect.Width * 0.09f, Color.FromHex("#6E5AE6").Faded(alpha));
    }
}

/*
 * Builds the tournament widget as a tree of scene objects in code and lets its owner restyle it.
 * Build creates the root, a clickable container with the cup and texts, and a tooltip that starts
 * hidden, then stores the parts the view changes later in its properties. SetLook and ShowTooltip
 * only write to those parts, so they work on a view made by Build and fail on one whose properties
 * are still null.
 */
using System.Numerics;
using GameCommon.src.Feature.Widgets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Widget;

/// <summary>The lobby's tournament widget: a cup in the league's colours, a title, the time left or a hint, and the place.</summary>
public sealed class TournamentWidgetView : BaseWidgetView
{
    private const float TooltipScreenMargin = 8;

    /// <summary>
    /// Resting place of the tooltip from its anchor, used when it is built and again at each
    /// showing before the screen-edge correction.
    /// </summary>
    private static readonly Vector2 TooltipOffset = new(60, 50);

    public Image Background { get; set; } = null!;

    public Image Cup { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public Text PlaceText { get; set; } = null!;

    public Text TooltipText { get; set; } = null!;

    public EngineObject Tooltip { get; set; } = null!;

    /// <summary>
    /// Returns the root object rather than the view; the view is a component on that root.
    /// </summary>
    public static EngineObject Build()
    {
        var root = new EngineObject("Tournament");
        root.Transform.Place(UiVectors.Half, new Vector2(124, 132));
        var view = root.AddComponent<TournamentWidgetView>();
        var container = new EngineObject("Container", root);
        container.Transform.Stretch();
        view.Background = container.AddComponent(new Image { Color = Color.FromHex("#2E7D50"), GradientBottom = Color.FromHex("#1B4D31"), CornerRadius = 28, OutlineColor = Color.FromHex("#0F2B1C"), OutlineThickness = 4, ShadowOffset = 6 });
        // Registered in the ClickButtons list, with no listener attached here; this class does not
        // handle the click itself.
        view.ClickButtons.Add(container.AddComponent<Button>());
        var cup = new EngineObject("Cup", container);
        cup.Transform.Place(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(-10, 8));
        view.Cup = cup.AddComponent(new Image { Color = Color.FromHex("#FFC93C"), CornerRadius = 18, OutlineColor = Color.FromHex("#8A5A00"), OutlineThickness = 3 });
        var glyph = new EngineObject("Glyph", cup);
        glyph.Transform.Place(UiVectors.Half, new Vector2(52, 52));
        glyph.AddComponent(new CustomGraphic
        {
            RaycastTarget = false,
            Painter = (p, r, a) => Common.src.Infrastructure.Views.Pictograms.TryPaint(p, "tournament/cup", r, Color.FromHex("#8A5A00").Faded(a)),
        });
        view.PlaceText = AddText(container, "Place", 20, new Vector2(34, 8), new Vector2(54, 26), new Vector2(0.5f, 0));
        view.PlaceText.Color = Color.White;
        view.TitleText = AddText(container, "Title", 15, new Vector2(0, 62), new Vector2(118, 34), new Vector2(0.5f, 0));
        view.TitleText.Color = Color.White;
        view.DescriptionText = AddText(container, "Description", 15, new Vector2(0, 98), new Vector2(118, 30), new Vector2(0.5f, 0));
        view.DescriptionText.Color = Color.FromHex("#FFF3C4");
        // Child of the root and not of the container, so it lies outside the object that carries
        // the click button.
        view.Tooltip = new EngineObject("Tooltip", root);
        view.Tooltip.Transform.Place(new Vector2(0.5f, 1), new Vector2(240, 70), TooltipOffset);
        view.Tooltip.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), CornerRadius = 16, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.TooltipText = AddText(view.Tooltip, "Text", 18, Vector2.Zero, new Vector2(226, 62), UiVectors.Half);
        view.Tooltip.SetActive(false);
        return root;
    }

    /// <summary>Shows the tooltip beside the widget, moved in where it would run off the screen.</summary>
    public void ShowTooltip(string text)
    {
        TooltipText.Value = text;
        Tooltip.SetActive(true);
        // Goes back to the fixed offset first, because KeepInside works on the current position;
        // without this, a shift made for an earlier showing would carry over into the next.
        Tooltip.Transform.AnchoredPosition = TooltipOffset;
        Tooltip.Transform.KeepInside(ScreenInfo.Bounds, TooltipScreenMargin);
    }

    public void SetLook(Color main, Color shadow, string title, string description, string place)
    {
        Background.Color = main;
        Background.GradientBottom = shadow;
        TitleText.Value = title;
        DescriptionText.Value = description;
        PlaceText.Value = place;
        // An empty place hides the whole text object, while any other string shows it again. The
        // string must not be null, as its length is read.
        PlaceText.GameObject.SetActive(place.Length > 0);
    }

    /// <summary>
    /// Takes the offset before the box, whereas Place wants anchor, box, offset. The dark text
    /// colour is a default: the container's texts replace it, and the tooltip's text keeps it.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2 anchor)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }
}

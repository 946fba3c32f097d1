/*
 * Builds the welcome popup in code and plays its closing clip. Build makes a dimmed full-size root
 * with a centred panel and stores the texts, the button, the panel and the canvas group on the
 * view; the other members rely on those references. Bind gives the clip player its frame loop,
 * which the presenter does before any clip is played. ClosePopupAsync starts the clip, and the
 * callback set in Awake turns its progress into alpha and scale. PaintBadge draws the picture
 * above the description.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DailyMissions.src.Feature.Popups;

/// <summary>The one-time welcome to the daily missions: a label, the title, a description and the "got it" button.</summary>
public sealed class DailyMissionsWelcomePopupView : Component
{
    /// <summary>
    /// The clip's name, both given to the player and compared in the Awake callback; the two uses
    /// must stay the same for the fade to happen.
    /// </summary>
    public const string CloseHash = "Close";
    public const float CloseDuration = 0.3f;

    public PopupClipPlayer Animator { get; } = new("[DailyMissionsWelcomePopupView]");

    public Text LabelText { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    public Text DescriptionText { get; private set; } = null!;

    public Text GotItButtonText { get; private set; } = null!;

    public Button GotItButton { get; private set; } = null!;

    public EngineObject Panel { get; private set; } = null!;

    private CanvasGroup Group { get; set; } = null!;

    /// <summary>
    /// Handlers go straight to the button's listener list, so the view stores none itself.
    /// GotItButton must exist before anyone subscribes, which holds for a view returned by Build.
    /// </summary>
    public event Action GotItButtonClicked
    {
        add => GotItButton.AddListener(value);
        remove => GotItButton.RemoveListener(value);
    }

    public static EngineObject Build()
    {
        var root = new EngineObject("DailyMissionsWelcomePopup");
        root.Transform.Stretch();
        var view = root.AddComponent<DailyMissionsWelcomePopupView>();
        view.Group = root.AddComponent<CanvasGroup>();
        // The root is stretched, so this dark tint, at alpha 190 of 255 or roughly three quarters
        // opaque, covers the whole area around the panel.
        root.AddComponent(new Image { Color = new Color(10, 14, 38, 190) });
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 520));
        panel.AddComponent(new Image { Color = Color.FromHex("#F4EEFF"), GradientBottom = Color.FromHex("#D6C8FA"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.Panel = panel;
        var label = new EngineObject("Label", panel);
        // The negative offset from the top edge makes the label stick out above the panel.
        label.Transform.Place(new Vector2(0.5f, 0), new Vector2(160, 44), new Vector2(0, -18));
        label.AddComponent(new Image { Color = Color.FromHex("#FF5C8A"), CornerRadius = 18 });
        view.LabelText = AddText(label, "Text", 24, Vector2.Zero, new Vector2(150, 40), UiVectors.Half, Color.White);
        view.TitleText = AddText(panel, "Title", 38, new Vector2(0, 46), new Vector2(440, 56));
        var picture = new EngineObject("Picture", panel);
        picture.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 110));
        // The badge is decoration only, so it is kept out of raycasts.
        picture.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintBadge });
        view.DescriptionText = AddText(panel, "Description", 25, new Vector2(0, 275), new Vector2(420, 100));
        var button = new EngineObject("GotIt", panel);
        // Anchored to the bottom edge, where a negative offset moves the button up into the panel.
        button.Transform.Place(new Vector2(0.5f, 1), new Vector2(240, 76), new Vector2(0, -30));
        button.AddComponent(new Image { Color = Color.FromHex("#5BE07A"), GradientBottom = Color.FromHex("#2FA84F"), CornerRadius = 26, OutlineColor = Color.FromHex("#1E6B33"), OutlineThickness = 3 });
        view.GotItButton = button.AddComponent<Button>();
        view.GotItButtonText = AddText(button, "Text", 30, Vector2.Zero, new Vector2(220, 60), UiVectors.Half, Color.White);
        return root;
    }

    public void Bind(IFrameLoop? loop) => Animator.Loop = loop;

    public void SetLocalization(string label, string title, string description, string gotIt)
    {
        LabelText.Value = label;
        TitleText.Value = title;
        DescriptionText.Value = description;
        GotItButtonText.Value = gotIt;
    }

    /// <summary>
    /// The returned task ends with the clip or with its cancellation, which the presenter
    /// suppresses.
    /// </summary>
    public Task ClosePopupAsync(CancellationToken token) => Animator.PlayAsync(CloseHash, CloseDuration, token);

    /// <summary>
    /// Group and Panel are read when the callback runs, not when it is assigned, so Build can set
    /// them after adding this component. Halfway through the closing clip shown is 0.5, which gives
    /// alpha 0.5 and scale 0.9. Any other state shows the panel in full, so there is no opening
    /// animation here.
    /// </summary>
    protected override void Awake() => Animator.Apply = (state, progress) =>
    {
        var shown = state == CloseHash ? 1 - progress : 1;
        Group.Alpha = shown;
        Panel.Transform.LocalScale = new Vector2(0.8f + (0.2f * shown));
    };

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null, Color? color = null)
    {
        var obj = new EngineObject(name, parent);
        // Without an anchor the text hangs from the middle of the parent's top edge; texts inside
        // the label and the button pass Half to be centred instead.
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = color ?? Color.FromHex("#2B1B5E") });
    }

    /// <summary>
    /// Painted from back to front, each disc smaller than the one before, so changing the order
    /// would hide layers. The largest radius, 66, and the shadow's drop of 5 stay within the 75
    /// available in the 150 wide picture.
    /// </summary>
    private static void PaintBadge(UiPainter painter, RectF rect, float alpha)
    {
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        painter.FillCircle(c + new Vector2(0, 5), 66, new Color(0, 0, 0, 60).Faded(alpha));
        painter.FillCircle(c, 66, Color.White.Faded(alpha));
        painter.FillCircle(c, 58, Color.FromHex("#2B1B5E").Faded(alpha));
        // At 0.7 the ring covers 252 degrees clockwise from the top. It spans about 49.5 to 58.5,
        // so the dark disc shows through in the open part and as a thin band inside the ring.
        Lobby.Views.DailyMissionsTaskGlyphs.Arc(painter, c, 54, 0.7f, 9, Color.FromHex("#5BE07A").Faded(alpha));
        painter.FillCircle(c, 44, Color.FromHex("#4FA3FF").Faded(alpha));
        painter.FillRect(new RectF(c.X - 18, c.Y - 24, 36, 48), Color.White.Faded(alpha), 6);
        for (var i = 0; i < 3; i++)
        {
            // The lines start at -14, -1 and 12 from the centre and are 5 high, so the last ends
            // at 17, inside the sheet's lower edge at 24.
            painter.FillRect(new RectF(c.X - 11, c.Y - 14 + (i * 13), 22, 5), Color.FromHex("#4FA3FF").Faded(alpha), 2);
        }
    }
}

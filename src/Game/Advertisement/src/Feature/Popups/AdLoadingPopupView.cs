/*
 * Builds the ad-waiting popup in code and changes its texts and spinner while it is open.
 * BuildTemplate creates the object tree and fills the view's private fields, on which the setters
 * and the spinner's painter then work. AdLoadingPopupPresenter supplies the frame loop, the
 * localised texts and the close handler, and calls ShowNoVideo when the load ends without a video.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.Popups;

/// <summary>The ad-waiting popup: "Loading", the video is on its way, a spinner, and a close button.</summary>
public sealed class AdLoadingPopupView : Component
{
    public const string PrefabKey = "Popups/AdLoadingPopup";

    private Text? _title;
    private Text? _close;
    private Text? _description;
    private EngineObject? _spinner;

    public Button? CloseButton { get; private set; }

    public string Title => _title?.Value ?? string.Empty;

    /// <summary>
    /// Drives the spinner. While it is null the time counts as 0, so the first dot stays lit and
    /// nothing moves.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    public static EngineObject BuildTemplate()
    {
        var root = new EngineObject("AdLoadingPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<AdLoadingPopupView>();
        var shade = new EngineObject("Shade", root);
        shade.Transform.Stretch();
        shade.AddComponent(new Image { Color = new Color(10, 6, 30, 170) });
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(440, 340));
        panel.AddComponent(new Image { Color = Color.FromHex("#F4F1FF"), CornerRadius = 32, ShadowOffset = 8, RaycastTarget = false });
        // The rows are placed by vertical offsets, from -110 for the title to 120 for the close
        // button, in a panel 340 high; a changed or added row has to fit between them.
        view._title = Label(panel, "Title", -110, 44, Color.FromHex("#241A4D"));
        view._description = Label(panel, "Description", -40, 26, Color.FromHex("#4B3F7A"));
        var spinner = new EngineObject("Spinner", panel);
        spinner.Transform.Place(UiVectors.Half, new Vector2(120, 40), new Vector2(0, 50));
        // The painter is bound to this view, so it reads the Loop that is set on the view after
        // the tree is built.
        spinner.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintSpinner });
        view._spinner = spinner;
        var close = new EngineObject("Close", panel);
        close.Transform.Place(UiVectors.Half, new Vector2(200, 64), new Vector2(0, 120));
        close.AddComponent(new Image { Color = Color.FromHex("#241A4D"), CornerRadius = 32 });
        var closeText = new EngineObject("Text", close);
        closeText.Transform.Stretch();
        view._close = closeText.AddComponent(new Text { Value = "Close", FontSize = 30, Color = Color.White, Wrap = false, ShrinkToFit = true });
        view.CloseButton = BackKeyButton.Mark(close.AddComponent<Button>());
        return root;
    }

    /// <summary>The wait is over without a video: the notice's texts, and no spinner.</summary>
    public void ShowNoVideo(string title, string description)
    {
        SetTexts(title, description);
        // Only the spinner goes; the close button stays, so the player can still dismiss the
        // notice.
        _spinner?.SetActive(false);
    }

    public void SetCloseText(string text)
    {
        if (_close is not null)
        {
            _close.Value = text;
        }
    }

    public void SetTexts(string title, string description)
    {
        // Relies on both labels having been set by BuildTemplate; unlike SetCloseText it has no
        // null check.
        _title!.Value = title;
        _description!.Value = description;
    }

    private void PaintSpinner(UiPainter painter, RectF rect, float alpha)
    {
        var time = Loop?.Clock.Time ?? 0;
        for (var i = 0; i < 3; i++)
        {
            // One dot is lit at a time, each for a third of a second. At 0.5 seconds, 0.5 * 3 =
            // 1.5 is cut to 1, so the middle dot is lit; at 1 second the first is lit again.
            var lit = ((int)(time * 3) % 3) == i;
            // The centres lie at 0.2, 0.5 and 0.8 of the width, which is 24, 60 and 96 in a
            // rectangle 120 wide.
            var centre = new Vector2(rect.X + (rect.Width * (0.2f + (0.3f * i))), rect.Y + (rect.Height / 2));
            painter.FillCircle(centre, lit ? 12 : 9, lit ? Color.FromHex("#FF7A1A") : Color.FromHex("#C9C2E8"));
        }
    }

    private static Text Label(EngineObject panel, string name, float y, float size, Color colour)
    {
        // The label is created without a text; the title and the description get theirs through
        // SetTexts.
        var line = new EngineObject(name, panel);
        line.Transform.Place(UiVectors.Half, new Vector2(400, 60), new Vector2(0, y));
        return line.AddComponent(new Text { FontSize = size, Color = colour, Wrap = true });
    }
}

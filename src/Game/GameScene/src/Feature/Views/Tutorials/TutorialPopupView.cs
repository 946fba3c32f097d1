/*
 * Builds a tutorial popup in code and later fills it with texts. BuildTemplate creates the object
 * tree without a parent and fully transparent, and returns its root; Initialize then sets the
 * texts and makes it visible. A press of the button passes through ConfirmClick to ButtonPressed
 * and does nothing else here, so closing the popup is up to the subscriber.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Tutorials;

/// <summary>A column mechanic's tutorial popup: a dimmed screen, a card with the title, the description and one button.</summary>
public sealed class TutorialPopupView : Component
{
    public const string BufferKey = "Popups/BufferTutorialPopup";
    public const string SymbolKey = "Popups/SpecificTutorialPopup";
    public const string GeneratorKey = "Popups/GeneratorTutorialPopup";
    public const string RefreshKey = "Popups/RefreshTutorialPopup";
    public const string CurtainKey = "Popups/CurtainTutorialPopup";
    public const string BlockedKey = "Popups/BlockedTutorialPopup";
    public const string NonMovableKey = "Popups/NonMovableTutorialPopup";

    /// <summary>
    /// Repeats the key constants by hand, so a new key has to be added here as well to be part of
    /// the list.
    /// </summary>
    public static readonly string[] PrefabKeys = [BufferKey, SymbolKey, GeneratorKey, RefreshKey, CurtainKey, BlockedKey, NonMovableKey];

    private CanvasGroup? _fade;
    private Text? _title;
    private Text? _description;
    private Text? _buttonText;

    public event Action? ButtonPressed;

    public Button ConfirmButton { get; private set; } = null!;

    public string TitleText => _title?.Value ?? string.Empty;

    public string DescriptionText => _description?.Value ?? string.Empty;

    public string ButtonText => _buttonText?.Value ?? string.Empty;

    /// <summary>
    /// Goes straight to the canvas group's alpha, without clamping. Without a group it reads 0 and
    /// ignores what is set.
    /// </summary>
    public float Opacity
    {
        get => _fade?.Alpha ?? 0;
        set
        {
            if (_fade is not null)
            {
                _fade.Alpha = value;
            }
        }
    }

    public static EngineObject BuildTemplate()
    {
        var root = new EngineObject("TutorialPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<TutorialPopupView>();
        // Alpha 0 keeps the popup unseen while its texts are still empty; Initialize raises it to
        // 1.
        view._fade = root.AddComponent(new CanvasGroup { Alpha = 0 });
        var backdrop = new EngineObject("Background", root);
        backdrop.Transform.Stretch();
        backdrop.AddComponent(new Image { Color = new Color(10, 6, 34, 170) });

        var card = new EngineObject("Card", root);
        card.Transform.Place(UiVectors.Half, new Vector2(440, 380));
        card.AddComponent(new Image { Color = Color.White, GradientBottom = Color.FromHex("#EDE6FF"), CornerRadius = 30, OutlineColor = Color.FromHex("#8F6BFF"), OutlineThickness = 4, ShadowOffset = 6 });
        var title = new EngineObject("Title", card);
        title.Transform.Place(new Vector2(0.5f, 0f), new Vector2(400, 56), new Vector2(0, 26));
        view._title = title.AddComponent(new Text { FontSize = 32, Color = Color.FromHex("#3B2270"), Wrap = false });
        var description = new EngineObject("Description", card);
        // The offset of 92 clears the title, which starts at 26 and is 56 high: 26 + 56 = 82,
        // leaving a gap of 10. A taller title means moving this down too.
        description.Transform.Place(new Vector2(0.5f, 0f), new Vector2(390, 170), new Vector2(0, 92));
        // Wraps, unlike the title and the button label, which stay on one line and so need texts
        // short enough for their width.
        view._description = description.AddComponent(new Text { FontSize = 23, Color = Color.FromHex("#4C3A7A"), Wrap = true });

        var button = new EngineObject("ConfirmButton", card);
        button.Transform.Place(new Vector2(0.5f, 1f), new Vector2(230, 70), new Vector2(0, -28));
        button.AddComponent(new Image { Color = Color.FromHex("#6BE07A"), GradientBottom = Color.FromHex("#24A148"), CornerRadius = 24, OutlineColor = Color.White, OutlineThickness = 3, ShadowOffset = 4 });
        view.ConfirmButton = button.AddComponent<Button>();
        // A named method is registered instead of a lambda, so that OnDestroy can pass an equal
        // delegate to remove it.
        view.ConfirmButton.AddListener(view.ConfirmClick);
        var label = new EngineObject("Text", button);
        label.Transform.Stretch();
        view._buttonText = label.AddComponent(new Text { FontSize = 28, Color = Color.White, Wrap = false });
        return root;
    }

    /// <summary>Fills the texts (an empty one hides its line) and shows the popup.</summary>
    public void Initialize(string title, string description, string buttonText)
    {
        SetText(_title, title);
        SetText(_description, description);
        SetText(_buttonText, buttonText);
        // Set after the texts, so the popup does not become visible with old ones. It appears at
        // once; a caller that wants a fade has to drive Opacity itself.
        Opacity = 1;
    }

    /// <summary>A tap on the confirm button (also used by tests).</summary>
    public void ConfirmClick() => ButtonPressed?.Invoke();

    /// <summary>
    /// Relies on ConfirmButton having been set, which BuildTemplate does; on a component added any
    /// other way it would still be null.
    /// </summary>
    protected override void OnDestroy() => ConfirmButton.RemoveListener(ConfirmClick);

    /// <summary>
    /// Does nothing when the text component is missing, so a layout without one of the three lines
    /// still works.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is null)
        {
            return;
        }

        text.Value = value;
        // Only the text's own object is switched, so an empty button text hides the label while
        // the button stays and can be pressed. The flag is set both ways, so a line hidden by one
        // Initialize returns when a later one gives it text.
        text.GameObject.SetActive(!string.IsNullOrEmpty(value));
    }
}

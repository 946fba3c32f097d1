/*
 * Builds the profile editor's object tree and turns keystrokes into a name. Build fills the
 * component properties, and the presenter must then call Bind, since Update does nothing without
 * an input. While the field is focused, Update edits Name and raises NameChanged. The view only
 * limits length and drops control characters; judging the name, picking the avatar and choosing
 * the message are left to the presenter, which writes back through SetName, Select and
 * MessageText.
 */
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The profile editor: a name field that takes typing while focused (a tap focuses it), a grid of avatars, the
/// validation or refusal message, and save and close.
/// </summary>
public sealed class EditProfileView : Component
{
    /// <summary>
    /// Counted in chars; further typing is dropped once the name is this long.
    /// </summary>
    public const int MaxTypedLength = 24;

    private IInput? _input;

    public Text TitleText { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Image NameField { get; set; } = null!;

    public Button NameButton { get; set; } = null!;

    public Text MessageText { get; set; } = null!;

    public Button SaveButton { get; set; } = null!;

    public Text SaveText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    /// <summary>
    /// In the order of the ids given to Build; Frame is the cell's background, whose outline marks
    /// the selection.
    /// </summary>
    public List<(string Id, Button Button, Image Frame)> Avatars { get; } = [];

    public string Name { get; private set; } = string.Empty;

    public bool Focused { get; private set; }

    /// <summary>
    /// Raised at most once per Update, and not by SetName.
    /// </summary>
    public event Action<string>? NameChanged;

    public static EngineObject Build(IReadOnlyList<string> avatarIds)
    {
        var root = new EngineObject("EditProfile_Popup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<EditProfileView>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 640));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#E6DDFF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.TitleText = AddText(panel, "Title", 34, new Vector2(0, 24), new Vector2(360, 48));
        var field = new EngineObject("NameField", panel);
        // Anchor y 0 is the panel's top edge and offsets grow downwards, so the field starts 90
        // below the top.
        field.Transform.Place(new Vector2(0.5f, 0), new Vector2(400, 70), new Vector2(0, 90));
        view.NameField = field.AddComponent(new Image { Color = Color.White, CornerRadius = 18, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.NameButton = field.AddComponent<Button>();
        view.NameText = AddText(field, "Text", 30, Vector2.Zero, new Vector2(380, 60), UiVectors.Half);
        view.MessageText = AddText(panel, "Message", 20, new Vector2(0, 166), new Vector2(420, 30));
        view.MessageText.Color = Color.FromHex("#D93025");
        for (var i = 0; i < avatarIds.Count; i++)
        {
            var cell = new EngineObject(avatarIds[i], panel);
            // Four columns centred on the panel at x -141, -47, 47 and 141, with rows 100 apart.
            // For i = 5 the column is 1 and the row is 1, giving (-47, 310).
            cell.Transform.Place(new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(-141 + (94 * (i % 4)), 210 + (100 * (i / 4))));
            var frame = cell.AddComponent(new Image { Color = Color.FromHex("#EFE7FF"), CornerRadius = 24 });
            var face = new EngineObject("Face", cell);
            face.Transform.Place(UiVectors.Half, new Vector2(62, 62));
            // The colour comes from the leaderboard row's own function, so an avatar looks alike
            // in both places. A radius of 31 on a 62 square makes a circle.
            face.AddComponent(new Image { Color = LeaderboardRowView.AvatarColor(avatarIds[i]), CornerRadius = 31 });
            view.Avatars.Add((avatarIds[i], cell.AddComponent<Button>(), frame));
        }

        var save = new EngineObject("Save", panel);
        save.Transform.Place(new Vector2(0.5f, 1), new Vector2(260, 76), new Vector2(0, -30));
        save.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 28, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.SaveButton = save.AddComponent<Button>();
        view.SaveText = AddText(save, "Text", 28, Vector2.Zero, new Vector2(240, 64), UiVectors.Half);
        view.SaveText.Color = Color.White;
        var close = new EngineObject("Close", panel);
        close.Transform.Place(new Vector2(1, 0), new Vector2(60, 60), new Vector2(-14, 14));
        close.AddComponent(new Image { Color = Color.FromHex("#FF6B6B"), CornerRadius = 24, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.CloseButton = BackKeyButton.Mark(close.AddComponent<Button>());
        AddText(close, "Text", 28, Vector2.Zero, new Vector2(60, 60), UiVectors.Half).Value = "X";
        // Wired here, so the presenter needs no focus handling of its own.
        view.NameButton.AddListener(() => view.Focus(true));
        return root;
    }

    public void Bind(IInput input) => _input = input;

    public void SetName(string name)
    {
        Name = name;
        // The caret is added only to the shown text; Name stays without it, so it is neither
        // checked nor saved.
        NameText.Value = name + (Focused ? "|" : string.Empty);
    }

    public void Focus(bool focused)
    {
        Focused = focused;
        NameField.OutlineColor = focused ? Color.FromHex("#FFB020") : Color.FromHex("#3B2270");
        // Redraws the text so that the caret appears or goes with the focus.
        SetName(Name);
    }

    public void Select(string avatarId)
    {
        foreach (var (id, _, frame) in Avatars)
        {
            frame.OutlineThickness = 5;
            // A null colour takes the mark off the other frames; an id that is not in the grid
            // leaves no frame marked.
            frame.OutlineColor = id == avatarId ? Color.FromHex("#FFB020") : null;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (!Focused || _input is null)
        {
            return;
        }

        // Edits gather in a local copy, so several characters typed in one frame lead to one
        // NameChanged.
        var name = Name;
        // Erasing comes before typing: "Ann" with erase and "a" in the same frame becomes "Ana".
        // An empty name has nothing to cut.
        if (_input.ErasePressed && name.Length > 0)
        {
            name = name[..^1];
        }

        // Control characters such as backspace or enter may come with the typed text and must not
        // land in the name.
        foreach (var c in _input.TypedText.Where(c => !char.IsControl(c)))
        {
            // At 23 characters, typing "ab" adds only the "a".
            if (name.Length < MaxTypedLength)
            {
                name += c;
            }
        }

        // Compared by value, so erasing a letter and typing the same one in a single frame raises
        // nothing.
        if (name != Name)
        {
            // Stored before the event, so a handler that reads Name gets the new value.
            SetName(name);
            NameChanged?.Invoke(name);
        }
    }

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        // Without an anchor the text hangs from the top centre of its parent, with the offset
        // measured down from there.
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270"), Wrap = false });
    }
}

/*
 * Builds a dimmed backdrop with a centred card on it, whose height follows the number of text rows
 * asked for. Build creates the objects and fixes the row count, SetTexts later fills in the words,
 * and Clicked reports a tap on either the button or the backdrop. The view holds no state beyond
 * these references and does not close itself; that is left to whoever listens to Clicked.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The card of the tournament's intro popups (welcome, how to play, leagues): a label, a title, numbered lines and a
/// button; a tap anywhere on the card counts as the button.
/// </summary>
public sealed class TournamentCardPopupView : Component
{
    public Text LabelText { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    /// <summary>
    /// Holds the text of each row from top to bottom. Build fills it once, and its count decides
    /// how many strings SetTexts shows.
    /// </summary>
    public List<Text> Lines { get; } = [];

    public Text ButtonText { get; set; } = null!;

    public Button Button { get; set; } = null!;

    /// <summary>
    /// Sits on the stretched root, so its area covers the dimmed surroundings as well as the card.
    /// </summary>
    public Button Backdrop { get; set; } = null!;

    /// <summary>
    /// Keeps no delegate list of its own: handlers are stored in the two buttons, which must exist
    /// before anyone subscribes. Unsubscribing needs the same delegate that was added, and it has
    /// to be taken off both buttons, or one of them would go on calling it.
    /// </summary>
    public event Action Clicked
    {
        add
        {
            Button.AddListener(value);
            Backdrop.AddListener(value);
        }

        remove
        {
            Button.RemoveListener(value);
            Backdrop.RemoveListener(value);
        }
    }

    /// <summary>
    /// The row count is settled here and cannot grow afterwards. The texts, apart from the row
    /// numbers, stay unset until SetTexts is called.
    /// </summary>
    public static EngineObject Build(string name, int lines)
    {
        var root = new EngineObject(name);
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<TournamentCardPopupView>();
        view.Backdrop = root.AddComponent<Button>();
        var panel = new EngineObject("Panel", root);
        // Each row adds 90 to the base height of 220, so three rows give a card 490 high. The step
        // has to match the row spacing below, or the rows would run into the button.
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 220 + (90 * lines)));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#DDE8FF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.LabelText = AddText(panel, "Label", 22, new Vector2(0, 18), new Vector2(440, 30));
        view.LabelText.Color = Color.FromHex("#7A5CC8");
        view.TitleText = AddText(panel, "Title", 34, new Vector2(0, 50), new Vector2(440, 50));
        for (var i = 0; i < lines; i++)
        {
            var row = new EngineObject($"Line{i}", panel);
            // Rows are 80 high and start 90 apart, at 112, 202 and 292 for three of them, which
            // leaves a gap of 10 between neighbours.
            row.Transform.Place(new Vector2(0.5f, 0), new Vector2(430, 80), new Vector2(0, 112 + (90 * i)));
            row.AddComponent(new Image { Color = Color.FromHex("#EFE7FF"), CornerRadius = 18 });
            var number = AddText(row, "Number", 30, new Vector2(-180, 0), new Vector2(50, 60), new Vector2(0.5f, 0.5f));
            // Counts from 1 for the reader, while the index and the object name start at 0.
            number.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.Color = Color.FromHex("#FFB020");
            view.Lines.Add(AddText(row, "Text", 22, new Vector2(25, 0), new Vector2(340, 72), new Vector2(0.5f, 0.5f)));
        }

        var button = new EngineObject("Button", panel);
        button.Transform.Place(new Vector2(0.5f, 1), new Vector2(280, 76), new Vector2(0, -26));
        button.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 28, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.Button = BackKeyButton.Mark(button.AddComponent<Button>());
        view.ButtonText = AddText(button, "Text", 28, Vector2.Zero, new Vector2(260, 64), UiVectors.Half);
        view.ButtonText.Color = Color.White;
        return root;
    }

    /// <summary>
    /// Goes by the rows that were built, not by the strings given. With three rows and two strings
    /// the third row is blanked but keeps its number; a fourth string would be ignored.
    /// </summary>
    public void SetTexts(string label, string title, IReadOnlyList<string> lines, string button)
    {
        LabelText.Value = label;
        TitleText.Value = title;
        for (var i = 0; i < Lines.Count; i++)
        {
            Lines[i].Value = i < lines.Count ? lines[i] : string.Empty;
        }

        ButtonText.Value = button;
    }

    /// <summary>
    /// Texts hang from the top centre unless an anchor is given; the row and button texts pass the
    /// centre instead.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }
}

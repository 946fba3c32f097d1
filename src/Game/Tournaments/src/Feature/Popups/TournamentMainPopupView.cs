using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;

namespace Tournaments.src.Feature.Popups;

/// <summary>The tournament's main popup: title, time left, the streak tier, the scrolling leaderboard, and its buttons.</summary>
public sealed class TournamentMainPopupView : Component
{
    public Text TitleText { get; set; } = null!;

    public Text TimerText { get; set; } = null!;

    public Text StreakText { get; set; } = null!;

    public PlayersListView List { get; set; } = null!;

    public Leagues.TournamentScrollLeaguesItems LeaguesItems { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button InfoButton { get; set; } = null!;

    public Button EditButton { get; set; } = null!;

    /// <summary>The edit button's caption, in the player's language.</summary>
    public Text EditText { get; set; } = null!;

    /// <summary>The tap area over the league's trophy at the top of the card.</summary>
    public Button TopTrophyButton { get; set; } = null!;

    public static EngineObject Build()
    {
        var root = new EngineObject("TournamentMainPopup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<TournamentMainPopupView>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 820));
        var background = panel.AddComponent(new Image { Color = Color.FromHex("#6A4BC4"), GradientBottom = Color.FromHex("#3B2270"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 4 });
        view.LeaguesItems = Leagues.TournamentScrollLeaguesItems.Build(panel, background, new Vector2(14, 84), null);
        view.TitleText = AddText(panel, "Title", 34, new Vector2(0, 22), new Vector2(360, 48), Color.White);
        view.TimerText = AddText(panel, "Timer", 24, new Vector2(0, 72), new Vector2(360, 34), Color.FromHex("#FFE08A"));
        // the line sits between the league's flag on the left and the streak's icon on the right: a longer
        // translation ("Gana niveles para ganar trofeos x1") is drawn smaller rather than under them
        view.StreakText = AddText(panel, "Streak", 22, new Vector2(0, 108), new Vector2(272, 32), Color.FromHex("#D9CCFF"));
        view.StreakText.Wrap = false;
        view.StreakText.ShrinkToFit = true;
        view.List = PlayersListView.Build(panel, new Vector2(440, 560), new Vector2(0, 150));
        view.CloseButton = BackKeyButton.Mark(AddButton(panel, "Close", new Vector2(1, 0), new Vector2(64, 64), new Vector2(-16, 16), string.Empty, "#FF6B6B"));
        UiKit.CloseCross(view.CloseButton.GameObject, 19);
        view.InfoButton = AddButton(panel, "Info", new Vector2(0, 0), new Vector2(64, 64), new Vector2(16, 16), "i", "#4FC3F7");
        view.EditButton = AddButton(panel, "Edit", new Vector2(0.5f, 1), new Vector2(260, 70), new Vector2(0, -26), "Edit", "#5BE36B");
        view.EditText = view.EditButton.GameObject.FindChild("Text")!.GetComponent<Text>()!;

        // a longer translation ("Profil bearbeiten") is drawn smaller rather than past the button's ends
        view.EditText.Wrap = false;
        view.EditText.ShrinkToFit = true;

        // the trophy itself is a decoration the result card shares; the main popup lays a clear tap area over it
        var topTrophy = new EngineObject("TopTrophyButton", view.LeaguesItems.TrophyBackgroundImage!.GameObject);
        topTrophy.Transform.Stretch();
        topTrophy.AddComponent(new Image { Color = Color.Transparent });
        view.TopTrophyButton = topTrophy.AddComponent<Button>();
        return root;
    }

    private static Button AddButton(EngineObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string label, string colour)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, size, offset);
        obj.AddComponent(new Image { Color = Color.FromHex(colour), CornerRadius = size.Y / 2.5f, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 3 });
        var button = obj.AddComponent<Button>();
        AddText(obj, "Text", 28, Vector2.Zero, size, Color.White, UiVectors.Half).Value = label;
        return button;
    }

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Color colour, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = colour });
    }
}

using System.Globalization;
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Popups;

/// <summary>The tournament end popup: the result card (place, trophies, name), the rewards of the place and the receive button.</summary>
public sealed class TournamentEndPopupView : Component
{
    public const int MaxShownRewards = 4;

    public Text TitleText { get; set; } = null!;

    public Text PlaceText { get; set; } = null!;

    public Text TrophiesText { get; set; } = null!;

    public Text PlayerText { get; set; } = null!;

    public Text RewardTitleText { get; set; } = null!;

    public Text ButtonText { get; set; } = null!;

    public Button TapButton { get; set; } = null!;

    public Image Medal { get; set; } = null!;

    public List<(ItemIconGraphic Icon, Text Label)> Rewards { get; } = [];

    public EngineObject ResultCard { get; set; } = null!;

    public EngineObject LeaguePanel { get; set; } = null!;

    public ItemIconGraphic CurrentEmblem { get; set; } = null!;

    public ItemIconGraphic NextEmblem { get; set; } = null!;

    public Text LeagueNameText { get; set; } = null!;

    public Text LeagueResultText { get; set; } = null!;

    public event Action TapClicked
    {
        add => TapButton.AddListener(value);
        remove => TapButton.RemoveListener(value);
    }

    /// <summary>Gold, silver and bronze for the first three places, a plain card below.</summary>
    public static Color MedalColor(int place) => place switch
    {
        1 => Color.FromHex("#FFC93C"),
        2 => Color.FromHex("#C9D3DD"),
        3 => Color.FromHex("#D8894A"),
        _ => Color.FromHex("#8E7CC3"),
    };

    public static EngineObject Build()
    {
        var root = new EngineObject("TournamentEndPopup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<TournamentEndPopupView>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 640));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#E6DDFF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.TitleText = AddText(panel, "Title", 36, new Vector2(0, 28), new Vector2(440, 50));
        var card = new EngineObject("ResultCard", panel);
        card.Transform.Stretch();
        view.ResultCard = card;
        view.LeaguePanel = BuildLeaguePanel(panel, view);
        panel = card;
        var medal = new EngineObject("Medal", panel);
        medal.Transform.Place(new Vector2(0.5f, 0), new Vector2(130, 130), new Vector2(0, 92));
        view.Medal = medal.AddComponent(new Image { Color = MedalColor(4), CornerRadius = 65, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.PlaceText = AddText(medal, "Place", 48, Vector2.Zero, new Vector2(130, 70), UiVectors.Half);
        view.PlayerText = AddText(panel, "Player", 28, new Vector2(0, 236), new Vector2(420, 40));
        view.TrophiesText = AddText(panel, "Trophies", 28, new Vector2(0, 280), new Vector2(420, 40));
        view.RewardTitleText = AddText(panel, "RewardTitle", 26, new Vector2(0, 336), new Vector2(420, 36));
        for (var i = 0; i < MaxShownRewards; i++)
        {
            var cell = new EngineObject($"Reward{i}", panel);
            cell.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 120), new Vector2(-165 + (110 * i), 380));
            var icon = new EngineObject("Icon", cell);
            icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(80, 80));
            var label = new EngineObject("Label", cell);
            label.Transform.Place(new Vector2(0.5f, 1), new Vector2(110, 32));
            view.Rewards.Add((icon.AddComponent(new ItemIconGraphic()), label.AddComponent(new Text { FontSize = 24, Color = Color.FromHex("#3B2270"), Wrap = false })));
            cell.SetActive(false);
        }

        var button = new EngineObject("Tap", panel.Parent!);
        button.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 86), new Vector2(0, -32));
        button.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 30, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.TapButton = button.AddComponent<Button>();
        view.ButtonText = AddText(button, "Text", 30, Vector2.Zero, new Vector2(280, 70), UiVectors.Half);
        view.ButtonText.Color = Color.White;
        return root;
    }

    public void Show(TournamentEndPopupData data, string title, string place, string trophies, string rewardTitle, string button)
    {
        TitleText.Value = title;
        PlaceText.Value = place;
        Medal.Color = MedalColor(data.Place);
        PlayerText.Value = data.PlayerName;
        TrophiesText.Value = trophies;
        RewardTitleText.Value = data.Rewards.Length > 0 ? rewardTitle : string.Empty;
        ButtonText.Value = button;
        for (var i = 0; i < Rewards.Count; i++)
        {
            var (icon, label) = Rewards[i];
            var shown = i < data.Rewards.Length;
            icon.GameObject.Parent!.SetActive(shown);
            if (shown)
            {
                icon.Sprite = GeneratedSpriteContentProvider.Find(data.Rewards[i].id);
                label.Value = data.Rewards[i].amount.ToString("N0", CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Shows the league change in place of the result card: the league now, the league next, and what happened.</summary>
    public void ShowLeagueChange(ItemSprite? current, ItemSprite? next, string leagueName, string result, string button)
    {
        ResultCard.SetActive(false);
        LeaguePanel.SetActive(true);
        CurrentEmblem.Sprite = current;
        NextEmblem.Sprite = next;
        LeagueNameText.Value = leagueName;
        LeagueResultText.Value = result;
        ButtonText.Value = button;
    }

    private static EngineObject BuildLeaguePanel(EngineObject panel, TournamentEndPopupView view)
    {
        var league = new EngineObject("LeagueChange", panel);
        league.Transform.Stretch();
        var current = new EngineObject("Current", league);
        current.Transform.Place(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(-120, 130));
        view.CurrentEmblem = current.AddComponent(new ItemIconGraphic());
        var arrow = AddText(league, "Arrow", 48, new Vector2(0, 160), new Vector2(80, 60));
        arrow.Value = ">";
        var next = new EngineObject("Next", league);
        next.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(110, 115));
        view.NextEmblem = next.AddComponent(new ItemIconGraphic());
        view.LeagueNameText = AddText(league, "LeagueName", 34, new Vector2(0, 300), new Vector2(420, 50));
        view.LeagueResultText = AddText(league, "Result", 26, new Vector2(0, 360), new Vector2(420, 80));
        league.SetActive(false);
        return league;
    }

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }
}

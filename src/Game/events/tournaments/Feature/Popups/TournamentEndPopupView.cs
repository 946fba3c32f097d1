/*
 * Builds the tournament end popup and plays its animations, while the presenter decides their
 * order. Build lays out the card, the gift, the hidden reward cells, the button and the league
 * part. Show fills in the result and may be called again, for example after a language change.
 * OpenGiftAsync then swaps the gift for the rewards. After that, either FlyRewardsAsync ends the
 * popup, or HideRewardsAsync, GetTrophyCopyTransform and ShowLeaguesChange hand over to the league
 * part, in that order. IsGiftOpened is the state that Show and OpenGiftAsync share.
 */
using System.Globalization;
using System.Numerics;
using Core.src.Feature.Utilities;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Popups;

/// <summary>The tournament end popup: the result card (place, trophies, name), the rewards of the place and the receive button.</summary>
public sealed class TournamentEndPopupView : Component
{
    /// <summary>
    /// Build makes this many cells, and a place with more rewards shows only the first ones.
    /// </summary>
    public const int MaxShownRewards = 4;

    public Text TitleText { get; set; } = null!;

    public Text PlaceText { get; set; } = null!;

    public Text TrophiesText { get; set; } = null!;

    public Text PlayerText { get; set; } = null!;

    public Text RewardTitleText { get; set; } = null!;

    public Text ButtonText { get; set; } = null!;

    public Button TapButton { get; set; } = null!;

    public Image Medal { get; set; } = null!;

    /// <summary>
    /// The index matches the index in the data's rewards. The icon's parent is the whole cell, and
    /// that is what gets shown, hidden and moved.
    /// </summary>
    public List<(ItemIconGraphic Icon, Text Label)> Rewards { get; } = [];

    /// <summary>
    /// Covers the panel without being the panel: the tap button is its sibling, and its parent is
    /// what ShowLeaguesChange hides.
    /// </summary>
    public EngineObject ResultCard { get; set; } = null!;

    /// <summary>The league change part, shown over the card once the rewards are done.</summary>
    public TournamentLeaguesChangePopupView LeaguesChange { get; set; } = null!;

    public EngineObject LeaguePanel => LeaguesChange.GameObject;

    public Text LeagueResultText => LeaguesChange.InfoText;

    /// <summary>The result card's trophy, which flies onto the league emblem.</summary>
    public EngineObject TrophyImage { get; set; } = null!;

    /// <summary>The wrapped gift that holds the place's rewards until the first tap opens it.</summary>
    public EngineObject Gift { get; set; } = null!;

    public EngineObject GiftLid { get; set; } = null!;

    /// <summary>
    /// With four rewards, opening takes 0.35 for the lid, then 0.24 of delay and 0.3 of pop for the
    /// last one, about 0.89 seconds in all.
    /// </summary>
    public const float GiftOpenSeconds = 0.35f;
    public const float RewardPopSeconds = 0.3f;
    public const float RewardFlySeconds = 0.6f;
    public const float RewardHideSeconds = 0.25f;

    public event Action TapClicked
    {
        // Handlers go straight to the button, so TapButton must be set, as Build does, before
        // anyone subscribes.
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
        // Stretched to the panel's size, so offsets inside the card read the same as offsets in
        // the panel.
        card.Transform.Stretch();
        view.ResultCard = card;
        // From here on panel means the card, and what is added to it belongs to the card.
        panel = card;
        var medal = new EngineObject("Medal", panel);
        medal.Transform.Place(new Vector2(0.5f, 0), new Vector2(130, 130), new Vector2(0, 92));
        // Any place below third gives the plain colour, which holds until Show sets the real one.
        view.Medal = medal.AddComponent(new Image { Color = MedalColor(4), CornerRadius = 65, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.PlaceText = AddText(medal, "Place", 48, Vector2.Zero, new Vector2(130, 70), UiVectors.Half);
        view.PlayerText = AddText(panel, "Player", 28, new Vector2(0, 236), new Vector2(420, 40));
        view.TrophiesText = AddText(panel, "Trophies", 28, new Vector2(0, 280), new Vector2(420, 40));
        var trophy = new EngineObject("Trophy", panel);
        trophy.Transform.Place(new Vector2(0.5f, 0), new Vector2(44, 44), new Vector2(-190, 278));
        trophy.AddComponent(new TrophyCupGraphic());
        view.TrophyImage = trophy;
        view.RewardTitleText = AddText(panel, "RewardTitle", 26, new Vector2(0, 336), new Vector2(420, 36));
        for (var i = 0; i < MaxShownRewards; i++)
        {
            var cell = new EngineObject($"Reward{i}", panel);
            // The cells' x offsets are -165, -55, 55 and 165: four cells 100 wide with gaps of 10,
            // centred on the card.
            cell.Transform.Place(new Vector2(0.5f, 0), new Vector2(100, 120), new Vector2(-165 + (110 * i), 380));
            var icon = new EngineObject("Icon", cell);
            icon.Transform.Place(new Vector2(0.5f, 0), new Vector2(80, 80));
            var label = new EngineObject("Label", cell);
            label.Transform.Place(new Vector2(0.5f, 1), new Vector2(110, 32));
            view.Rewards.Add((icon.AddComponent(new ItemIconGraphic()), label.AddComponent(new Text { FontSize = 24, Color = Color.FromHex("#3B2270"), Wrap = false })));
            // Hidden until Show or OpenGiftAsync turns the cell on.
            cell.SetActive(false);
        }

        BuildGift(panel, view);
        // panel is the card by now, so its parent is the real panel, and the button becomes the
        // card's sibling.
        var button = new EngineObject("Tap", panel.Parent!);
        button.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 86), new Vector2(0, -32));
        button.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 30, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.TapButton = button.AddComponent<Button>();
        view.ButtonText = AddText(button, "Text", 30, Vector2.Zero, new Vector2(280, 70), UiVectors.Half);
        view.ButtonText.Color = Color.White;

        // last, so its tap area lies over the button while the league change runs
        view.LeaguesChange = TournamentLeaguesChangePopupView.Build(root);
        return root;
    }

    public void Show(TournamentEndPopupData data, string title, string place, string trophies, string rewardTitle, string button)
    {
        TitleText.Value = title;
        PlaceText.Value = place;
        Medal.Color = MedalColor(data.Place);
        PlayerText.Value = data.PlayerName;
        TrophiesText.Value = trophies;
        // Without rewards the heading is blank, so it doesn't stand over an empty row.
        RewardTitleText.Value = data.Rewards.Length > 0 ? rewardTitle : string.Empty;
        ButtonText.Value = button;
        // The opened check keeps a repeated Show from bringing back a gift the player has already
        // unwrapped.
        Gift.SetActive(data.Rewards.Length > 0 && !IsGiftOpened);
        for (var i = 0; i < Rewards.Count; i++)
        {
            var (icon, label) = Rewards[i];
            var shown = i < data.Rewards.Length;
            // With two rewards, all four cells stay hidden while the gift is closed; once it is
            // open, cells 0 and 1 show and 2 and 3 stay hidden.
            icon.GameObject.Parent!.SetActive(shown && (IsGiftOpened || data.Rewards.Length == 0));
            if (shown)
            {
                // Filled even while the cell is hidden, so OpenGiftAsync only has to switch cells
                // on and scale them.
                icon.Sprite = GeneratedSpriteContentProvider.Find(data.Rewards[i].id);
                label.Value = MiscellaneousHelpers.FormatShownNumber(data.Rewards[i].amount);
            }
        }
    }

    /// <summary>
    /// Turned on by OpenGiftAsync and not reset, so it holds for the life of this view.
    /// </summary>
    public bool IsGiftOpened { get; private set; }

    /// <summary>The rewards shown (the gift opened, or no gift at all).</summary>
    public IEnumerable<EngineObject> ShownRewardCells => Rewards.Select(r => r.Icon.GameObject.Parent!).Where(c => c.ActiveSelf);

    /// <summary>Lifts the lid off the gift, then the rewards pop out of it one after the other.</summary>
    public async Task OpenGiftAsync(ITweenRunner tweens, int rewardsCount)
    {
        // Set before the first await, so the presenter's next tap moves on even if the animation
        // fails.
        IsGiftOpened = true;
        var lid = GiftLid.Transform;
        var start = lid.AnchoredPosition;
        // y runs from 0 to 70 and is taken off the height, since offsets grow downwards. The lid
        // slides up and a little right, from (0, 8) to (28, -62).
        var lift = tweens.Play(new FloatTween(() => 0f, y => lid.AnchoredPosition = new Vector2(start.X + (y * 0.4f), start.Y - y), 70f, GiftOpenSeconds).SetEase(Ease.OutQuad));
        await lift.WaitForCompletion();
        // Hides box and lid together before the first reward appears in their place.
        Gift.SetActive(false);
        var pops = new List<Task>();
        // Bounded by both counts: more rewards than cells fill only the cells, and fewer leave the
        // rest hidden.
        for (var i = 0; i < Rewards.Count && i < rewardsCount; i++)
        {
            var cell = Rewards[i].Icon.GameObject.Parent!;
            // Shrunk to nothing before it is switched on, so it doesn't flash at full size during
            // its delay.
            cell.Transform.LocalScale = Vector2.Zero;
            cell.SetActive(true);
            var delay = 0.08f * i;
            // Each pop starts 0.08 seconds after the one before. OutBack grows slightly past full
            // size and settles back to 1.
            var pop = new Sequence().AppendInterval(delay).Append(new FloatTween(() => 0f, v => cell.Transform.LocalScale = new Vector2(v, v), 1f, RewardPopSeconds).SetEase(Ease.OutBack));
            pops.Add(tweens.Play(pop).WaitForCompletion());
        }

        // Waits for the last pop, so the presenter stays busy until every reward is out.
        await Task.WhenAll(pops);
        foreach (var cell in ShownRewardCells)
        {
            // Sets the exact full size, whatever value the tween wrote last.
            cell.Transform.LocalScale = Vector2.One;
        }
    }

    /// <summary>The shown rewards fly up off the card towards the top bar's counters.</summary>
    public Task FlyRewardsAsync(ITweenRunner tweens)
    {
        var flights = new List<Task>();
        foreach (var cell in ShownRewardCells.ToList())
        {
            var rect = cell.Transform;
            var start = rect.AnchoredPosition;
            flights.Add(tweens.Play(new FloatTween(() => 0f, t =>
            {
                // x closes in on the centre while y rises by 520 and the size falls to 0.4. A cell
                // at (-165, 380) passes (-82.5, 120) at t = 0.5 and ends at (0, -140), above the
                // panel's top edge.
                rect.AnchoredPosition = new Vector2(start.X * (1 - t), start.Y - (520f * t));
                rect.LocalScale = new Vector2(1 - (0.6f * t), 1 - (0.6f * t));
            }, 1f, RewardFlySeconds).SetEase(Ease.InQuad)).WaitForCompletion());
        }

        // Without shown rewards the list is empty and the task is complete at once.
        return Task.WhenAll(flights);
    }

    /// <summary>The rewards shrink away before the league change takes the stage.</summary>
    public Task HideRewardsAsync(ITweenRunner tweens)
    {
        var hides = new List<Task>();
        // The list is fixed up front, because ShownRewardCells looks at the active state live and
        // the callbacks below change it.
        foreach (var cell in ShownRewardCells.ToList())
        {
            var rect = cell.Transform;
            // Starts from the cell's current scale and not from a fixed 1, so the shrink begins
            // without a jump.
            var hide = tweens.Play(new FloatTween(() => rect.LocalScale.X, v => rect.LocalScale = new Vector2(v, v), 0f, RewardHideSeconds).SetEase(Ease.InQuad));
            // Switched off only after shrinking; from then on the cell no longer counts among the
            // shown ones.
            hide.OnComplete(() => cell.SetActive(false));
            hides.Add(hide.WaitForCompletion());
        }

        return Task.WhenAll(hides);
    }

    /// <summary>Hands the league change a copy of the card's trophy at the same place on screen; the card's own one hides.</summary>
    public EngineObject GetTrophyCopyTransform()
    {
        // Made a child of the league part, so it stays visible when the panel with the card is
        // hidden.
        var copy = new EngineObject("TrophyCopy", LeaguesChange.GameObject);
        var source = TrophyImage.Transform;
        // World size divided by the parent's scale gives the local size: a trophy 88 wide in the
        // world needs 44 under a parent scaled by 2.
        copy.Transform.Place(UiVectors.Half, new Vector2(source.WorldRect.Width, source.WorldRect.Height) / (copy.Transform.Parent?.WorldScale ?? Vector2.One));
        copy.AddComponent(new TrophyCupGraphic());
        // Comes after Place, which puts the copy in the centre; this moves it onto the card's
        // trophy.
        copy.Transform.SetWorldPivot(source.WorldPivot);
        // Hidden last, once its size and position have been read, so that only one trophy is seen.
        TrophyImage.SetActive(false);
        return copy;
    }

    /// <summary>Moves from the result card to the league change.</summary>
    public void ShowLeaguesChange()
    {
        // The card's parent is the panel, so the background, card and button go together, while
        // the league part under the root stays.
        ResultCard.Parent!.SetActive(false);
        TapButton.GameObject.SetActive(false);
        LeaguesChange.Active = true;
    }

    private static void BuildGift(EngineObject panel, TournamentEndPopupView view)
    {
        var gift = new EngineObject("Gift", panel);
        gift.Transform.Place(new Vector2(0.5f, 0), new Vector2(140, 130), new Vector2(0, 384));
        var box = new EngineObject("Box", gift);
        // The box fills the lower 90 of the gift's 130, so its top is at 40. The lid reaches from
        // 8 to 44 and overlaps it by 4, leaving no gap.
        box.Transform.Place(new Vector2(0.5f, 1), new Vector2(120, 90));
        box.AddComponent(new Image { Color = Color.FromHex("#FF6F91"), GradientBottom = Color.FromHex("#C2185B"), CornerRadius = 12, OutlineColor = Color.FromHex("#6A0F35"), OutlineThickness = 4, ShadowOffset = 6 });
        var band = new EngineObject("Ribbon", box);
        band.Transform.Place(UiVectors.Half, new Vector2(24, 90));
        band.AddComponent(new Image { Color = Color.FromHex("#FFD54F"), GradientBottom = Color.FromHex("#F9A825") });
        var lid = new EngineObject("Lid", gift);
        lid.Transform.Place(new Vector2(0.5f, 0), new Vector2(140, 36), new Vector2(0, 8));
        lid.AddComponent(new Image { Color = Color.FromHex("#FF8FAB"), GradientBottom = Color.FromHex("#E91E63"), CornerRadius = 10, OutlineColor = Color.FromHex("#6A0F35"), OutlineThickness = 4 });
        // The lid's ribbon and the bow are its children, so they lift off with it in
        // OpenGiftAsync.
        var lidBand = new EngineObject("Ribbon", lid);
        lidBand.Transform.Place(UiVectors.Half, new Vector2(26, 36));
        lidBand.AddComponent(new Image { Color = Color.FromHex("#FFD54F"), GradientBottom = Color.FromHex("#F9A825") });
        var bow = new EngineObject("Bow", lid);
        bow.Transform.Place(new Vector2(0.5f, 0), new Vector2(54, 26), new Vector2(0, -20));
        bow.AddComponent(new Image { Color = Color.FromHex("#FFE082"), CornerRadius = 13, OutlineColor = Color.FromHex("#F57F17"), OutlineThickness = 3 });
        view.Gift = gift;
        view.GiftLid = lid;
        // Stays hidden until Show knows whether there are rewards to wrap.
        gift.SetActive(false);
    }

    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        // Without an anchor the text hangs from the top centre of its parent.
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }
}

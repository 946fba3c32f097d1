using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Lobby.src.Infrastructure.Processes;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// The leaderboard widget: the tournament's name and time left, the streak tiers, the players list with the own row,
/// the close and tap-to-continue buttons, the info and top trophy buttons, a locker while it loads, and the cup that
/// flies from the active tier to the trophy counter. Its presenter fills and animates it.
/// </summary>
public sealed class TournamentReviewWidgetView : Component
{
    public const float FlyCupDuration = 0.8f;

    // the cup on the gold button, and the gold cup that flies to it
    private static readonly Color CupInk = Color.FromHex("#7A4A00");
    private static readonly Color CupGold = Color.FromHex("#FFC93C");
    public const string ShowTrigger = "Show";
    public const string CloseTrigger = "Close";
    public const string BlurScrollTrigger = "Blur_Scroll";
    public const float ShowSeconds = 0.3f;

    private CancellationTokenSource? _flyCupCancellationTokenSource;

    public Button TapToContinueButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Button InfoButton { get; private set; } = null!;

    public Button TopTrophyButton { get; private set; } = null!;

    public Image LockerImage { get; private set; } = null!;

    public EngineObject FlyingCup { get; private set; } = null!;

    public EngineObject TargetCup { get; private set; } = null!;

    public CanvasGroup BlurScroll { get; private set; } = null!;

    public Text TournamentNameText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text KeepWinningText { get; private set; } = null!;

    public Text TapToContinueText { get; private set; } = null!;

    public Text PromotionZoneLabel { get; private set; } = null!;

    public Text DemotionZoneLabel { get; private set; } = null!;

    public StreaksPanelView StreaksPanelView { get; private set; } = null!;

    public PlayersListView PlayersListVIew { get; private set; } = null!;

    public Leagues.TournamentScrollLeaguesItems TournamentScrollLeaguesItems { get; private set; } = null!;

    public IFrameLoop? Loop { get; private set; }

    public bool IsResultAnimationsForced { get; private set; }

    /// <summary>The animator triggers set so far, in order (the widget's show, close and blur).</summary>
    public List<string> Triggers { get; } = [];

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public event Action? EditProfileClicked;

    public event Action? Destroyed;

    public event Action? InfoButtonClicked;

    public event Action? GiftButtonClicked;

    public event Action? ScrollIsActive;

    public event Action? TapToContinueButtonClicked;

    public event Action? CloseButtonClicked;

    public event Action TopTrophyButtonClicked
    {
        add => TopTrophyButton.AddListener(value);
        remove => TopTrophyButton.RemoveListener(value);
    }

    public static TournamentReviewWidgetView Build(EngineObject parent, IFrameLoop? loop, int streakSlots = 4)
    {
        var root = new EngineObject("TournamentReviewWidget", parent);
        root.Transform.Place(UiVectors.Half, new Vector2(480, 720), new Vector2(0, -20));
        var background = root.AddComponent(new Image { Color = Color.FromHex("#6A4BC4"), GradientBottom = Color.FromHex("#3B2270"), CornerRadius = 30, OutlineColor = Color.FromHex("#1E0F45"), OutlineThickness = 4, ShadowOffset = 8 });
        var view = root.AddComponent<TournamentReviewWidgetView>();
        view.Loop = loop;
        view.TournamentScrollLeaguesItems = Leagues.TournamentScrollLeaguesItems.Build(root, background, new Vector2(14, 84), null);
        view.TournamentNameText = Label(root, "TournamentName", 30, new Vector2(0, 12), new Vector2(340, 40), Color.White);
        view.TimerText = Label(root, "Timer", 22, new Vector2(0, 50), new Vector2(300, 30), Color.FromHex("#FFE08A"));

        // the line sits between the league's flag on the left and the zone icons on the right: a longer translation
        // ("Gagne des niveaux pour gagner des trophées") is drawn smaller rather than under them
        view.KeepWinningText = Label(root, "KeepWinning", 18, new Vector2(0, 82), new Vector2(280, 24), Color.FromHex("#D9CCFF"));
        view.KeepWinningText.Wrap = false;
        view.KeepWinningText.ShrinkToFit = true;
        view.StreaksPanelView = StreaksPanelView.Build(root, streakSlots, new Vector2(0, 108));
        view.StreaksPanelView.Loop = loop;
        view.TopTrophyButton = Button(root, "TopTrophy", new Vector2(0, 0), new Vector2(56, 56), new Vector2(18, 18), "#FFC93C", string.Empty);
        AddCup(view.TopTrophyButton.GameObject, new Vector2(40, 40), CupInk);
        view.TargetCup = view.TopTrophyButton.GameObject;
        view.InfoButton = Button(root, "Info", new Vector2(1, 0), new Vector2(48, 48), new Vector2(-78, 22), "#4FC3F7", "i");
        view.CloseButton = BackKeyButton.Mark(Button(root, "Close", new Vector2(1, 0), new Vector2(48, 48), new Vector2(-20, 22), "#FF6B6B", string.Empty));
        UiKit.CloseCross(view.CloseButton.GameObject, 14);
        view.PlayersListVIew = PlayersListView.Build(root, new Vector2(440, 456), new Vector2(0, 156));
        view.PromotionZoneLabel = Label(root, "PromotionZone", 16, new Vector2(-110, 620), new Vector2(200, 22), Color.FromHex("#8CF0A8"));
        view.DemotionZoneLabel = Label(root, "DemotionZone", 16, new Vector2(110, 620), new Vector2(200, 22), Color.FromHex("#FF9EA1"));

        // inside the card, under the list: below the card the game's booster bar would lie over it
        view.TapToContinueButton = Button(root, "TapToContinue", new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, -30), "#00000000", string.Empty);
        view.TapToContinueText = view.TapToContinueButton.GameObject.GetComponentInChildren<Text>()!;
        view.TapToContinueText.Color = Color.White;
        view.BlurScroll = BuildBlurScroll(view.PlayersListVIew.Viewport);
        var locker = new EngineObject("Locker", root);
        locker.Transform.Stretch();
        view.LockerImage = locker.AddComponent(new Image { Color = new Color(30, 15, 69, 120), CornerRadius = 30 });
        locker.SetActive(false);
        view.FlyingCup = new EngineObject("FlyingCup", root);
        view.FlyingCup.Transform.Place(UiVectors.Half, new Vector2(34, 30));
        view.FlyingCup.Transform.SizeDelta = new Vector2(36, 36);
        AddCup(view.FlyingCup, new Vector2(36, 36), CupGold);
        view.FlyingCup.SetActive(false);
        return view;
    }

    /// <summary>Wires the buttons and passes the list's edit, gift and scroll notices on.</summary>
    public void Initialize()
    {
        TapToContinueButton.AddListener(OnTapToContinue);
        CloseButton.AddListener(OnClose);
        InfoButton.AddListener(OnInfo);
        PlayersListVIew.Bind(
            Loop ?? throw new InvalidOperationException("The widget needs the frame loop."),
            Input ?? throw new InvalidOperationException("The widget needs the player's input."),
            Haptics ?? throw new InvalidOperationException("The widget needs the haptics."));
        PlayersListVIew.EditClicked += OnEditClicked;
        PlayersListVIew.GiftClicked += OnGiftClicked;
        PlayersListVIew.ScrollIsActive += OnScrollIsActive;
    }

    /// <summary>
    /// Gives a widget drawn as part of a screen's template (with no loop of its own) the frame loop its animations run
    /// on, the input its list scrolls by and the haptics of a promotion.
    /// </summary>
    public void Bind(IFrameLoop loop, Platform.Input.IInput input, IHapticPresets haptics)
    {
        Loop = loop;
        StreaksPanelView.Loop = loop;
        Input = input;
        Haptics = haptics;
    }

    /// <summary>The player's input the list scrolls by; set by the one who builds the widget.</summary>
    public Platform.Input.IInput? Input { get; set; }

    /// <summary>The haptics of a promotion in the list; set by the one who builds the widget.</summary>
    public IHapticPresets? Haptics { get; set; }

    public void SetCloseButtonActivity(bool active) => CloseButton.GameObject.SetActive(active);

    public void SetTapToContinueButtonActivity(bool active) => TapToContinueButton.GameObject.SetActive(active);

    public void SetLockerActivity(bool active) => LockerImage.GameObject.SetActive(active);

    public void SetTournamentName(string tournamentNameText) => TournamentNameText.Value = tournamentNameText;

    public void SetTimer(string timerText) => TimerText.Value = timerText;

    public void SetLocalization(string keepWinning, string tapToContinue, string promotionZoneValue, string demotionZoneValue)
    {
        KeepWinningText.Value = keepWinning;
        TapToContinueText.Value = tapToContinue;
        PromotionZoneLabel.Value = promotionZoneValue;
        DemotionZoneLabel.Value = demotionZoneValue;
    }

    public void UpdatePlayerInfo(string playerName, string? avatar) => PlayersListVIew.CurrentPlayerView.UpdatePlayerInfo(playerName, avatar);

    public void EnableInfoButton(bool isEnable) => InfoButton.GameObject.SetActive(isEnable);

    public void EnableEditButton(bool isEnable) => PlayersListVIew.CurrentPlayerView.EnableEditButton(isEnable);

    public void EnableScroll(bool isEnable) => PlayersListVIew.EnableScroll(isEnable);

    /// <summary>The widget pops in while the tiers take their looks.</summary>
    public async Task ShowAsync(CancellationToken token)
    {
        Triggers.Add(ShowTrigger);
        ListAnimation.SwallowCancelAsync(StreaksPanelView.ShowAsync(showNext: true, token)).Forget("[Tournament]");
        await ListAnimation.RunAsync(Loop, ShowSeconds, t => Transform.LocalScale = Vector2.One * (0.85f + (0.15f * t)), token);
        token.ThrowIfCancellationRequested();
    }

    public async Task CloseAsync(CancellationToken token)
    {
        CloseButton.Interactable = false;
        Triggers.Add(CloseTrigger);
        await ListAnimation.RunAsync(Loop, ShowSeconds, t => Transform.LocalScale = Vector2.One * (1f - (0.15f * t)), token);
        token.ThrowIfCancellationRequested();
    }

    /// <summary>The rows blur while they rush by on a long climb, then clear.</summary>
    public async Task ScrollAsync(CancellationToken token)
    {
        Triggers.Add(BlurScrollTrigger);
        await ListAnimation.RunAsync(Loop, PlayersListView.ScrollDuration * 2.4f, t => BlurScroll.Alpha = MathF.Sin(t * MathF.PI) * 0.85f, token);
        BlurScroll.Alpha = 0;
        token.ThrowIfCancellationRequested();
    }

    /// <summary>A cup flies from the active tier to the target cup in 0.8 s; a cancel leaves it where it is.</summary>
    public async Task FlyCupAsync(CancellationToken token)
    {
        if (IsResultAnimationsForced)
        {
            return;
        }

        CancelFlyCup();
        _flyCupCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        var linked = _flyCupCancellationTokenSource.Token;
        if (StreaksPanelView.CurrentCupPosition is not { } from)
        {
            return;
        }

        FlyingCup.SetActive(true);
        ListGeometry.SetCentre(FlyingCup.Transform, from);
        var to = TargetCup.Transform.WorldRect.Centre;
        await ListAnimation.RunAsync(Loop, FlyCupDuration, t => ListGeometry.SetCentre(FlyingCup.Transform, Vector2.Lerp(from, to, ListAnimation.EaseOutQuad(t))), linked);
        if (!linked.IsCancellationRequested)
        {
            FlyingCup.SetActive(false);
        }

        linked.ThrowIfCancellationRequested();
    }

    /// <summary>The first tap of a result animation: the cup stops, the tiers and the list speed up.</summary>
    public void ForceAnimations()
    {
        IsResultAnimationsForced = true;
        CancelFlyCup();
        FlyingCup.SetActive(false);
        StreaksPanelView.ForceAnimations(1);
        PlayersListVIew.ForceAnimations();
    }

    public void ResetForcingAnimations()
    {
        IsResultAnimationsForced = false;
        StreaksPanelView.ResetForcingAnimations();
        PlayersListVIew.ResetForcingAnimations();
    }

    protected override void OnDestroy()
    {
        TapToContinueButton?.RemoveListener(OnTapToContinue);
        CloseButton?.RemoveListener(OnClose);
        InfoButton?.RemoveListener(OnInfo);
        Destroyed?.Invoke();
        CancelFlyCup();
        if (PlayersListVIew is not null)
        {
            PlayersListVIew.EditClicked -= OnEditClicked;
            PlayersListVIew.GiftClicked -= OnGiftClicked;
            PlayersListVIew.ScrollIsActive -= OnScrollIsActive;
        }
    }

    private void CancelFlyCup()
    {
        _flyCupCancellationTokenSource?.Cancel();
        _flyCupCancellationTokenSource?.Dispose();
        _flyCupCancellationTokenSource = null;
    }

    private void OnTapToContinue() => TapToContinueButtonClicked?.Invoke();

    private void OnClose() => CloseButtonClicked?.Invoke();

    private void OnInfo() => InfoButtonClicked?.Invoke();

    private void OnEditClicked() => EditProfileClicked?.Invoke();

    private void OnGiftClicked() => GiftButtonClicked?.Invoke();

    private void OnScrollIsActive() => ScrollIsActive?.Invoke();

    private static CanvasGroup BuildBlurScroll(EngineObject viewport)
    {
        var blur = new EngineObject("Blur_Scroll", viewport);
        blur.Transform.Stretch();
        var group = blur.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        blur.AddComponent(new Image { Color = new Color(217, 204, 255, 150), CornerRadius = 18, RaycastTarget = false });
        for (var i = 0; i < 6; i++)
        {
            var streak = new EngineObject("Streak" + i.ToString(CultureInfo.InvariantCulture), blur);
            streak.Transform.Place(new Vector2(0.15f + (0.14f * i), 0.5f), new Vector2(6, 240));
            streak.AddComponent(new Image { Color = new Color(255, 255, 255, 170), CornerRadius = 3, RaycastTarget = false });
        }

        return group;
    }

    /// <summary>The cup: a bowl with its two handles on a stem and a base, drawn by code.</summary>
    public static CustomGraphic AddCup(EngineObject parent, Vector2 size, Color ink)
    {
        var obj = new EngineObject("Cup", parent);
        obj.Transform.Place(UiVectors.Half, size);
        return obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (painter, rect, alpha) => Pictograms.TryPaint(painter, "tournament/cup", rect, ink.Faded(alpha)) });
    }

    private static Button Button(EngineObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string colour, string label)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, size, offset);
        obj.AddComponent(new Image { Color = Color.FromHex(colour), CornerRadius = size.Y / 2.5f, OutlineColor = colour == "#00000000" ? null : Color.FromHex("#1E0F45"), OutlineThickness = colour == "#00000000" ? 0 : 3 });
        var button = obj.AddComponent<Button>();
        Label(obj, "Text", 24, Vector2.Zero, size, Color.White, UiVectors.Half).Value = label;
        return button;
    }

    private static Text Label(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Color colour, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = colour, Wrap = false });
    }
}

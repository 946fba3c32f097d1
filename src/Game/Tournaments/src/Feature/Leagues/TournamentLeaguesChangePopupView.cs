/*
 * Builds the league result card and plays its clips. Build creates the object tree hidden, Bind
 * supplies the tween runner and SetView fills in sprites and texts; clips play only after Bind.
 * The start and close methods choose a trigger and hand it to PlayAsync, which finishes the
 * previous clip, has Clip build the new one and waits for it. The clips share the two emblems'
 * transforms and the card's scale and alpha, and take the emblems' current positions as their
 * resting places, so the previous clip must be finished before the next is built.
 */
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Leagues;

/// <summary>
/// The league result inside the tournament end popup: the league emblem the trophy flies to, the league now and the
/// league next, the ladder of leagues, the new league's name and what happened, and a tap anywhere (the skip button).
/// Each animation is a named clip started by its trigger; a wait for it can be cut short while the clip plays on.
/// </summary>
public sealed class TournamentLeaguesChangePopupView : Component
{
    public const string PromotionLowTrigger = "Up_Low";
    public const string PromotionLowToBigTrigger = "Up_LowToBig";
    public const string PromotionBigTrigger = "Up_Big";
    public const string DemotionLowTrigger = "Down_Low";
    public const string DemotionLowToBigTrigger = "Down_LowToBig";
    public const string DemotionBigTrigger = "Down_Big";
    public const string HoldTrigger = "Hold";
    public const string CloseTrigger = "Close";
    public const string IdleTrigger = "Idle";

    /// <summary>
    /// Grows by one with each PlayAsync call, including calls that find no runner and play nothing.
    /// </summary>
    private readonly List<string> _triggers = [];
    private ITweenRunner? _tweens;
    /// <summary>
    /// The clip started last. It may still be running after its wait was cancelled, which is why
    /// PlayAsync completes it first.
    /// </summary>
    private Tween? _currentClip;

    public Text TapToContinueText { get; set; } = null!;

    public Text ToStringText { get; set; } = null!;

    public Text InfoText { get; set; } = null!;

    public ItemIconGraphic CurrentLeagueImage { get; set; } = null!;

    public ItemIconGraphic NextLeagueImage { get; set; } = null!;

    public Button SkipButton { get; set; } = null!;

    public EngineObject Card { get; set; } = null!;

    public TournamentLeaguesProgressView Progress { get; set; } = null!;

    /// <summary>The emblem the trophy flies to.</summary>
    public RectTransform TargetRectTransform { get; set; } = null!;

    /// <summary>The animation per league entered upwards; a league with no entry plays none.</summary>
    public List<LeagueChangeConfig> PromotionChangeConfig { get; } = [];

    /// <summary>The animation per league entered downwards.</summary>
    public List<LeagueChangeConfig> DemotionChangeConfig { get; } = [];

    /// <summary>The triggers set so far, oldest first.</summary>
    public IReadOnlyList<string> Triggers => _triggers;

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>
    /// Handlers are kept by SkipButton, not here, so the button must be set before anyone
    /// subscribes or unsubscribes.
    /// </summary>
    public event Action SkipButtonClicked
    {
        add => SkipButton.AddListener(value);
        remove => SkipButton.RemoveListener(value);
    }

    /// <summary>The game's animation per league entered: bigger the higher (or lower) the league.</summary>
    public static void AddShippedChangeConfigs(TournamentLeaguesChangePopupView view)
    {
        // Pine is left out, so a promotion from none to pine plays no clip. AddRange appends, and
        // the lookup takes the first match, so a second entry for the same league would have no
        // effect.
        view.PromotionChangeConfig.AddRange(
        [
            new(TournamentLeagueType.linden_league, LeagueChangeAnimationType.Low),
            new(TournamentLeagueType.oak_league, LeagueChangeAnimationType.Low),
            new(TournamentLeagueType.maple_league, LeagueChangeAnimationType.LowToBig),
            new(TournamentLeagueType.chestnut_league, LeagueChangeAnimationType.LowToBig),
            new(TournamentLeagueType.sakura_league, LeagueChangeAnimationType.Big),
        ]);
        // The sizes run the other way here: chestnut, the first step down from the top, is Low and
        // pine is Big. None has no entry, so dropping from pine to none plays no clip.
        view.DemotionChangeConfig.AddRange(
        [
            new(TournamentLeagueType.pine_league, LeagueChangeAnimationType.Big),
            new(TournamentLeagueType.linden_league, LeagueChangeAnimationType.LowToBig),
            new(TournamentLeagueType.oak_league, LeagueChangeAnimationType.LowToBig),
            new(TournamentLeagueType.maple_league, LeagueChangeAnimationType.Low),
            new(TournamentLeagueType.chestnut_league, LeagueChangeAnimationType.Low),
        ]);
    }

    /// <summary>Builds the league change part under the end popup's root, hidden.</summary>
    public static TournamentLeaguesChangePopupView Build(EngineObject parent)
    {
        var root = new EngineObject("TournamentLeaguesChangePopup", parent);
        root.Transform.Stretch();
        var view = root.AddComponent<TournamentLeaguesChangePopupView>();

        // a tap anywhere skips or closes
        var skip = new EngineObject("Skip", root);
        skip.Transform.Stretch();
        // Fully transparent, but it gives the button a full-size graphic for taps to hit.
        skip.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view.SkipButton = skip.AddComponent<Button>();

        var card = new EngineObject("Card", root);
        card.Transform.Place(UiVectors.Half, new Vector2(480, 640));
        card.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#E6DDFF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4, RaycastTarget = false });
        // The card lies over the skip button, so the group must let taps through or they would
        // stop at the card. The close clip also needs this group, since it fades the group's
        // Alpha.
        card.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        view.Card = card;

        var current = new EngineObject("CurrentLeague", card);
        // Top offset plus half the height is 135 for both emblems and the arrow (70 + 65, 60 + 75,
        // 115 + 20), which keeps them level. Change offset and size together.
        current.Transform.Place(new Vector2(0.5f, 0), new Vector2(130, 130), new Vector2(-110, 70));
        view.CurrentLeagueImage = current.AddComponent(new ItemIconGraphic());
        // The trophy lands on the current league's emblem, not the next one, so the flight ends
        // before the change of league is shown.
        view.TargetRectTransform = current.Transform;
        var arrow = new EngineObject("Arrow", card);
        arrow.Transform.Place(new Vector2(0.5f, 0), new Vector2(60, 40), new Vector2(0, 115));
        arrow.AddComponent(new ArrowGraphic { Color = Color.FromHex("#3B2270") });
        var next = new EngineObject("NextLeague", card);
        next.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(110, 60));
        view.NextLeagueImage = next.AddComponent(new ItemIconGraphic());

        view.ToStringText = AddText(card, "LeagueName", 34, new Vector2(0, 236), new Vector2(440, 50));
        view.InfoText = AddText(card, "Info", 26, new Vector2(0, 290), new Vector2(440, 70));
        view.Progress = TournamentLeaguesProgressView.Build(card, new Vector2(0, 380));
        // Anchored to the card's bottom edge, so the negative offset moves it up into the card.
        view.TapToContinueText = AddText(card, "TapToContinue", 26, new Vector2(0, -40), new Vector2(440, 40), new Vector2(0.5f, 1));
        view.TapToContinueText.Color = Color.FromHex("#6A4BC4");
        AddShippedChangeConfigs(view);
        root.SetActive(false);
        return view;
    }

    /// <summary>The tweens the clips play on.</summary>
    public void Bind(ITweenRunner tweens) => _tweens = tweens;

    public void SetView(ItemSprite? currentLeagueSprite, ItemSprite? nextLeagueSprite, string toString, string infoLabel, string tapText)
    {
        CurrentLeagueImage.Sprite = currentLeagueSprite;
        NextLeagueImage.Sprite = nextLeagueSprite;
        ToStringText.Value = toString;
        InfoText.Value = infoLabel;
        TapToContinueText.Value = tapText;
    }

    public Task StartHoldAnimationAsync(CancellationToken token) => PlayAsync(HoldTrigger, token);

    /// <summary>
    /// A league without an entry returns a completed task and records no trigger, so the caller
    /// moves straight on. Oak is Low and gives "Up_Low"; pine has no entry. An animation type other
    /// than Low and LowToBig counts as Big.
    /// </summary>
    public Task StartPromotionAnimationAsync(TournamentLeagueType nextLeague, CancellationToken token) =>
        ChangeConfigFor(PromotionChangeConfig, nextLeague) is { } config
            ? PlayAsync(config.AnimationType switch
            {
                LeagueChangeAnimationType.Low => PromotionLowTrigger,
                LeagueChangeAnimationType.LowToBig => PromotionLowToBigTrigger,
                _ => PromotionBigTrigger,
            }, token)
            : Task.CompletedTask;

    /// <summary>
    /// Uses the demotion list, where the same league can have another size: oak is LowToBig here
    /// and gives "Down_LowToBig".
    /// </summary>
    public Task StartDemotionsAnimationAsync(TournamentLeagueType nextLeague, CancellationToken token) =>
        ChangeConfigFor(DemotionChangeConfig, nextLeague) is { } config
            ? PlayAsync(config.AnimationType switch
            {
                LeagueChangeAnimationType.Low => DemotionLowTrigger,
                LeagueChangeAnimationType.LowToBig => DemotionLowToBigTrigger,
                _ => DemotionBigTrigger,
            }, token)
            : Task.CompletedTask;

    public Task StartIdleAsync(CancellationToken token) => PlayAsync(IdleTrigger, token);

    /// <summary>
    /// Only fades and shrinks the card; the object stays active afterwards.
    /// </summary>
    public Task CloseAsync(CancellationToken token) => PlayAsync(CloseTrigger, token);

    private static LeagueChangeConfig? ChangeConfigFor(List<LeagueChangeConfig> configs, TournamentLeagueType league)
    {
        foreach (var config in configs)
        {
            if (config.NextLeague == league)
            {
                return config;
            }
        }

        return null;
    }

    /// <summary>Sets the trigger and waits for its clip's end; the token ends the wait, not the clip.</summary>
    private async Task PlayAsync(string trigger, CancellationToken token)
    {
        // Recorded before the check below, so Triggers shows what was asked for even when no clip
        // can play.
        _triggers.Add(trigger);
        if (_tweens is null || !IsAlive)
        {
            return;
        }

        // Must come before Clip reads the resting positions. A rise caught halfway would have the
        // next emblem 30 below its place, and the following clip would take that as home.
        _currentClip?.Complete();
        var clip = _tweens.Play(Clip(trigger));
        _currentClip = clip;
        // Cancelling throws OperationCanceledException out of this wait while the clip runs on, so
        // callers have to expect it.
        await clip.WaitForCompletion().WaitAsync(token);
    }

    private Tween Clip(string trigger)
    {
        var next = NextLeagueImage.Transform;
        var current = CurrentLeagueImage.Transform;
        var group = Card.GetComponent<CanvasGroup>()!;
        var nextHome = next.AnchoredPosition;
        var currentHome = current.AnchoredPosition;
        // Low, LowToBig and Big differ only in numbers: peak scales 1.0, 1.15 and 1.3 for a rise,
        // shakes of 8, 14 and 22 for a drop. Idle lifts the next emblem by 6 and lowers it again,
        // once, in 1.2 seconds. The last arm serves Close and any unknown trigger.
        return trigger switch
        {
            PromotionLowTrigger => Rise(next, nextHome, current, 1.0f, 0.55f),
            PromotionLowToBigTrigger => Rise(next, nextHome, current, 1.15f, 0.75f),
            PromotionBigTrigger => Rise(next, nextHome, current, 1.3f, 0.95f),
            DemotionLowTrigger => Drop(next, nextHome, current, currentHome, 8f, 0.55f),
            DemotionLowToBigTrigger => Drop(next, nextHome, current, currentHome, 14f, 0.75f),
            DemotionBigTrigger => Drop(next, nextHome, current, currentHome, 22f, 0.95f),
            HoldTrigger => new Sequence()
                .Append(Scale(next, 1.12f, 0.2f, Ease.OutQuad)).Append(Scale(next, 1f, 0.2f, Ease.InQuad))
                .Append(Scale(next, 1.12f, 0.2f, Ease.OutQuad)).Append(Scale(next, 1f, 0.2f, Ease.InQuad)),
            IdleTrigger => new Sequence()
                .Append(new FloatTween(() => 0f, y => next.AnchoredPosition = nextHome + new Vector2(0, -6 * y), 1f, 0.6f).SetEase(Ease.InOutSine))
                .Append(new FloatTween(() => 1f, y => next.AnchoredPosition = nextHome + new Vector2(0, -6 * y), 0f, 0.6f).SetEase(Ease.InOutSine)),
            _ => new Sequence()
                .Append(new FloatTween(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetEase(Ease.InQuad))
                .Join(new FloatTween(() => 1f, s => Card.Transform.LocalScale = new Vector2(s, s), 0.9f, 0.3f).SetEase(Ease.InQuad)),
        };
    }

    // the new league comes up from below and overshoots by the flavour's size; the old one steps back
    private static Tween Rise(RectTransform next, Vector2 home, RectTransform current, float peak, float seconds)
    {
        // Set at once rather than by the first tween step, so the emblem is not seen at full size
        // before it rises.
        next.LocalScale = Vector2.Zero;
        // The first 60% of the time brings the emblem up from 60 below to its peak scale, the rest
        // settles it to 1. Big takes 0.57 seconds to reach 1.3, then 0.38 to settle. OutBack
        // carries t briefly past 1, so position and scale both overshoot.
        return new Sequence()
            .Append(new FloatTween(() => 0f, t =>
            {
                next.AnchoredPosition = home + new Vector2(0, 60 * (1 - t));
                next.LocalScale = new Vector2(peak * t, peak * t);
            }, 1f, seconds * 0.6f).SetEase(Ease.OutBack))
            .Join(Scale(current, 0.85f, seconds * 0.6f, Ease.OutQuad))
            .Append(Scale(next, 1f, seconds * 0.4f, Ease.InOutQuad));
    }

    // the new league falls in from above; the old one shakes by the flavour's size
    private static Tween Drop(RectTransform next, Vector2 home, RectTransform current, Vector2 currentHome, float shake, float seconds)
    {
        next.LocalScale = Vector2.One;
        // The first half shakes the old emblem sideways around its resting place; the second drops
        // the new one from 80 above while the old one shrinks to 0.85. The punch works on Vector3,
        // so the position goes in with Z 0 and only X and Y come back.
        return new Sequence()
            .Append(new PunchTween(() => new Vector3(currentHome, 0), v => current.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(shake, 0, 0), seconds * 0.5f, 6))
            .Append(new FloatTween(() => 0f, t => next.AnchoredPosition = home + new Vector2(0, -80 * (1 - t)), 1f, seconds * 0.5f).SetEase(Ease.OutCubic))
            .Join(Scale(current, 0.85f, seconds * 0.5f, Ease.OutQuad));
    }

    /// <summary>
    /// The start is read through a getter, not fixed here, so chained steps such as the hold pulses
    /// can go on from the scale before. Only X is read and both axes are written, so the scale
    /// becomes uniform.
    /// </summary>
    private static Tween Scale(RectTransform rect, float to, float seconds, Ease ease) =>
        new FloatTween(() => rect.LocalScale.X, s => rect.LocalScale = new Vector2(s, s), to, seconds).SetEase(ease);

    /// <summary>
    /// Without an anchor the text hangs from the parent's top centre, and offset Y counts
    /// downwards.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270") });
    }

    /// <summary>A right-pointing arrow between the two emblems.</summary>
    private sealed class ArrowGraphic : Graphic
    {
        public ArrowGraphic() => RaycastTarget = false;

        public override void Draw(UiPainter painter, float inheritedAlpha)
        {
            var r = Transform.WorldRect;
            var colour = Color.WithAlpha((byte)Math.Clamp(Alpha * inheritedAlpha * 255, 0, 255));
            var mid = r.Y + (r.Height / 2);
            // In a 60 by 40 box at X 0 the shaft runs from 4 to 54, just short of the tip at 56,
            // and the two arms go back from the tip to 40, ending 4 inside the top and bottom
            // edges.
            painter.Line(new Vector2(r.X + 4, mid), new Vector2(r.X + r.Width - 6, mid), 6, colour);
            painter.Line(new Vector2(r.X + r.Width - 4, mid), new Vector2(r.X + r.Width - 20, r.Y + 4), 6, colour);
            painter.Line(new Vector2(r.X + r.Width - 4, mid), new Vector2(r.X + r.Width - 20, r.Y + r.Height - 4), 6, colour);
        }
    }
}

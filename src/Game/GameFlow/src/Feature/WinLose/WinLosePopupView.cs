/*
 * Builds the win/lose popup's object tree in code and plays its whole run. Setup comes first and
 * makes the parts; ShowFinalAnimation then plays the opening, the result widgets one by one, the
 * reward flight, the level-rewards buttons and the closing. Each step that a tap may shorten puts
 * its own cancellation source in one shared field, which Close cancels; with no such step running,
 * Close releases the widgets instead. Destroying the object cancels the run as a whole. SetCard
 * drives the card's scale and fade together with the backdrop, and the painters read the current
 * fields when they draw.
 */
using System.Globalization;
using System.Numerics;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The classic win/lose popup, drawn procedurally: a ribbon card with the result, the streak battery, the reward
/// that flies into its counter and the level-rewards buttons. A tap anywhere shortens the step that allows it.
/// </summary>
public sealed class WinLosePopupView : Component, IDisposable
{
    /// <summary>
    /// These names are only recorded in Triggers as the run reaches each phase; the visible motion
    /// comes from SetCard and PlaceReward.
    /// </summary>
    public const string OpenWinHash = "win";
    public const string OpenLoseHash = "lose";
    public const string CloseWin = "win-close";
    public const string CloseLose = "lose-close";
    public const string CloseOnlyWin = "win-close-bgDelay";
    public const string CloseOnlyBg = "win-close-bgClose";
    public const string FlySound = "Audio/xkw-coins-well-done";

    private IFrameLoop? _loop;
    private IFlowHaptics? _haptics;
    private Button? _closeButton;
    private Text? _title;
    private EngineObject? _card;
    private EngineObject? _reward;
    private Text? _rewardAmount;
    /// <summary>
    /// Read by the icon's painter at draw time, so PlayRewardAsync sets it before it shows the
    /// reward row.
    /// </summary>
    private ItemSprite? _rewardIcon;
    private CanvasGroup? _cardGroup;
    /// <summary>
    /// Share of the backdrop's darkness from 0 to 1: at 0.5 and full alpha the backdrop is drawn
    /// with alpha 95 of 190.
    /// </summary>
    private float _dim;
    /// <summary>
    /// Chooses the ribbon's and the stars' colours, so it is set before the opening makes the card
    /// visible.
    /// </summary>
    private bool _isWin;
    /// <summary>
    /// Non-null only while a step that a tap may shorten is running; Close decides by it what a tap
    /// does.
    /// </summary>
    private CancellationTokenSource? _animationCancellationTokenSource;
    /// <summary>
    /// Made anew for each run; its completion lets the widgets start, whether the opening's end or
    /// a tap comes first.
    /// </summary>
    private TaskCompletionSource? _startShowWidgets;

    /// <summary>
    /// By default 0.35 s for closing, 0.25 s of rest before the flight and 0.7 s of flight.
    /// </summary>
    public WinRewardAnimationConfig WinRewardAnimationConfig { get; set; } = new(0.35f, 0.25f, 0.7f);

    public WinLoseStreakView? WinStreakView { get; private set; }

    /// <summary>
    /// Null until Setup has run, so a presenter must call Setup before it wires the buttons; the
    /// same holds for WinStreakView.
    /// </summary>
    public LevelRewardsButtonView? LevelRewardsButtonView { get; private set; }

    public List<string> Triggers { get; } = [];

    /// <summary>Where the reward icon is now, for tests and the demo.</summary>
    public Vector2? RewardIconPosition => _reward is { ActiveSelf: true } ? _reward.Transform.WorldPivot : null;

    public void Setup(IFrameLoop loop, IFlowHaptics haptics)
    {
        _loop = loop;
        _haptics = haptics;
        // The tree is built once; a repeated call only swaps the loop and haptics held here, while
        // the child views keep the loop they were first given.
        if (_closeButton is not null)
        {
            return;
        }

        GameObject.Transform.Stretch();
        var dim = new EngineObject("Dim", GameObject);
        dim.Transform.Stretch();
        dim.AddComponent(new CustomGraphic { Painter = (p, r, a) => p.FillRect(r, new Color(12, 6, 40, (byte)(190 * _dim * a))) });
        _closeButton = dim.AddComponent<Button>();
        _closeButton.AddListener(Close);

        _card = new EngineObject("Card", GameObject);
        // Leaves 36 units of the screen's width free on narrow screens: a width of 390 gives a
        // card of 354, and from 636 up it stays at 600.
        var width = MathF.Min(600, ScreenInfo.Bounds.Width - 36);
        _card.Transform.Place(new Vector2(0.5f, 0.47f), new Vector2(width, 720));
        _cardGroup = _card.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var panel = new EngineObject("Panel", _card);
        panel.Transform.Stretch(0, 60, 0, 0);
        panel.AddComponent(new Image { Color = Color.FromHex("#6A4BD8"), GradientBottom = Color.FromHex("#3B2A8F"), CornerRadius = 40, ShadowOffset = 14, ShadowColor = new Color(8, 4, 30, 150), OutlineColor = Color.FromHex("#F3E9FF"), OutlineThickness = 5, RaycastTarget = false });
        var glow = new EngineObject("Glow", panel);
        glow.Transform.Stretch(24, 110, 24, 24);
        glow.AddComponent(new Image { Color = new Color(255, 255, 255, 22), CornerRadius = 28, RaycastTarget = false });

        var ribbon = new EngineObject("Ribbon", _card);
        ribbon.Transform.Place(new Vector2(0.5f, 0f), new Vector2(width - 70, 120), new Vector2(0, 50));
        ribbon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintRibbon });
        var title = new EngineObject("Title", ribbon);
        title.Transform.Stretch(20, 8, 20, 24);
        _title = title.AddComponent(new Text { FontSize = 52, Color = Color.White, ShadowColor = new Color(60, 20, 10, 200) });

        var stars = new EngineObject("Stars", _card);
        stars.Transform.Place(new Vector2(0.5f, 0.25f), new Vector2(MathF.Min(420, width - 80), 110));
        stars.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintStars });

        var battery = new EngineObject("Battery", _card);
        battery.Transform.Place(new Vector2(0.5f, 0.52f), new Vector2(MathF.Min(420, width - 60), 220));
        WinStreakView = battery.AddComponent<WinLoseStreakView>();
        WinStreakView.Setup(loop);

        var rewards = new EngineObject("Rewards", _card);
        rewards.Transform.Place(new Vector2(0.5f, 0.73f), new Vector2(width - 40, 360));
        LevelRewardsButtonView = rewards.GetComponent<LevelRewardsButtonView>() ?? rewards.AddComponent<LevelRewardsButtonView>();
        LevelRewardsButtonView.Setup(loop);
        // Stays hidden until ShowRewardSequence swaps it with the battery, whose area on the card
        // it overlaps.
        rewards.SetActive(false);

        // A child of the popup and not of the card, so the card's scaling and fading leave the
        // flying reward alone.
        _reward = new EngineObject("Reward", GameObject);
        // the coin and its amount side by side with a clear gap: the amount never covers the coin
        _reward.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(280, 120));
        var icon = new EngineObject("Icon", _reward);
        // placed from the row's centre (a pivot at the anchor would shift each part by a share of its own width)
        icon.Transform.Place(UiVectors.Half, new Vector2(96, 96), new Vector2(-78, 0));
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => ItemIconPainter.Paint(p, r, _rewardIcon?.Key, a) });
        var amount = new EngineObject("Amount", _reward);
        // Measured from the row's centre, the icon spans -126 to -30 and the amount -14 to 136,
        // which leaves a gap of 16 inside the 280 wide row.
        amount.Transform.Place(UiVectors.Half, new Vector2(150, 80), new Vector2(61, 0));
        _rewardAmount = amount.AddComponent(new Text { FontSize = 50, Color = Color.FromHex("#FFE37A"), ShadowColor = new Color(80, 40, 0, 220), Align = TextAlign.Left, Wrap = false });
        _reward.SetActive(false);
        // Starts with the card shrunk and transparent, so nothing shows before the opening runs.
        SetCard(0);
    }

    public async Task ShowFinalAnimation(WinLosePopupData data, IAudioManager audioManager)
    {
        // Must exist before the run starts, since the opening and a tap complete it and
        // ShowAnimationAsync waits on it.
        _startShowWidgets = new TaskCompletionSource();
        _isWin = data.IsWin;
        if (_title is not null)
        {
            _title.Value = data.IsWin ? data.WinText : data.LoseText;
        }

        _reward?.SetActive(false);
        try
        {
            await ShowAnimationAsync(data, audioManager, GameObject.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // the view was destroyed, or the player tapped while the buttons waited for a choice: the run ends here
        }
    }

    /// <summary>The opening animation's own release of the widgets.</summary>
    public void StartShowWidgetsFromAnimator() => StartShowWidgets();

    /// <summary>
    /// Safe to call twice: after a tap has released the widgets, the call at the opening's end
    /// changes nothing.
    /// </summary>
    public void StartShowWidgets() => _startShowWidgets?.TrySetResult();

    /// <summary>A tap ends the step that may be shortened, or releases the widgets during the opening.</summary>
    public void Close()
    {
        // A tap between two steps, for example while a widget hides, finds no source and an
        // already completed release, so it has no effect.
        if (_animationCancellationTokenSource is { } source)
        {
            source.Cancel();
        }
        else
        {
            _startShowWidgets?.TrySetResult();
        }
    }

    public void Dispose()
    {
        _animationCancellationTokenSource?.Dispose();
        // Cleared so that a later tap does not call Cancel on a disposed source, which would
        // throw.
        _animationCancellationTokenSource = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        _closeButton?.RemoveListener(Close);
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The win/lose popup view is not set up.");

    private async Task ShowAnimationAsync(WinLosePopupData data, IAudioManager audioManager, CancellationToken c)
    {
        SetTrigger(data.IsWin ? OpenWinHash : OpenLoseHash);
        PlayHapticAsync(c).Forget("[LevelFlow]");
        // Null entries and widgets with nothing to show drop out here, so the indexes below count
        // only widgets that play.
        var widgets = data.WidgetPresenters.Where(w => w is { IsAvailable: true }).Select(w => w!).ToList();
        // ToList starts all the preparations now, while the opening plays; a lazy query would
        // start each one only when its turn came.
        var preparations = widgets.Select(w => w.PrepareAsync(c)).ToList();

        // the opening plays, and near its end releases the widgets as its animation event would
        OpeningAsync(c).Forget("[LevelFlow]");
        // WaitAsync ends the wait when the view is destroyed, even though the release itself would
        // then not come.
        await _startShowWidgets!.Task.WaitAsync(c);

        for (var i = 0; i < widgets.Count; i++)
        {
            await preparations[i];
            // Each widget gets its own source, so one tap ends the current widget and the next one
            // still plays.
            await RunTappable(widgets[i].ShowAndWaitForCloseAsync, c);
            // The last widget stays on the card, because its hide belongs to whichever ending
            // follows: the reward flight or the plain close.
            if (i < widgets.Count - 1)
            {
                await widgets[i].HideAsync(c);
            }
        }

        var last = widgets.Count > 0 ? widgets[^1] : null;
        var reward = data.WinRewardData.Reward;
        // A lost level carries the empty reward and so skips the flight, as does a reward without
        // an icon to fly.
        if (reward.Amount >= 1 && reward.PriceIcon is not null)
        {
            if (last is not null)
            {
                await last.HideAsync(c);
            }

            await ShowRewardSequence(data, audioManager, c);
            return;
        }

        SetTrigger(data.IsWin ? CloseWin : CloseLose);
        // Hiding the last widget takes up the time before the card closes; with no widget, a plain
        // delay of 0.35 s by default stands in for it.
        if (last is not null)
        {
            await last.HideAsync(c);
        }
        else
        {
            await Loop.Delay(TimeSpan.FromSeconds(WinRewardAnimationConfig.CloseDelay), c);
        }

        // Runs the progress backwards: at a quarter of the 0.2 s the card is set to 0.75, and at
        // the end to 0.
        await UiMotion.Run(Loop, 0.2f, t => SetCard(1 - t), c);
    }

    private async Task ShowRewardSequence(WinLosePopupData data, IAudioManager audioManager, CancellationToken c)
    {
        var w = data.AdWheelPresenter;
        // Without level-rewards buttons the closing starts together with the flight; with them it
        // waits until they have been hidden.
        if (w is not { IsAvailable: true })
        {
            SetTrigger(CloseOnlyWin);
        }

        await PlayRewardAsync(data, audioManager, c);
        if (w is { IsAvailable: true })
        {
            LevelRewardsButtonView?.GameObject.SetActive(true);
            WinStreakView?.GameObject.SetActive(false);
            await w.PrepareAsync(c);
            await RunTappable(w.ShowAndWaitForCloseAsync, c);
            // Here a tap means closing without a choice, so its cancellation is passed on to
            // ShowFinalAnimation and skips the hide and the fade below. A choice returns normally
            // and plays both.
            await RunTappable(w.IdleAsync, c, rethrow: true);
            await RunTappable(w.HideAsync, c);
            SetTrigger(CloseOnlyWin);
            await Loop.Delay(TimeSpan.FromSeconds(WinRewardAnimationConfig.CloseDelay), c);
        }

        SetTrigger(CloseOnlyBg);
        await UiMotion.Run(Loop, WinRewardAnimationConfig.CloseDelay, t => SetCard(1 - t), c);
    }

    private async Task PlayRewardAsync(WinLosePopupData data, IAudioManager audioManager, CancellationToken c)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(c);
        _animationCancellationTokenSource = source;
        var reward = data.WinRewardData.Reward;
        var start = _card?.Transform.WorldPivot ?? Vector2.Zero;
        try
        {
            _rewardIcon = reward.PriceIcon;
            if (_rewardAmount is not null)
            {
                // Groups thousands the same way in every language: 1500 shows as "+1,500".
                _rewardAmount.Value = "+" + reward.Amount.ToString("#,0", CultureInfo.InvariantCulture);
            }

            // Placed before it is switched on, so the row does not appear where an earlier flight
            // left it.
            PlaceReward(start, 1f);
            _reward?.SetActive(true);
            audioManager.PlaySound(FlySound, 1f);
            await Loop.Delay(TimeSpan.FromSeconds(WinRewardAnimationConfig.StartDelayInSec), source.Token);
            // With no counter to fly to, the reward rises by 40% of the screen's height, for
            // example 400 on a screen 1000 high.
            var end = data.WinRewardData.Destination?.ContainerPosition ?? start + new Vector2(0, -ScreenInfo.Bounds.Height * 0.4f);
            // The sine term bends the path upwards and is zero at both ends. Halfway, at t = 0.5,
            // the reward is midway between start and end, lifted by 60 and at scale 0.725; it
            // lands at scale 0.45.
            await UiMotion.Run(Loop, WinRewardAnimationConfig.FlyTimeInSec, t => PlaceReward(Vector2.Lerp(start, end, UiMotion.InOutSine(t)) + new Vector2(0, -60 * MathF.Sin(MathF.PI * t)), 1f - (0.55f * t)), source.Token);
        }
        catch (OperationCanceledException) when (!c.IsCancellationRequested)
        {
            // a tap cut the flight short: the counter still counts up below
        }
        finally
        {
            // Being in the finally block, this runs after a full flight, after a tap and after a
            // cancelled run alike.
            data.WinRewardData.EarnAction();
            // The field is cleared before the source is disposed, so that a tap cannot reach a
            // disposed source.
            _animationCancellationTokenSource = null;
            source.Dispose();
            _reward?.SetActive(false);
        }
    }

    /// <summary>
    /// Runs one step under a source that Close can cancel. With rethrow false, a tap ends just this
    /// step and the run goes on; with rethrow true, the cancellation reaches the caller. Cancelling
    /// c passes through in both cases, since the whole run must stop then.
    /// </summary>
    private async Task RunTappable(Func<CancellationToken, Task> step, CancellationToken c, bool rethrow = false)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(c);
        _animationCancellationTokenSource = source;
        try
        {
            await step(source.Token);
        }
        catch (OperationCanceledException) when (!rethrow && !c.IsCancellationRequested)
        {
            // the widgets swallow their own cancellation; this guards a widget that does not
        }
        finally
        {
            _animationCancellationTokenSource = null;
            source.Dispose();
        }
    }

    private async Task OpeningAsync(CancellationToken c)
    {
        // OutBack overshoots before it settles: at t = 0.5 the card stands at about 1.09 of its
        // size, and at t = 1 at exactly 1. A tap may release the widgets earlier, but this motion
        // still plays to its end.
        await UiMotion.Run(Loop, 0.45f, t => SetCard(UiMotion.OutBack(t)), c);
        StartShowWidgetsFromAnimator();
    }

    private async Task PlayHapticAsync(CancellationToken c)
    {
        _haptics?.Failure();
        await Loop.Delay(500, c);
        _haptics?.Failure();
    }

    private void SetTrigger(string trigger) => Triggers.Add(trigger);

    /// <summary>
    /// Takes the card's openness, where 0 is closed and 1 is open, and accepts the overshoot of the
    /// opening. Scale follows t above 1 while the fade and the backdrop are clamped: 1.09 gives
    /// scale 1.09 with full opacity.
    /// </summary>
    private void SetCard(float t)
    {
        _dim = Math.Clamp(t, 0, 1);
        if (_card is not null)
        {
            // The floor of 0.01 keeps the scale above zero when the card is closed or t dips below
            // 0.
            _card.Transform.LocalScale = new Vector2(MathF.Max(0.01f, t));
        }

        if (_cardGroup is not null)
        {
            _cardGroup.Alpha = Math.Clamp(t, 0, 1);
        }
    }

    private void PlaceReward(Vector2 screenPoint, float scale)
    {
        if (_reward is null)
        {
            return;
        }

        _reward.Transform.SetWorldPivot(screenPoint);
        _reward.Transform.LocalScale = new Vector2(scale);
    }

    private void PaintRibbon(UiPainter painter, RectF rect, float alpha)
    {
        // Scales a colour's alpha by the group's and clamps it before the cast, so the value
        // cannot wrap around in a byte.
        byte A(int v) => (byte)Math.Clamp(v * alpha, 0, 255);
        var main = _isWin ? Color.FromHex("#FF8A3D") : Color.FromHex("#E5484D");
        var dark = _isWin ? Color.FromHex("#C2521B") : Color.FromHex("#9B1C24");
        // The tails are drawn first so that the ribbon covers their inner ends. On a ribbon 500
        // wide a tail is 91 wide, with 42 sticking out and 49 hidden beneath, and it hangs a tenth
        // of the height below the ribbon's edge.
        var tailW = rect.Width * 0.14f;
        var tailY = rect.Y + (rect.Height * 0.28f);
        painter.FillRect(new RectF(rect.X - (tailW * 0.6f), tailY, tailW * 1.3f, rect.Height * 0.62f), dark.WithAlpha(A(255)), 10);
        painter.FillRect(new RectF(rect.X + rect.Width - (tailW * 0.7f), tailY, tailW * 1.3f, rect.Height * 0.62f), dark.WithAlpha(A(255)), 10);
        painter.FillRectGradient(new RectF(rect.X, rect.Y, rect.Width, rect.Height * 0.8f), main.Lerp(Color.White, 0.25f).WithAlpha(A(255)), main.WithAlpha(A(255)), 24);
        painter.StrokeRect(new RectF(rect.X, rect.Y, rect.Width, rect.Height * 0.8f), new Color(255, 245, 230, A(255)), 4, 24);
    }

    private void PaintStars(UiPainter painter, RectF rect, float alpha)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        for (var i = -1; i <= 1; i++)
        {
            // The middle star is larger and sits higher: in a 420 by 110 area its radius is 55
            // against 39.6, and the outer two stand 126 to either side.
            var size = i == 0 ? rect.Height * 0.5f : rect.Height * 0.36f;
            var at = centre + new Vector2(i * rect.Width * 0.3f, i == 0 ? -rect.Height * 0.08f : rect.Height * 0.08f);
            // The three stars light up together on a win and stay dull on a loss; they show no
            // score.
            var lit = _isWin;
            Star(painter, at, size, (lit ? Color.FromHex("#FFD23F") : new Color(90, 80, 140)).WithAlpha((byte)(255 * alpha)), (lit ? Color.FromHex("#B5701A") : new Color(50, 40, 100)).WithAlpha((byte)(255 * alpha)));
        }
    }

    private static void Star(UiPainter painter, Vector2 centre, float radius, Color fill, Color edge)
    {
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            // Ten corners 36 degrees apart, starting at the top; even ones are tips at the full
            // radius, odd ones notches at 0.45 of it.
            var angle = (-MathF.PI / 2) + (k * MathF.PI / 5);
            var r = k % 2 == 0 ? radius : radius * 0.45f;
            points[k] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        // a filled star from thick spokes and a core: the renderer has no polygon fill
        painter.FillCircle(centre, radius * 0.5f, fill);
        for (var k = 0; k < 10; k += 2)
        {
            // Lays circles along the line from the centre to a tip, each smaller than the last, so
            // the spoke tapers: for a radius of 55 from about 24.6 down to about 2.4.
            for (var s = 0f; s <= 1f; s += 0.08f)
            {
                var along = Vector2.Lerp(centre, points[k], s);
                painter.FillCircle(along, radius * 0.42f * (1 - s) + 1.5f, fill);
            }
        }

        for (var k = 0; k < 10; k++)
        {
            // The remainder joins the last corner back to the first, which closes the outline.
            painter.Line(points[k], points[(k + 1) % 10], 3, edge);
        }
    }
}

/// <summary>Timing of the win popup's closing and reward flight, in seconds.</summary>
public sealed record WinRewardAnimationConfig(float CloseDelay, float StartDelayInSec, float FlyTimeInSec);

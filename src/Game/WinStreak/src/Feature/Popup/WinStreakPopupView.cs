/*
 * Builds the win-streak popup's object tree in code and drives its animation, scrolling and input
 * locking. Build is the entry point: it creates the objects, stores references on the view and
 * wires the close and info buttons, so the other methods rely on it having run. Scroll changes
 * from dragging, auto-scroll or a milestone jump go through SetScroll and then OnMainScroll, which
 * passes the position on to the painted layers. ShowAsync and CloseAsync share one frame loop that
 * fades the root and scales the panel. The text, badge and lock methods are called from outside
 * and keep no state beyond the widgets and the start lock count.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using WinStreak.src.Feature.Widget;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// The win-streak popup: a title, the countdown, info and close buttons, the scrolling track of planks with its
/// background and foreground layers following it, and the level start button.
/// </summary>
[InjectMembers]
public sealed class WinStreakPopupView : Component
{
    public const string ShowTrigger = "Show";
    public const string CloseTrigger = "Close";
    /// <summary>
    /// Durations are in seconds, since they are compared with a sum of frame delta times.
    /// </summary>
    public const float ShowDuration = 0.35f;
    public const float CloseDuration = 0.25f;
    public const float AutoScrollDuration = 1f;
    /// <summary>
    /// Share of the scroll range at each end where unforced scrolling leaves the layers still:
    /// positions up to 0.05 and from 0.95.
    /// </summary>
    public const float EdgeThreshold = 0.05f;
    /// <summary>
    /// Only Y is used here, as the normalised position of the track's top.
    /// </summary>
    public static readonly Vector2 TopScrollPosition = new(0, 1);

    // the badge speaks no language: the types with a colour of their own, each shown as that colour
    private static readonly IReadOnlyList<LevelTypeSprite> LevelTypeMarks = [.. Enum.GetValues<LevelType>()
        .Where(t => LevelTypeColours.Of(t) is not null)
        .Select(t => new LevelTypeSprite(t, new UiSprite(t.ToString(), LevelTypeColours.Of(t)!.Value)))];

    /// <summary>
    /// Stays null until someone subscribes, so a click without subscribers does nothing.
    /// </summary>
    private Action? _closeButtonClicked;
    private Action? _infoButtonClicked;
    private bool _dragging;
    /// <summary>
    /// Pointer height at the last handled drag frame, in the pointer's own units; meaningful only
    /// while _dragging is true.
    /// </summary>
    private float _lastY;
    /// <summary>
    /// Stops Update from reading the pointer. The blocker object and the buttons' Interactable
    /// flags are set beside it in BlockInput, so change them together.
    /// </summary>
    private bool _blocked;

    public event Action CloseButtonClicked
    {
        add => _closeButtonClicked += value;
        remove => _closeButtonClicked -= value;
    }

    public event Action InfoButtonClicked
    {
        add => _infoButtonClicked += value;
        remove => _infoButtonClicked -= value;
    }

    /// <summary>
    /// Without an input source Update returns at once: the track cannot be dragged, but scrolling
    /// from code still works.
    /// </summary>
    [Inject(Optional = true)]
    public IInput? Input { get; set; }

    /// <summary>
    /// When null, the animations and the auto-scroll skip their loops and go straight to the end
    /// state.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    /// <summary>
    /// This and the other widget references are null until Build assigns them, so create the view
    /// through Build and not by adding the component alone.
    /// </summary>
    public Button CloseButton { get; private set; } = null!;

    public Button InfoButton { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;

    public Text StartText { get; private set; } = null!;

    public Text SpecialText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text TitleText { get; private set; } = null!;

    /// <summary>
    /// Parent of the planks. Its active children's heights define the scroll range, so call
    /// SetScroll again after adding, removing or toggling planks.
    /// </summary>
    public EngineObject PlankContainer { get; private set; } = null!;

    public EngineObject Viewport { get; private set; } = null!;

    public EngineObject Blocker { get; private set; } = null!;

    public EngineObject PlayIcon { get; private set; } = null!;

    public EngineObject Badge { get; private set; } = null!;

    /// <summary>The level-type badge: a mark in the type's colour, shown for hard, super hard and special levels.</summary>
    public LvlTypeBadgeView LvlBadgeView { get; private set; } = null!;

    /// <summary>The template of a milestone plank of the track.</summary>
    public Func<EngineObject> MiddlePlank { get; } = () => WinStreakPlankView.Build(WinStreakPlankView.Kind.Milestone);

    /// <summary>The template of the decoration above the last milestone.</summary>
    public Func<EngineObject> TopPlank { get; } = () => WinStreakPlankView.Build(WinStreakPlankView.Kind.Top);

    /// <summary>The template of the plank under the first milestone, with the current streak.</summary>
    public Func<EngineObject> BottomPlank { get; } = () => WinStreakPlankView.Build(WinStreakPlankView.Kind.Bottom);

    /// <summary>The start button is held while its lock count is above zero.</summary>
    public int StartLocks { get; private set; }

    /// <summary>The track's normalised vertical position: 1 the top, 0 the bottom.</summary>
    public float ScrollPosition { get; private set; } = 1;

    /// <summary>
    /// Position the painted layers use. It can differ from ScrollPosition, because OnMainScroll
    /// skips updates near the ends.
    /// </summary>
    public float BackgroundPosition { get; private set; } = 1;

    /// <summary>
    /// Last trigger played, or null before the first one. It is set when an animation starts and is
    /// kept after it ends or is cancelled.
    /// </summary>
    public string? AnimatorState { get; private set; }

    public float TopPlankHeight => WinStreakPlankView.TopHeight;

    public float BottomPlankHeight => WinStreakPlankView.BottomHeight;

    private CanvasGroup Group { get; set; } = null!;

    private EngineObject Panel { get; set; } = null!;

    /// <summary>
    /// Adds the heights of active children only; a hidden plank counts as zero. It is recomputed on
    /// each read, so it follows changes to the planks.
    /// </summary>
    private float ContentHeight => PlankContainer.Children.Sum(c => c.ActiveSelf ? c.Transform.SizeDelta.Y : 0);

    /// <summary>
    /// Furthest the container can shift, in local units; zero when the planks fit in the viewport.
    /// With 1660 of content and a viewport of 660 it is 1000.
    /// </summary>
    private float MaxOffset => Math.Max(0, ContentHeight - ViewportHeight);

    // the track stretches over the panel, so its height is its laid-out rect, not its size delta
    private float ViewportHeight => Viewport.Transform.WorldScale.Y == 0 ? 0 : Viewport.Transform.WorldRect.Height / Viewport.Transform.WorldScale.Y;

    public static EngineObject Build()
    {
        var root = new EngineObject("WinStreakPopup");
        root.Transform.Stretch();
        var view = root.AddComponent<WinStreakPopupView>();
        // The group sits on the root, so fading covers the dimmed backdrop as well as the panel,
        // while Apply scales the panel alone.
        view.Group = root.AddComponent<CanvasGroup>();
        root.AddComponent(new Image { Color = new Color(10, 14, 38, 200) });
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(500, 900));
        panel.AddComponent(new Image { Color = Color.FromHex("#6FC3F0"), GradientBottom = Color.FromHex("#2F7FC1"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#1B3A66"), OutlineThickness = 4 });
        view.Panel = panel;
        var ribbon = WinStreakViewKit.AddBox(panel, "Ribbon", new Vector2(0.5f, 0), new Vector2(380, 70), new Vector2(0, -20), Color.FromHex("#FF8A3D"), 24, Color.FromHex("#E2562B"));
        view.TitleText = WinStreakViewKit.AddText(ribbon.GameObject, "Title", 34, UiVectors.Half, new Vector2(360, 60), Vector2.Zero, Color.White);
        view.TitleText.ShadowColor = new Color(0, 0, 0, 120);
        var timer = WinStreakViewKit.AddBox(panel, "Timer", new Vector2(0.5f, 0), new Vector2(200, 40), new Vector2(0, 62), Color.FromHex("#1B3A66"), 20);
        view.TimerText = WinStreakViewKit.AddText(timer.GameObject, "Text", 22, UiVectors.Half, new Vector2(190, 36), Vector2.Zero, Color.White);
        view.CloseButton = BackKeyButton.Mark(AddRoundButton(panel, "CloseButton", new Vector2(1, 0), new Vector2(-10, -10), Color.FromHex("#E2362B"), string.Empty));
        UiKit.CloseCross(view.CloseButton.GameObject, 16);
        view.CloseButton.AddListener(view.OnClose);
        view.InfoButton = AddRoundButton(panel, "InfoButton", new Vector2(0, 0), new Vector2(10, -10), Color.FromHex("#3B82D6"), "i");
        view.InfoButton.AddListener(view.OnInfo);

        var viewport = new EngineObject("Track", panel);
        viewport.Transform.Stretch(20, 110, 20, 130);
        // Masks the track, so planks and painted circles that move past the viewport's edges are
        // cut off.
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<CustomGraphic>().Painter = view.DrawBackground;
        view.Viewport = viewport;
        var content = new EngineObject("PlankContainer", viewport);
        content.Transform.Place(new Vector2(0.5f, 0), new Vector2(440, 0));
        content.AddComponent(new VerticalLayoutGroup());
        view.PlankContainer = content;
        var foreground = new EngineObject("Foreground", viewport);
        foreground.Transform.Stretch();
        // Lies over the planks, so it must not be a raycast target, or it would take pointer hits
        // meant for them.
        foreground.AddComponent(new CustomGraphic { Painter = view.DrawForeground, RaycastTarget = false });

        var start = new EngineObject("StartButton", panel);
        start.Transform.Place(new Vector2(0.5f, 1), new Vector2(300, 86), new Vector2(0, -24));
        start.AddComponent(new Image { Color = Color.FromHex("#5BD16A"), GradientBottom = Color.FromHex("#2E9B44"), CornerRadius = 30, OutlineColor = Color.FromHex("#1D5E2A"), OutlineThickness = 4 });
        view.StartButton = start.AddComponent<Button>();
        view.StartText = WinStreakViewKit.AddText(start, "Text", 32, UiVectors.Half, new Vector2(230, 50), new Vector2(12, -8), Color.White);
        view.StartText.ShadowColor = new Color(0, 0, 0, 120);
        view.SpecialText = WinStreakViewKit.AddText(start, "Special", 18, new Vector2(0.5f, 1), new Vector2(230, 24), new Vector2(12, -6), Color.White);
        view.PlayIcon = new EngineObject("Play", start);
        view.PlayIcon.Transform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(40, 0));
        view.PlayIcon.AddComponent<CustomGraphic>().Painter = DrawPlay;
        view.Badge = WinStreakViewKit.AddBox(start, "ProgressBadge", new Vector2(1, 0), new Vector2(30, 30), new Vector2(-6, 6), WinStreakViewKit.Badge, 15).GameObject;
        // Both badges start hidden and appear only when SetBadgeActive or SetLevelTypeBadge asks
        // for them.
        view.Badge.SetActive(false);
        var levelBadge = WinStreakViewKit.AddBox(start, "LevelTypeBadge", new Vector2(0, 0), new Vector2(36, 36), new Vector2(30, -10), Color.White, 18);
        levelBadge.OutlineColor = Color.White;
        levelBadge.OutlineThickness = 3;
        var mark = new EngineObject("Mark", levelBadge.GameObject);
        mark.Transform.Stretch();
        mark.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = DrawBadgeMark });
        view.LvlBadgeView = levelBadge.GameObject.AddComponent(new LvlTypeBadgeView { BadgeImage = levelBadge, LevelTypeSprites = LevelTypeMarks });
        levelBadge.GameObject.SetActive(false);

        var blocker = new EngineObject("Blocker", root);
        blocker.Transform.Stretch();
        // Fully transparent: it is there to cover the popup for pointer hits, not to be seen. It
        // is added to the root after the panel so that it lies on top, and stays inactive until
        // BlockInput(true).
        blocker.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        blocker.SetActive(false);
        view.Blocker = blocker;
        return root;
    }

    /// <summary>
    /// Cancellation does not throw here: the task completes normally with the popup left
    /// mid-animation, so a caller that cares must check its token.
    /// </summary>
    public Task ShowAsync(CancellationToken cancellationToken) => PlayAsync(ShowTrigger, ShowDuration, cancellationToken);

    public Task CloseAsync(CancellationToken cancellationToken) => PlayAsync(CloseTrigger, CloseDuration, cancellationToken);

    /// <summary>Scrolls to the top of the track with a smooth step; a cancellation is raised to the caller.</summary>
    public async Task AutoScrollAsync(CancellationToken cancellationToken)
    {
        var start = ScrollPosition;
        var target = TopScrollPosition.Y;
        var elapsed = 0f;
        while (Loop is not null && elapsed < AutoScrollDuration)
        {
            // Time is added before the step is applied, so the first step already moves the track
            // by one frame's worth.
            elapsed += (float)Loop.Clock.DeltaTime;
            var t = Math.Clamp(elapsed / AutoScrollDuration, 0, 1);
            // Smoothstep: slow at both ends, fastest in the middle. From a start of 0.2, t = 0.5
            // gives eased 0.5 and a position of 0.6.
            var eased = (3 * t * t) - (2 * t * t * t);
            SetScroll(start + ((target - start) * eased));
            OnMainScroll(false);
            await Loop.NextFrame(cancellationToken);
        }

        // Lands exactly on the target whatever the last frame's length. The top lies in the edge
        // zone, so the unforced call below leaves the layers where the last step under 0.95 put
        // them.
        SetScroll(target);
        OnMainScroll(false);
    }

    /// <summary>Jumps so that the last completed plank shows; the last plank of the track opens at the top.</summary>
    public void ScrollToCurrentMilestone(IReadOnlyList<WinStreakPlankView> planks)
    {
        if (planks.Count == 0)
        {
            return;
        }

        // Keeps the highest completed index, even if an earlier plank is not completed. With none
        // completed the scroll position is left as it was.
        var index = -1;
        for (var i = 0; i < planks.Count; i++)
        {
            if (planks[i].IsCompleted)
            {
                index = i;
            }
        }

        if (index < 0)
        {
            return;
        }

        if (index == planks.Count - 1)
        {
            SetScroll(TopScrollPosition.Y);
        }
        else
        {
            var c = planks[index].Height;
            // Height of the planks up to and including the current one, as a share of the whole
            // track. It takes this plank's height for all of them, so it assumes equal milestone
            // heights. With c = 100, five planks, index 1 and end planks totalling 200, it gives
            // 200 / 700, about 0.29.
            SetScroll(c * (index + 1) / (BottomPlankHeight + TopPlankHeight + (c * planks.Count)));
        }

        // Forced, because a jump may land in an edge zone and the layers must still match it.
        OnMainScroll(true);
    }

    /// <summary>The layers follow the track, except near its ends for the player's own scrolling.</summary>
    public void OnMainScroll(bool force)
    {
        var v = ScrollPosition;
        if (!force && (v <= EdgeThreshold || v >= 1 - EdgeThreshold))
        {
            return;
        }

        BackgroundPosition = v;
    }

    /// <summary>
    /// Pair each true with one false. The close and info buttons follow the latest call, but the
    /// start button is counted: after two true calls it needs two false calls, and any LockStart
    /// made elsewhere holds it too.
    /// </summary>
    public void BlockInput(bool isBlock)
    {
        _blocked = isBlock;
        Blocker.SetActive(isBlock);
        CloseButton.Interactable = !isBlock;
        InfoButton.Interactable = !isBlock;
        if (isBlock)
        {
            LockStart();
        }
        else
        {
            UnlockStart();
        }
    }

    public void LockStart()
    {
        StartLocks++;
        StartButton.Interactable = false;
    }

    public void UnlockStart()
    {
        // The floor at zero keeps a surplus unlock from cancelling out a later lock.
        StartLocks = Math.Max(0, StartLocks - 1);
        StartButton.Interactable = StartLocks == 0;
    }

    /// <summary>
    /// Sets texts only; whether the special line is visible is decided by SetStartLevelType. The
    /// play icon is hidden on the first level.
    /// </summary>
    public void SetLocalizationView(string startJourneyBtn, string? specialBtnText, bool isFirstLevel, string title)
    {
        PlayIcon.SetActive(!isFirstLevel);
        StartText.Value = startJourneyBtn;
        SpecialText.Value = specialBtnText ?? string.Empty;
        TitleText.Value = title;
    }

    /// <summary>
    /// The start button's look for the level's type, as the lobby's level button picks its variant: only a hard,
    /// super hard or special level's button carries the special line; a plain one shows its level text alone.
    /// </summary>
    public void SetStartLevelType(LevelType type)
    {
        var special = LevelTypeColours.Of(type) is not null;
        SpecialText.GameObject.SetActive(special);
        // Y grows downwards, so -8 lifts the level text to leave room for the special line beneath
        // it; without that line the text is centred vertically.
        StartText.Transform.Place(UiVectors.Half, new Vector2(230, 50), new Vector2(12, special ? -8 : 0));
    }

    public void SetTimerProgress(string timerProgress) => TimerText.Value = timerProgress;

    public void SetBadgeActive(bool isBadgeAvailable) => Badge.SetActive(isBadgeAvailable);

    /// <summary>Shows the badge in the colour of a hard, super hard or special level; hides it for any other type.</summary>
    public void SetLevelTypeBadge(LevelType type) => LvlBadgeView.SetLevelType(type);

    public void HideLevelTypeBadge() => LvlBadgeView.IsActive = false;

    // the badge speaks no language: an exclamation mark on the type's colour
    private static void DrawBadgeMark(UiPainter painter, RectF rect, float alpha)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        painter.Line(centre + new Vector2(0, -9), centre + new Vector2(0, 3), 4, Color.White.Faded(alpha));
        painter.FillCircle(centre + new Vector2(0, 9), 2.5f, Color.White.Faded(alpha));
    }

    /// <summary>Places the track at a normalised position (1 top, 0 bottom).</summary>
    public void SetScroll(float position)
    {
        ScrollPosition = Math.Clamp(position, 0, 1);
        // Position 1 gives no offset, and lower positions move the container up. With MaxOffset
        // 1000, position 0.25 gives 750, placed as -750. If the planks fit, the offset is zero at
        // any position.
        var offset = (1 - ScrollPosition) * MaxOffset;
        PlankContainer.Transform.SizeDelta = new Vector2(440, ContentHeight);
        PlankContainer.Transform.AnchoredPosition = new Vector2(0, -offset);
    }

    protected override void Update(float deltaTime)
    {
        if (Input is null || _blocked)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        // The viewport is tested only on the press, so a drag that began inside goes on when the
        // pointer leaves it. This frame just records the start and moves nothing.
        if (Input.PointerPressed && Viewport.Transform.WorldRect.ContainsInclusive(pointer))
        {
            _dragging = true;
            _lastY = pointer.Y;
        }
        else if (_dragging && Input.PointerDown && MaxOffset > 0)
        {
            // Turns pointer movement into the track's local units, the units of MaxOffset; a zero
            // scale is replaced by 1 to avoid dividing by zero.
            var scale = Viewport.Transform.WorldScale.Y == 0 ? 1 : Viewport.Transform.WorldScale.Y;
            var moved = (pointer.Y - _lastY) / scale;
            // Dividing by MaxOffset makes the track follow the pointer one to one. Moving down 50
            // at scale 0.5 is 100 local units; with MaxOffset 1000 that adds 0.1, and the
            // container moves down by 100. SetScroll clamps at the ends.
            SetScroll(ScrollPosition + (moved / MaxOffset));
            OnMainScroll(false);
            _lastY = pointer.Y;
        }
        else
        {
            // Reached on release, with no drag under way, or when there is nothing to scroll.
            _dragging = false;
        }
    }

    /// <summary>
    /// Removes the two listeners that Build added, so it needs the buttons Build created.
    /// </summary>
    protected override void OnDestroy()
    {
        CloseButton.RemoveListener(OnClose);
        InfoButton.RemoveListener(OnInfo);
    }

    private async Task PlayAsync(string state, float duration, CancellationToken token)
    {
        AnimatorState = state;
        var elapsed = 0f;
        try
        {
            while (Loop is not null && elapsed < duration)
            {
                // Applied before waiting, so the first frame shows progress 0 and the popup does
                // not flash in its old state.
                Apply(state, elapsed / duration);
                await Loop.NextFrame(token);
                elapsed += (float)Loop.Clock.DeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // Frame times rarely add up to the exact duration, so the end state is set explicitly. A
        // cancelled run returns earlier and does not reach it.
        Apply(state, 1);
    }

    private void Apply(string state, float progress)
    {
        // Closing is the same curve run backwards; any other state plays forwards.
        var shown = state == CloseTrigger ? 1 - progress : progress;
        // The factor 1.5 makes the popup opaque at two thirds of the way. At shown = 0.5 alpha is
        // 0.75 and the scale is 0.925; on closing, fading starts only after the first third.
        Group.Alpha = Math.Clamp(shown * 1.5f, 0, 1);
        var scale = 0.85f + (0.15f * shown);
        Panel.Transform.LocalScale = new Vector2(scale, scale);
    }

    private void OnClose() => _closeButtonClicked?.Invoke();

    private void OnInfo() => _infoButtonClicked?.Invoke();

    private static Button AddRoundButton(EngineObject parent, string name, Vector2 anchor, Vector2 offset, Color colour, string label)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor, new Vector2(64, 64), offset);
        // A corner radius of half the 64-unit size makes the button a circle.
        obj.AddComponent(new Image { Color = colour, CornerRadius = 32, OutlineColor = Color.White, OutlineThickness = 4 });
        WinStreakViewKit.AddText(obj, "Label", 30, UiVectors.Half, new Vector2(60, 60), Vector2.Zero, Color.White);
        // The label just added is the only Text under this new object, so the search finds it. The
        // close button passes an empty label because its cross is added separately.
        obj.GetComponentInChildren<Text>()!.Value = label;
        return obj.AddComponent<Button>();
    }

    private static void DrawPlay(UiPainter painter, RectF rect, float alpha)
    {
        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        painter.FillCircle(c, rect.Width / 2, Color.White.Faded(alpha * 0.9f));
        // Three strokes join into a right-pointing triangle, in the same green as the lower end of
        // the button's gradient.
        painter.Line(c + new Vector2(-5, -9), c + new Vector2(9, 0), 5, Color.FromHex("#2E9B44").Faded(alpha));
        painter.Line(c + new Vector2(9, 0), c + new Vector2(-5, 9), 5, Color.FromHex("#2E9B44").Faded(alpha));
        painter.Line(c + new Vector2(-5, 9), c + new Vector2(-5, -9), 5, Color.FromHex("#2E9B44").Faded(alpha));
    }

    // far hills that move less than the track, for depth
    private void DrawBackground(UiPainter painter, RectF rect, float alpha)
    {
        painter.FillRectGradient(rect, Color.FromHex("#8ED8FF").Faded(alpha), Color.FromHex("#4FA3DA").Faded(alpha));
        // The shift runs from 0 at the top of the track to 120 at the bottom, whatever the track's
        // length; position 0.5 gives 60.
        var shift = (1 - BackgroundPosition) * 120;
        for (var i = 0; i < 6; i++)
        {
            var y = rect.Y + (i * 160) - shift;
            // Even circles sit near the left edge and odd ones near the right, 160 apart.
            painter.FillCircle(new Vector2(rect.X + ((i % 2 == 0) ? 40 : rect.Width - 40), y + 80), 70, Color.White.Faded(alpha * 0.25f));
        }
    }

    private void DrawForeground(UiPainter painter, RectF rect, float alpha)
    {
        // Up to 300 against the background's 120, so this layer moves two and a half times as far
        // and seems nearer.
        var shift = (1 - BackgroundPosition) * 300;
        // Eight circles 140 apart reach 980 below the top edge; at the full shift the last one is
        // still at 680. Check this reach when changing the shift, the spacing or the viewport's
        // height.
        for (var i = 0; i < 8; i++)
        {
            var y = rect.Y + (i * 140) - shift;
            painter.FillCircle(new Vector2(rect.X + ((i % 2 == 0) ? 8 : rect.Width - 8), y), 16, Color.FromHex("#2E9B44").Faded(alpha * 0.6f));
        }
    }
}

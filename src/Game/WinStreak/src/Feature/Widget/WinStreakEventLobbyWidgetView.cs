/*
 * Builds and paints the widget in code and exposes setters through which its look, texts, bar,
 * badge and tooltip are changed. Build must create it, since that is where the child objects and
 * the canvas group behind the null! properties are assigned. Look and fill are state that DrawFace
 * reads on the next paint, while texts, badge and tooltip are child objects switched on and off.
 * Update counts the tooltip down, and HideWidget runs its fade on the Loop given from outside.
 */
using System.Numerics;
using GameCommon.src.Feature.Widgets;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace WinStreak.src.Feature.Widget;

/// <summary>
/// The lobby widget of the event: a battery with the streak, the countdown (or the unlock level while locked), a bar
/// towards the next chest, a badge with the chests waiting and a tooltip for the locked look.
/// </summary>
public sealed class WinStreakEventLobbyWidgetView : BaseWidgetView
{
    public const string LockedStateTrigger = "timer-idle-locked";
    public const string ActiveStateTrigger = "timer-idle";
    public const string ZeroStreakStateTrigger = "timer-idle-zero";
    public const string PressedTrigger = "Pressed";
    public const string HideTrigger = "Hide";
    public const string ShowTrigger = "Show";
    /// <summary>
    /// SetProgress maps shares onto 0.1 to 0.9 of the bar's width, so an empty bar still shows a
    /// stub and a full one stops short of the end.
    /// </summary>
    public const float SliderStartPoint = 0.1f;
    public const float SliderEndPoint = 0.9f;
    public const float HideDuration = 0.3f;
    public const float TooltipDuration = 2f;
    public const float TooltipScreenMargin = 8;

    private static readonly Vector2 TooltipOffset = new(40, 46);

    private Action? _widgetButtonClicked;
    /// <summary>
    /// Seconds until the tooltip is hidden; zero or less means that no countdown is running.
    /// </summary>
    private float _tooltipLeft;

    public event Action WidgetButtonClicked
    {
        add => _widgetButtonClicked += value;
        remove => _widgetButtonClicked -= value;
    }

    /// <summary>
    /// Must be set before HideWidget if the fade is to be seen; with null the widget turns
    /// transparent at once.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    private string _lookState = ActiveStateTrigger;
    private float _progressFill = SliderStartPoint;

    // the face draws from the look and the fill, whose changes are marked for the draw walk
    public string LookState
    {
        get => _lookState;
        // Written through DrawChanges because the face is painted from marked state; assigning the
        // field directly would leave the old look on screen.
        private set => DrawChanges.Set(ref _lookState, value);
    }

    public string? WidgetState { get; private set; }

    public Button WidgetButton { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    public Text DescriptionText { get; private set; } = null!;

    public Text TooltipText { get; private set; } = null!;

    public Text StreakText { get; private set; } = null!;

    public Text NotifierText { get; private set; } = null!;

    public EngineObject Notifier { get; private set; } = null!;

    public EngineObject Tooltip { get; private set; } = null!;

    /// <summary>The bar's fill amount, 0.1 (empty) to 0.9 (full).</summary>
    public float ProgressFill
    {
        get => _progressFill;
        private set => DrawChanges.Set(ref _progressFill, value);
    }

    public bool IsAsianTextMaterial { get; private set; }

    private CanvasGroup Group { get; set; } = null!;

    public static EngineObject Build()
    {
        var root = new EngineObject("WinStreakEventWidget");
        root.Transform.Place(UiVectors.Half, new Vector2(150, 170));
        var view = root.AddComponent<WinStreakEventLobbyWidgetView>();
        view.Group = root.AddComponent<CanvasGroup>();
        var face = new EngineObject("Face", root);
        face.Transform.Stretch();
        // PaintsMarkedState goes together with the DrawChanges setters: DrawFace reads LookState
        // and ProgressFill, so whatever else it comes to depend on has to be marked in the same
        // way.
        face.AddComponent(new CustomGraphic { PaintsMarkedState = true, Painter = view.DrawFace });
        view.WidgetButton = root.AddComponent<Button>();
        view.ClickButtons.Add(view.WidgetButton);
        // Paired with RemoveListener in OnDestroy; the click travels from here through
        // OnWidgetButton to the subscribers of WidgetButtonClicked.
        view.WidgetButton.AddListener(view.OnWidgetButton);
        view.StreakText = WinStreakViewKit.AddText(root, "Streak", 34, new Vector2(0.5f, 0), new Vector2(120, 44), new Vector2(0, 52), Color.White);
        view.StreakText.ShadowColor = new Color(0, 0, 0, 140);
        view.TimerText = WinStreakViewKit.AddText(root, "Timer", 20, new Vector2(0.5f, 1), new Vector2(126, 28), new Vector2(0, -20), Color.White);
        view.TimerText.ShadowColor = new Color(0, 0, 0, 160);
        view.TimerText.Wrap = false;
        view.TimerText.ShrinkToFit = true;
        // Has the same anchor, box and offset as the timer text, so one of the two may be active
        // at a time. It starts inactive to match the initial active look, and SetLook and
        // EnableLockedState swap them.
        view.DescriptionText = WinStreakViewKit.AddText(root, "Description", 18, new Vector2(0.5f, 1), new Vector2(126, 28), new Vector2(0, -20), Color.White);
        view.DescriptionText.ShadowColor = new Color(0, 0, 0, 160);
        view.DescriptionText.Wrap = false;
        view.DescriptionText.ShrinkToFit = true;
        view.DescriptionText.GameObject.SetActive(false);
        view.Notifier = new EngineObject("Notifier", root);
        view.Notifier.Transform.Place(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-14, 14));
        view.Notifier.AddComponent(new Image { Color = WinStreakViewKit.Badge, CornerRadius = 20, OutlineColor = Color.White, OutlineThickness = 3 });
        view.NotifierText = WinStreakViewKit.AddText(view.Notifier, "Count", 22, UiVectors.Half, new Vector2(40, 36), Vector2.Zero, Color.White);
        view.Notifier.SetActive(false);
        view.Tooltip = new EngineObject("Tooltip", root);
        view.Tooltip.Transform.Place(new Vector2(0.5f, 1), new Vector2(240, 70), TooltipOffset);
        view.Tooltip.AddComponent(new Image { Color = Color.FromHex("#FFF6E3"), CornerRadius = 16, OutlineColor = WinStreakViewKit.Ink, OutlineThickness = 2 });
        view.TooltipText = WinStreakViewKit.AddText(view.Tooltip, "Text", 18, UiVectors.Half, new Vector2(224, 62), Vector2.Zero);
        view.Tooltip.SetActive(false);
        return root;
    }

    public void EnableActiveState() => SetLook(ActiveStateTrigger);

    public void EnableZeroStreakState() => SetLook(ZeroStreakStateTrigger);

    public void EnableLockedState()
    {
        // SetLook skips its text switching for the locked state, so the lines below do the reverse
        // of what it does for the other looks.
        SetLook(LockedStateTrigger);
        // the padlock stands where the streak count does
        StreakText.GameObject.SetActive(false);
        TimerText.GameObject.SetActive(false);
        DescriptionText.GameObject.SetActive(true);
    }

    /// <summary>
    /// A share of 0 gives 0.1, 0.5 gives 0.5 and 1 gives 0.9. The clamp also takes up rounding from
    /// summed fractions, such as a share slightly above 1.
    /// </summary>
    public void SetProgress(float toFill) => ProgressFill = SliderStartPoint + ((SliderEndPoint - SliderStartPoint) * Math.Clamp(toFill, 0, 1));

    public void SetTimerProgress(string text) => TimerText.Value = text;

    public void SetStreakText(int streak) => StreakText.Value = streak.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetLocalization(string lvl, string tooltip)
    {
        DescriptionText.Value = lvl;
        TooltipText.Value = tooltip;
    }

    public void SetUnclaimedRewardsNotifier(int count) => NotifierText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void EnableUnclaimedNotifier(bool enable) => Notifier.SetActive(enable);

    public void ShowTooltip()
    {
        Tooltip.SetActive(true);
        // Returns to the base offset first, because KeepInside may have moved the tooltip on an
        // earlier show and the shifts would otherwise add up.
        Tooltip.Transform.AnchoredPosition = TooltipOffset;
        Tooltip.Transform.KeepInside(ScreenInfo.Bounds, TooltipScreenMargin);
        // A tap while the tooltip is showing starts the two seconds again.
        _tooltipLeft = TooltipDuration;
    }

    public void SetAsianTextMaterial(bool isAsian) => IsAsianTextMaterial = isAsian;

    public void PlayShowAnimation()
    {
        WidgetState = ShowTrigger;
        // Undoes an earlier HideWidget, which leaves the group transparent or, if cancelled,
        // partly so.
        Group.Alpha = 1;
    }

    /// <summary>Fades the widget out and completes at the fade's end.</summary>
    public async Task HideWidget(CancellationToken cancellation)
    {
        WidgetState = HideTrigger;
        if (Loop is null)
        {
            Group.Alpha = 0;
            return;
        }

        // The alpha falls in a straight line: 1 on the first pass, 0.5 after 0.15 s. DeltaTime is
        // read after the wait, so it is the length of the new frame. Cancelling the wait throws
        // out of the method and leaves the alpha where it was.
        for (var elapsed = 0f; elapsed < HideDuration; elapsed += (float)Loop.Clock.DeltaTime)
        {
            Group.Alpha = 1 - (elapsed / HideDuration);
            await Loop.NextFrame(cancellation);
        }

        // The loop's last value is still above zero, because it runs while elapsed is below the
        // duration; this sets the exact end.
        Group.Alpha = 0;
    }

    protected override void Update(float deltaTime)
    {
        // The check lets the tooltip be switched off once per show and leaves it alone afterwards.
        if (_tooltipLeft > 0)
        {
            _tooltipLeft -= deltaTime;
            if (_tooltipLeft <= 0)
            {
                Tooltip.SetActive(false);
            }
        }
    }

    protected override void OnDestroy() => WidgetButton.RemoveListener(OnWidgetButton);

    private void SetLook(string state)
    {
        LookState = state;
        // Brings back the texts that EnableLockedState hides, so leaving the locked look needs no
        // call of its own.
        if (state != LockedStateTrigger)
        {
            StreakText.GameObject.SetActive(true);
            TimerText.GameObject.SetActive(true);
            DescriptionText.GameObject.SetActive(false);
        }
    }

    private void OnWidgetButton() => _widgetButtonClicked?.Invoke();

    /// <summary>
    /// Paints back to front: shadow, card, battery, padlock, bar. Later shapes cover earlier ones,
    /// so the order of calls matters. Each colour is faded by the given alpha, which makes the
    /// whole face fade together.
    /// </summary>
    private void DrawFace(UiPainter painter, RectF rect, float alpha)
    {
        var locked = LookState == LockedStateTrigger;
        var card = new RectF(rect.X + 6, rect.Y + 6, rect.Width - 12, rect.Height - 12);
        painter.FillRect(new RectF(card.X, card.Y + 5, card.Width, card.Height), new Color(0, 0, 0, 70).Faded(alpha), 22);
        var top = locked ? Color.FromHex("#8C8C9A") : Color.FromHex("#FF9B3D");
        var bottom = locked ? Color.FromHex("#5E5E6B") : Color.FromHex("#E2562B");
        painter.FillRectGradient(card, top.Faded(alpha), bottom.Faded(alpha), 22);
        // The battery has a fixed fill per look, 0 for a zero streak, 0.2 when locked and 0.85
        // when active; progress towards the chest appears in the bar below.
        var batteryFill = LookState == ZeroStreakStateTrigger ? 0 : locked ? 0.2f : 0.85f;
        WinStreakViewKit.DrawBattery(painter, new RectF(rect.X + (rect.Width / 2) - 30, card.Y + 14, 60, 84), alpha, batteryFill, locked ? Color.FromHex("#A4A9B3") : WinStreakViewKit.Energy);
        if (locked)
        {
            var centre = new Vector2(rect.X + (rect.Width / 2), card.Y + 60);
            painter.FillRect(new RectF(centre.X - 16, centre.Y - 6, 32, 26), Color.FromHex("#F3C443").Faded(alpha), 5);
            painter.FillCircle(new Vector2(centre.X, centre.Y - 8), 11, Color.FromHex("#F3C443").Faded(alpha));
            // The smaller circle, in the locked card's lower colour, covers the middle of the
            // yellow one and leaves a ring that reads as the shackle.
            painter.FillCircle(new Vector2(centre.X, centre.Y - 8), 6, Color.FromHex("#5E5E6B").Faded(alpha));
        }

        var bar = new RectF(card.X + 12, card.Y + 106, card.Width - 24, 14);
        painter.FillRect(bar, Color.FromHex("#3A2414").Faded(alpha), 7);
        // For a rect 150 wide the card is 138 and the bar 114, so fills of 0.1 and 0.9 paint 11.4
        // and 102.6.
        painter.FillRect(new RectF(bar.X, bar.Y, bar.Width * ProgressFill, bar.Height), WinStreakViewKit.Energy.Faded(alpha), 7);
    }
}

/*
 * Shows a countdown that other code drives: callers push in the text, the fill and the colours,
 * and nothing here counts the seconds. Create builds the timer inactive, Initialize sets its first
 * values and records the resting Y, and ShowAsync activates it and may run the fly-in, so
 * Initialize has to come before ShowAsync. The async methods advance once per loop frame and leave
 * their results in fields such as the ring colour and the pulse. PaintRing reads those fields at
 * draw time, while Update lets the pulse die away.
 */
using System.Globalization;
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The timer's colours: green with time to spare, yellow when it runs low, red at the end.</summary>
public sealed record TimerConfigs(Color GreenColor, Color YellowColor, Color RedColor)
{
    public static TimerConfigs Default { get; } = new(Color.FromHex("#4CD964"), Color.FromHex("#FFCC00"), Color.FromHex("#FF3B30"));
}

/// <summary>
/// The countdown of a time-limited level: a ring that empties with the time and the mm:ss text, coloured by the
/// time left; it flies in from the board at a fresh start and shows added time flying into it.
/// </summary>
public sealed class GameplayTimerView : Component
{
    public const float Size = 66f;
    /// <summary>
    /// Seconds for a whole flight, wait included: DelayPart takes 0.45 * 1.2 = 0.54 s and FlyPart
    /// takes 0.55 * 1.2 = 0.66 s. The two parts must add up to 1, or the added-time element would
    /// not reach the timer exactly when its duration ends.
    /// </summary>
    public const float AppearingDuration = 1.2f;
    public const float DelayPart = 0.45f;
    public const float FlyPart = 0.55f;
    public const float AnchorDrop = 380f;
    public const float ColourSeconds = 0.1f;

    private EngineObject? _content;
    private Text? _text;
    private Image? _clickArea;
    private Color _ringColour = TimerConfigs.Default.GreenColor;
    private Color _textColour = TimerConfigs.Default.GreenColor;
    private float _fill = 1f;
    /// <summary>
    /// Swelling of the ring, 1 right after a colour change or added time and 0 at rest.
    /// </summary>
    private float _pulse;
    /// <summary>
    /// Set by a tap and cleared by the AppearAsync loop that uses it, so one tap shortens the
    /// entrance once.
    /// </summary>
    private bool _clicked;
    private CancellationTokenSource? _stageAnimationTokenSource;
    private CancellationTokenSource? _appearingAnimationTokenSource;
    /// <summary>
    /// Resting Y and the end point of both flights; their start points lie AnchorDrop further along
    /// Y, for example 96 + 380 = 476.
    /// </summary>
    private float _yPosition;

    public IFrameLoop? Loop { get; set; }

    public TimerConfigs TimerConfig { get; } = TimerConfigs.Default;

    public string TimerText => _text?.Value ?? string.Empty;

    public float FillAmount => _fill;

    public Color RingColour => _ringColour;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The last "+mm:ss" element that flew in (for tests and screenshots).</summary>
    public string LastIncreaseText { get; private set; } = string.Empty;

    public static GameplayTimerView Create(EngineObject parent)
    {
        var obj = new EngineObject("GameplayTimer", parent);
        obj.Transform.Place(new Vector2(0.5f, 0f), new Vector2(Size, Size), new Vector2(0, 96));
        var view = obj.AddComponent<GameplayTimerView>();
        // The transparent image is enabled only during the entrance, when a tap has something to
        // hurry.
        view._clickArea = obj.AddComponent(new Image { Color = Color.Transparent, Enabled = false });
        obj.AddComponent<Button>().AddListener(view.OnClick);
        view._content = new EngineObject("Content", obj);
        view._content.Transform.Stretch();
        view._content.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintRing });
        var text = new EngineObject("Text", view._content);
        text.Transform.Stretch(4, 0, 4, 0);
        view._text = text.AddComponent(new Text { FontSize = 17, Color = view._textColour, Wrap = false, ShadowColor = new Color(0, 0, 0, 120) });
        obj.SetActive(false);
        return view;
    }

    /// <summary>
    /// Minutes are not carried into hours and D2 is only a minimum width: 125 gives "02:05" and
    /// 6000 gives "100:00".
    /// </summary>
    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>
    /// Sets the colours at once, without a blend. Call it while the timer is at rest, because its
    /// current Y becomes the place where both flights end.
    /// </summary>
    public void Initialize(string text, float fillAmount, Color colour)
    {
        // A blend still running would overwrite the colours set below on its next frame.
        CancelStage();
        SetTimerText(text);
        _textColour = colour;
        _ringColour = colour;
        if (_text is not null)
        {
            _text.Color = colour;
        }

        SetTimerFillAmount(fillAmount);
        _yPosition = Transform.AnchoredPosition.Y;
        _clicked = false;
        if (_clickArea is not null)
        {
            _clickArea.Enabled = false;
        }
    }

    /// <summary>
    /// The task ends when the timer has landed, or at once when there is no animation or no loop to
    /// supply frames. Cancellation ends it quietly, so the caller sees no exception.
    /// </summary>
    public async Task ShowAsync(bool animateAppearing, CancellationToken token)
    {
        GameObject.SetActive(true);
        if (!animateAppearing || Loop is null)
        {
            return;
        }

        // A new entrance stops the one before it, since two loops would write the same position.
        _appearingAnimationTokenSource?.Cancel();
        _appearingAnimationTokenSource?.Dispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(token, GameObject.DestroyCancellationToken);
        _appearingAnimationTokenSource = source;
        try
        {
            await AppearAsync(source.Token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Runs after a cancelled flight too, so the timer does not stay stranded between the
            // board and its place.
            Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = _yPosition };
            if (_clickArea is not null)
            {
                _clickArea.Enabled = false;
            }
        }
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetTimerText(string text)
    {
        if (_text is not null)
        {
            _text.Value = text;
        }
    }

    public void SetTimerFillAmount(float fill) => _fill = Math.Clamp(fill, 0f, 1f);

    /// <summary>A new colour: a pulse and a short blend of the ring and the text towards it.</summary>
    public void UpdateStage(Color colour, CancellationToken token)
    {
        // Only one blend may run at a time, because each writes the same two colour fields.
        CancelStage();
        _pulse = 1f;
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _stageAnimationTokenSource = source;
        BlendAsync(colour, source.Token).Forget("[Timer]");
    }

    /// <summary>The added time flies from the board into the timer; a tap hurries it.</summary>
    public async Task ShowTimeIncreasedAsync(string text, CancellationToken token)
    {
        // Recorded before the early return, so the text is kept even when there is no loop or
        // parent to fly an element with.
        LastIncreaseText = text;
        if (Loop is null || GameObject.Parent is null)
        {
            return;
        }

        var element = new EngineObject("TimerIncrease", GameObject.Parent);
        element.Transform.Place(new Vector2(0.5f, 0f), new Vector2(120, 44), new Vector2(0, _yPosition + AnchorDrop));
        element.AddComponent(new Image { Color = Color.FromHex("#4CD964"), CornerRadius = 20, OutlineColor = Color.White, OutlineThickness = 3 });
        var label = new EngineObject("Text", element);
        label.Transform.Stretch();
        label.AddComponent(new Text { Value = text, FontSize = 24, Color = Color.White, Wrap = false });
        var tapped = false;
        element.AddComponent<Button>().AddListener(() => tapped = true);
        try
        {
            var began = Loop.Clock.Time;
            var duration = AppearingDuration;
            var from = element.Transform.AnchoredPosition.Y;
            // The element hangs on the timer's parent and can be destroyed along with it, so its
            // life is checked before each move.
            while (!token.IsCancellationRequested && EngineObject.IsAlive(element))
            {
                var elapsed = (float)(Loop.Clock.Time - began);
                if (tapped)
                {
                    // Halves the time that is left: a tap seen at 0.4 s turns a duration of 1.2 s
                    // into 0.4 + 0.8 / 2 = 0.8 s. The flag stays set, so each later frame halves
                    // the remainder again.
                    duration = elapsed + ((duration - elapsed) / 2);
                }

                // Stays 0 through the wait and reaches 1 when elapsed equals duration. At 0.87 s
                // of 1.2 s it is (0.87 - 0.54) / 0.66 = 0.5, halfway along the path.
                var t = Math.Clamp((elapsed - (duration * DelayPart)) / (duration * FlyPart), 0, 1);
                element.Transform.AnchoredPosition = element.Transform.AnchoredPosition with { Y = from + ((_yPosition - from) * EaseInOutCubic(t)) };
                if (elapsed >= duration)
                {
                    break;
                }

                await Loop.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Removes the element after arrival and after cancellation alike, and the pulse marks
            // the timer as changed.
            EngineObject.Destroy(element);
            _pulse = 1f;
        }
    }

    /// <summary>A tap on the timer while it flies in (also used by tests).</summary>
    public void OnClick() => _clicked = true;

    /// <summary>
    /// Falls by 4 per second and stops at 0, so a full pulse lasts a quarter of a second.
    /// </summary>
    protected override void Update(float deltaTime) => _pulse = Math.Max(0f, _pulse - (deltaTime * 4f));

    protected override void OnDestroy()
    {
        _clicked = false;
        CancelStage();
        _appearingAnimationTokenSource?.Cancel();
    }

    /// <summary>
    /// Slow at both ends and quick in the middle: 0.25 gives 0.0625, 0.5 gives 0.5 and 0.75 gives
    /// 0.9375.
    /// </summary>
    private static float EaseInOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2);

    /// <summary>
    /// Waits at the start point, then flies to the resting Y. The two phases are timed separately,
    /// so a tap shortens only the phase in which it is handled.
    /// </summary>
    private async Task AppearAsync(CancellationToken token)
    {
        if (_clickArea is not null)
        {
            _clickArea.Enabled = true;
        }

        // The content is hidden for one frame, so the timer is not drawn at its resting place
        // before it jumps to the start point.
        _content!.SetActive(false);
        await Loop!.NextFrame(token);
        _content.SetActive(true);
        var anchorY = _yPosition + AnchorDrop;
        Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = anchorY };
        var start = Loop.Clock.Time;
        var delay = DelayPart * AppearingDuration;
        while ((float)(Loop.Clock.Time - start) < delay)
        {
            if (_clicked)
            {
                var elapsed = (float)(Loop.Clock.Time - start);
                delay = elapsed + ((delay - elapsed) / 2);
                _clicked = false;
            }

            await Loop.NextFrame(token);
        }

        // A tap that arrives during the last frame of the wait is still set here and shortens the
        // flight instead.
        var fly = FlyPart * AppearingDuration;
        start = Loop.Clock.Time;
        while (true)
        {
            var elapsed = (float)(Loop.Clock.Time - start);
            if (_clicked)
            {
                // A tap at 0.22 s cuts 0.66 s to 0.22 + 0.44 / 2 = 0.44 s, so progress jumps from
                // a third to a half.
                fly = elapsed + ((fly - elapsed) / 2);
                _clicked = false;
            }

            var t = fly <= 0 ? 1 : Math.Clamp(elapsed / fly, 0, 1);
            Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = anchorY + ((_yPosition - anchorY) * EaseInOutCubic(t)) };
            if (t >= 1)
            {
                return;
            }

            await Loop.NextFrame(token);
        }
    }

    private async Task BlendAsync(Color target, CancellationToken token)
    {
        if (Loop is null)
        {
            _ringColour = _textColour = target;
            return;
        }

        var start = Loop.Clock.Time;
        while (!token.IsCancellationRequested)
        {
            var t = (float)Math.Clamp((Loop.Clock.Time - start) / ColourSeconds, 0, 1);
            // Each step starts from the colour already reached, not from the first one, so the
            // blend runs ahead of a linear one. With t at 0.25, 0.5 and 0.75 the share of the old
            // colour left is 0.75, 0.375 and about 0.09; t = 1 lands on the target.
            _ringColour = _ringColour.Lerp(target, t);
            _textColour = _textColour.Lerp(target, t);
            if (_text is not null)
            {
                _text.Color = _textColour;
            }

            if (t >= 1)
            {
                return;
            }

            // Cancellation comes back as a flag here, so replacing a blend raises no exception.
            if (await Loop.NextFrame(token).SuppressCancellation())
            {
                return;
            }
        }
    }

    private void CancelStage()
    {
        _stageAnimationTokenSource?.Cancel();
        _stageAnimationTokenSource?.Dispose();
        _stageAnimationTokenSource = null;
    }

    private void PaintRing(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        // A full pulse widens the radius by 12 percent: at a width of 66 it goes from 33 to 36.96.
        // The arc radius below is derived from it, so disc and ring swell together.
        var r = (rect.Width / 2) * (1f + (_pulse * 0.12f));
        painter.FillCircle(c, r, new Color(20, 12, 60, 210).Faded(alpha));
        var thickness = rect.Width * 0.11f;
        var ring = r - (thickness * 0.8f);
        // The faint full circle goes first, so the part of the ring already emptied stays visible
        // as a track.
        DrawArc(painter, c, ring, 0f, 1f, thickness, new Color(255, 255, 255, 40).Faded(alpha));
        DrawArc(painter, c, ring, 0f, _fill, thickness, _ringColour.Faded(alpha));
    }

    /// <summary>
    /// Draws the arc as short straight lines; from and to are fractions of a full turn, and an
    /// empty range draws nothing.
    /// </summary>
    private static void DrawArc(UiPainter painter, Vector2 c, float r, float from, float to, float thickness, Color colour)
    {
        if (to <= from)
        {
            return;
        }

        // A full ring gets 48 lines and half a ring 24. The minimum of 2 keeps a sliver visible:
        // at 0.01 the product truncates to 0.
        var segments = Math.Max(2, (int)(48 * (to - from)));
        Vector2 Point(float f)
        {
            // The quarter turn subtracted puts fraction 0 at -90 degrees instead of on the
            // positive X axis, which fraction 0.25 reaches.
            var a = (-MathF.PI / 2) + (f * MathF.PI * 2);
            return c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        var previous = Point(from);
        for (var i = 1; i <= segments; i++)
        {
            var p = Point(from + ((to - from) * i / segments));
            painter.Line(previous, p, thickness, colour);
            previous = p;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Framework.src.Feature.Animation;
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

/// <summary>The entrance: the timer flies from the anchor on the board to its place, after a delay.</summary>
public sealed record TimerAppearingConfig(EngineObject timerTransform, EngineObject animateAppearingTransformAnchor, float delayPart, float flyPart, float appearingDuration);

/// <summary>The added time's flight into the timer: the element's template and its timing.</summary>
public sealed record TimerIncreaseConfig(Func<EngineObject, GameplayTimerIncreaseView> increaseTimeFlying, float delayPart, float flyPart, float appearingDuration);

/// <summary>
/// The countdown of a time-limited level: a ring that empties with the time and the mm:ss text, coloured by the
/// time left; it flies in from the board at a fresh start and shows added time flying into it.
/// </summary>
public sealed class GameplayTimerView : Component
{
    public const float Size = 66f;

    /// <summary>How far below the screen's top edge the ring rests.</summary>
    public const float RestingTop = 96f;
    public const float AppearingDuration = 1.2f;
    public const float DelayPart = 0.45f;
    public const float FlyPart = 0.55f;
    public const float AnchorDrop = 380f;
    public const float ColourSeconds = 0.1f;
    public const float IncreaseDuration = 1.4f;
    public const float IncreaseDelayPart = 0.4f;
    public const float IncreaseFlyPart = 0.6f;

    private EngineObject? _content;
    private Text? _text;
    private Image? _clickArea;
    private Color _ringColour = TimerConfigs.Default.GreenColor;
    private Color _textColour = TimerConfigs.Default.GreenColor;
    private float _fill = 1f;
    private float _pulse;
    private bool _clicked;
    private CancellationTokenSource? _stageAnimationTokenSource;
    private CancellationTokenSource? _appearingAnimationTokenSource;
    private float _yPosition;

    public IFrameLoop? Loop { get; set; }

    public TimerConfigs TimerConfig { get; } = TimerConfigs.Default;

    public TimerAppearingConfig timerAppearingConfig { get; private set; } = null!;

    public TimerIncreaseConfig timerIncreaseConfig { get; private set; } = null!;

    /// <summary>The added-time element while it flies.</summary>
    public GameplayTimerIncreaseView? FlyingIncrease { get; private set; }

    public string TimerText => _text?.Value ?? string.Empty;

    public float FillAmount => _fill;

    public Color RingColour => _ringColour;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The last "+mm:ss" element that flew in (for tests and screenshots).</summary>
    public string LastIncreaseText { get; private set; } = string.Empty;

    /// <summary>How many impacts of added time the timer took.</summary>
    public int Impacts { get; private set; }

    public static GameplayTimerView Create(EngineObject parent)
    {
        var obj = new EngineObject("GameplayTimer", parent);
        obj.Transform.Place(new Vector2(0.5f, 0f), new Vector2(Size, Size), new Vector2(0, RestingTop));
        var view = obj.AddComponent<GameplayTimerView>();
        view._clickArea = obj.AddComponent(new Image { Color = Color.Transparent, Enabled = false });
        obj.AddComponent<Button>().AddListener(view.OnClick);
        view._content = new EngineObject("Content", obj);
        view._content.Transform.Stretch();
        view._content.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintRing });
        var text = new EngineObject("Text", view._content);
        text.Transform.Stretch(4, 0, 4, 0);
        view._text = text.AddComponent(new Text { FontSize = 17, Color = view._textColour, Wrap = false, ShadowColor = new Color(0, 0, 0, 120) });

        // the point on the board the timer and the added time fly in from
        var anchor = new EngineObject("AppearingAnchor", parent);
        anchor.Transform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, RestingTop + AnchorDrop));
        view.timerAppearingConfig = new TimerAppearingConfig(obj, anchor, DelayPart, FlyPart, AppearingDuration);
        view.timerIncreaseConfig = new TimerIncreaseConfig(p => GameplayTimerIncreaseView.Create(p, view.Loop), IncreaseDelayPart, IncreaseFlyPart, IncreaseDuration);
        obj.SetActive(false);
        return view;
    }

    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    public void Initialize(string text, float fillAmount, Color colour)
    {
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

    public async Task ShowAsync(bool animateAppearing, CancellationToken token)
    {
        GameObject.SetActive(true);
        if (!animateAppearing || Loop is null)
        {
            return;
        }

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
        CancelStage();
        _pulse = 1f;
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _stageAnimationTokenSource = source;
        BlendAsync(colour, source.Token).Forget("[Timer]");
    }

    /// <summary>
    /// The added time flies from the board into the timer; a tap on it hurries the rest of the flight on every later
    /// frame. A cancellation ends it quietly.
    /// </summary>
    public async Task ShowTimeIncreasedAsync(string text, CancellationToken token)
    {
        LastIncreaseText = text;
        if (Loop is null || GameObject.Parent is null)
        {
            return;
        }

        // the element flies in the timer's own coordinates, so that it lands on the timer's resting place
        var config = timerIncreaseConfig;
        var element = config.increaseTimeFlying(GameObject.Parent);
        FlyingIncrease = element;
        element.SetTimerText(text);
        var tapped = false;
        void OnTapped() => tapped = true;
        element.Clicked += OnTapped;
        try
        {
            var rect = element.timerIncreaseView.Transform;
            rect.AnchorMin = rect.AnchorMax = Transform.AnchorMin;
            rect.AnchoredPosition = new Vector2(Transform.AnchoredPosition.X, AnchorY());
            await FlyAsync(rect, config.appearingDuration, config.delayPart, config.flyPart, () => tapped, () => element.animator.Speed = 2f, token);
            await AnimatorHelpers.WaitForAnyAnimationEndsAsync(element.animator, token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            element.Clicked -= OnTapped;
            FlyingIncrease = null;
            EngineObject.Destroy(element.GameObject);
            Impact();
        }
    }

    /// <summary>A tap on the timer while it flies in (also used by tests).</summary>
    public void OnClick() => _clicked = true;

    protected override void Update(float deltaTime) => _pulse = Math.Max(0f, _pulse - (deltaTime * 4f));

    protected override void OnDestroy()
    {
        _clicked = false;
        CancelStage();
        _appearingAnimationTokenSource?.Cancel();
    }

    private static float EaseInOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2);

    private async Task AppearAsync(CancellationToken token)
    {
        if (_clickArea is not null)
        {
            _clickArea.Enabled = true;
        }

        _content!.SetActive(false);
        await Loop!.NextFrame(token);
        _content.SetActive(true);
        var config = timerAppearingConfig;
        Transform.AnchoredPosition = Transform.AnchoredPosition with { Y = AnchorY() };
        await FlyAsync(Transform, config.appearingDuration, config.delayPart, config.flyPart, () => _clicked, OnEntranceTapped, token);
    }

    /// <summary>The anchor's height in the timer's coordinates.</summary>
    private float AnchorY() => timerAppearingConfig.animateAppearingTransformAnchor.Transform.AnchoredPosition.Y;

    // a tap on the entrance counts once: the click area goes and the flag is cleared
    private void OnEntranceTapped()
    {
        _clicked = false;
        if (_clickArea is not null)
        {
            _clickArea.Enabled = false;
        }
    }

    /// <summary>
    /// A wait of the delay part, then a flight to the resting height over the fly part (ease in-out cubic). A tap halves
    /// what is left of the phase it falls in (in the delay it also halves the flight); a tap that is never cleared keeps
    /// halving on every frame.
    /// </summary>
    private async Task FlyAsync(RectTransform rect, float full, float delayPart, float flyPart, Func<bool> tapped, Action onTap, CancellationToken token)
    {
        var clock = Loop!.Clock;
        var delay = delayPart * full;
        var fly = flyPart * full;
        var start = clock.Time;
        while (true)
        {
            var elapsed = (float)(clock.Time - start);
            if (tapped())
            {
                onTap();
                delay = elapsed + ((delay - elapsed) / 2);
                fly = flyPart * full / 2;
            }

            if (elapsed >= delay)
            {
                break;
            }

            await Loop.NextFrame(token);
        }

        start = clock.Time;
        var tweenStart = 0f;
        var tweenLength = fly;
        var from = rect.AnchoredPosition.Y;
        while (true)
        {
            var elapsed = (float)(clock.Time - start);
            if (tapped())
            {
                onTap();
                var remaining = (fly - elapsed) / 2;
                fly = elapsed + remaining;

                // the running tween is replaced by one over the remaining time, from where the rectangle stands
                from = rect.AnchoredPosition.Y;
                tweenStart = elapsed;
                tweenLength = remaining;
            }

            var t = tweenLength <= 0 ? 1 : Math.Clamp((elapsed - tweenStart) / tweenLength, 0, 1);
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = from + ((_yPosition - from) * EaseInOutCubic(t)) };
            if (elapsed >= fly)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = _yPosition };
                return;
            }

            await Loop.NextFrame(token);
        }
    }

    private void Impact()
    {
        Impacts++;
        _pulse = 1f;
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
        var r = (rect.Width / 2) * (1f + (_pulse * 0.12f));
        painter.FillCircle(c, r, new Color(20, 12, 60, 210).Faded(alpha));
        var thickness = rect.Width * 0.11f;
        var ring = r - (thickness * 0.8f);
        DrawArc(painter, c, ring, 0f, 1f, thickness, new Color(255, 255, 255, 40).Faded(alpha));
        DrawArc(painter, c, ring, 0f, _fill, thickness, _ringColour.Faded(alpha));
    }

    private static void DrawArc(UiPainter painter, Vector2 c, float r, float from, float to, float thickness, Color colour)
    {
        if (to <= from)
        {
            return;
        }

        var segments = Math.Max(2, (int)(48 * (to - from)));
        Vector2 Point(float f)
        {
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

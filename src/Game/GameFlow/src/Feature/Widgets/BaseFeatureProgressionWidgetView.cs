using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Widgets;

/// <summary>
/// One feature widget of a widget popup's list, drawn in code: a card with the feature's title above its own
/// content. It opens and closes with a short scale-and-fade motion, can play a shield over itself (a kept streak),
/// and every motion follows the speed the list forces on a tap.
/// </summary>
public abstract class BaseFeatureProgressionWidgetView : Component
{
    public const string OpenTrigger = "open";
    public const string CloseTrigger = "close";
    public const float Width = 440;
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;
    public const float ShieldSeconds = 0.45f;

    private EngineObject? _card;
    private CanvasGroup? _fade;
    private Text? _title;
    private EngineObject? _shield;
    private float _shieldProgress;

    /// <summary>The forced speed, none while the widget plays at its own pace.</summary>
    public int? SpeedMultiplier { get; private set; }

    /// <summary>The triggers played so far, in order (the animator's record, for tests and the demo).</summary>
    public List<string> Triggers { get; } = [];

    public IFrameLoop? Loop { get; set; }

    /// <summary>When the widget began to open, in game time; none before.</summary>
    public double? ShownAt { get; private set; }

    public string Title => _title?.Value ?? string.Empty;

    /// <summary>The card's height: the list stacks the widgets by it.</summary>
    public virtual float Height => 120;

    /// <summary>The area under the title where the concrete widget draws.</summary>
    protected EngineObject Content { get; private set; } = null!;

    public bool IsActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>Builds the card; the concrete widget then adds its own parts to <see cref="Content"/>.</summary>
    public void Build(Color accent)
    {
        Transform.SizeDelta = new Vector2(Width, Height);
        _card = new EngineObject("Card", GameObject);
        _card.Transform.Stretch();
        _fade = _card.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        _card.AddComponent(new Image { Color = Color.White, CornerRadius = 22, ShadowOffset = 5, ShadowColor = new Color(0, 0, 0, 50), OutlineColor = accent.WithAlpha(150), OutlineThickness = 3, RaycastTarget = false });
        var title = new EngineObject("Title", _card);
        title.Transform.Place(new Vector2(0.5f, 0f), new Vector2(Width - 40, 30), new Vector2(0, 8));
        _title = title.AddComponent(new Text { FontSize = 24, Color = accent.Darker(0.25f), Wrap = false });
        Content = new EngineObject("Content", _card);
        Content.Transform.Stretch(18, 42, 18, 10);
        _shield = new EngineObject("Shield", _card);
        _shield.Transform.Place(new Vector2(1f, 0.5f), new Vector2(70, 80), new Vector2(-46, 0));
        _shield.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintShield });
        _shield.SetActive(false);
        SetOpen(0);
        BuildContent(accent);
    }

    public void SetTitle(string languageId, string title)
    {
        if (_title is not null)
        {
            _title.Value = title;
        }
    }

    public virtual async Task ShowAsync(CancellationToken token)
    {
        _shield?.SetActive(false);
        ShownAt = Loop?.Clock.Time;
        Triggers.Add(OpenTrigger);
        await PlayAsync(OpenSeconds, t => SetOpen(WinLose.UiMotion.OutBack(t)), token);
    }

    public async Task CloseAsync(CancellationToken token)
    {
        Triggers.Add(CloseTrigger);
        await PlayAsync(CloseSeconds, t => SetOpen(1 - t), token);
        _shield?.SetActive(false);
    }

    public async Task ShowShieldAsync(CancellationToken token)
    {
        if (_shield is null)
        {
            return;
        }

        _shield.SetActive(true);
        Triggers.Add("shield-" + OpenTrigger);
        await PlayAsync(ShieldSeconds, t => _shieldProgress = WinLose.UiMotion.OutBack(t), token);
    }

    public virtual void ForceAnimation(int speedMultiplier) => SpeedMultiplier = speedMultiplier;

    public virtual void ResetForcingAnimation() => SpeedMultiplier = null;

    public void DestroyView() => EngineObject.Destroy(GameObject);

    protected abstract void BuildContent(Color accent);

    /// <summary>
    /// Calls <paramref name="apply"/> with 0..1 once per frame over the duration in game time, at the forced speed
    /// when the list forces it (read each frame, so a tap speeds up a motion already running).
    /// </summary>
    protected async Task PlayAsync(float seconds, Action<float> apply, CancellationToken token)
    {
        var loop = Loop ?? throw new InvalidOperationException($"{GetType().Name} has no frame loop.");
        await PlayAsync(loop, seconds, () => SpeedMultiplier, apply, token);
    }

    /// <summary>
    /// The motion of <see cref="PlayAsync(float, Action{float}, CancellationToken)"/> for a part of a widget that
    /// keeps its own forced speed (a battery segment of the strip).
    /// </summary>
    internal static async Task PlayAsync(IFrameLoop loop, float seconds, Func<int?> speedMultiplier, Action<float> apply, CancellationToken token)
    {
        var progress = 0f;
        apply(0);
        while (progress < 1f)
        {
            await loop.NextFrame(token);
            var speed = speedMultiplier() ?? 1;
            progress = seconds <= 0 ? 1f : MathF.Min(1f, progress + ((float)loop.Clock.DeltaTime * speed / seconds));
            apply(progress);
        }
    }

    /// <summary>Waits in game time at the forced speed.</summary>
    protected Task WaitAsync(float seconds, CancellationToken token) => PlayAsync(seconds, _ => { }, token);

    private void SetOpen(float t)
    {
        if (_card is not null)
        {
            _card.Transform.LocalScale = new Vector2(MathF.Max(0.01f, t));
        }

        if (_fade is not null)
        {
            _fade.Alpha = Math.Clamp(t, 0, 1);
        }
    }

    private void PaintShield(UiPainter painter, RectF rect, float alpha)
    {
        var s = Math.Clamp(_shieldProgress, 0, 1.3f);
        var centre = rect.Centre;
        var w = rect.Width * s;
        var h = rect.Height * s;
        var body = new RectF(centre.X - (w / 2), centre.Y - (h / 2), w, h * 0.7f);
        painter.FillRect(body, UiKit.Blue.Faded(alpha), w * 0.2f);
        painter.FillCircle(new Vector2(centre.X, body.Y + (body.Height * 0.9f)), w * 0.42f, UiKit.Blue.Faded(alpha));
        painter.StrokeRect(body, Color.White.Faded(alpha), 3, w * 0.2f);
        painter.Line(new Vector2(centre.X - (w * 0.2f), centre.Y), new Vector2(centre.X - (w * 0.02f), centre.Y + (h * 0.16f)), 5, Color.White.Faded(alpha));
        painter.Line(new Vector2(centre.X - (w * 0.02f), centre.Y + (h * 0.16f)), new Vector2(centre.X + (w * 0.24f), centre.Y - (h * 0.16f)), 5, Color.White.Faded(alpha));
    }
}

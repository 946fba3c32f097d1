using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// One cube, drawn procedurally: a glossy rounded block in its colour with a soft shadow, a glow while lifted,
/// a trail while flying, a cover while hidden, a flash when its column completes and a shake on a dead end.
/// </summary>
public sealed class CubeView : Component, ICubeView
{
    public const float TemplateSize = 56f;

    internal const float CompletionFlashSeconds = 0.45f;
    private const float DeadEndSeconds = 0.5f;
    private const float BounceSeconds = 0.3f;
    private const int TrailLength = 7;
    private const float HoneyPopSeconds = 0.25f;
    private const float ParticlesHideDelay = 0.5f;

    /// <summary>Seconds the cover of an unlocked secret cube takes to fade.</summary>
    public const float SecretCubeAnimationDuration = 0.7f;

    private const float MysteryStartFactor = 0.7f;

    // shared by every cube: consecutive lifts anywhere on the board cycle through the four levitation variants
    private static int _rotationCount;

    private readonly Queue<Vector2> _trail = new();
    private ViewRect? _rect;
    private FlyingCubesLayer? _layer;
    private float _light;
    private float _shadow = 1f;
    private float _cover;
    private float _coverRate = 1f;
    private bool _isSecret;
    private bool _isFullSized = true;
    private bool _particles;
    // when the pending hides of the particles fall due, oldest first; a show leaves them pending
    private readonly Queue<float> _particlesOffAt = new();
    private float _time;
    private float _flash;
    private float _shake;
    private float _bounce;
    private bool _completed;
    private TaskCompletionSource? _deadEnd;
    private float _honeyPop;

    public CubeColor cubeColor { get; private set; }

    public IViewRect Rect => _rect ??= new ViewRect(GameObject);

    public CubeAnimationConfig AnimationConfig { get; private set; } = new();

    public CancellationToken DestroyCancellationToken => GameObject.DestroyCancellationToken;

    public float CubeHeight => TemplateSize;

    public float CubeWidth => TemplateSize - (0.12f * TemplateSize);

    /// <summary>The trigger of the last lift ("levitate-0" … "levitate-3"), for the look and for tests.</summary>
    public string LastTrigger { get; private set; } = "idle";

    public bool IsCovered => _isSecret;

    public bool IsCompletedLook => _completed;

    public bool IsOnFlyingLayer { get; private set; }

    /// <summary>The honey variant a non-movable column last gave this cube (none when cleared).</summary>
    public int? HoneyStoredVariant { get; set; }

    /// <summary>Whether the stored honey variant is the top piece of a full column.</summary>
    public bool IsCurrentVariantTop => HoneyStoredVariant == NonMovableView.TopVariant;

    /// <summary>The honey piece drawn on the cube (none for no honey).</summary>
    public int? HoneyShownVariant { get; private set; }

    public string HoneyTrigger { get; private set; } = "none";

    public bool IsHoneyAnimating => _honeyPop > 0f;

    public static CubeView Create(CubeColor color, CubeAnimationConfig config, FlyingCubesLayer layer)
    {
        var obj = new EngineObject("Cube_" + Guid.NewGuid().ToString());
        obj.Transform.Place(UiVectors.Half, new Vector2(TemplateSize, TemplateSize));
        var view = obj.AddComponent<CubeView>();
        view.cubeColor = color;
        view.AnimationConfig = config;
        view._layer = layer;
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintInPlace });

        // a resting cube looks the same frame after frame: it is kept in the screen's still picture
        obj.AddComponent<StaticLayer>();
        return view;
    }

    public static void ResetRotationCount() => _rotationCount = 0;

    public void Build(Vector2 anchPos, bool isSecret, bool truncateSprite, Vector3 parentScale)
    {
        var t = Transform;
        t.AnchorMin = UiVectors.Half;
        t.AnchorMax = UiVectors.Half;
        t.Pivot = UiVectors.Half;
        t.SizeDelta = new Vector2(TemplateSize, TemplateSize);
        t.LocalScale = Vector2.One;
        Rect.AnchoredPosition = anchPos;
        SetSpriteSize(!truncateSprite);
        SetSecret(isSecret, animated: false);
    }

    public void SetSpriteSize(bool fullSize) => _isFullSized = fullSize;

    /// <summary>How much of the hidden cube's cover is drawn: 1 hidden, 0 revealed.</summary>
    public float Cover => _cover;

    public void SetSecret(bool isSecret, bool animated)
    {
        _isSecret = isSecret;
        if (!animated)
        {
            _cover = isSecret ? 1f : 0f;
        }

        // an animated change fades the whole cover in or out over the unlock time
        _coverRate = 1f / Math.Max(0.01f, AnimationConfig.unlockDuration);
    }

    public void UnlockSecretAnimated()
    {
        SetSecret(false, animated: false);

        // the cover's mist dissolves from 0.7 to nothing over the secret cube's animation time, the colour coming in
        // from 0.3 to full with it
        _cover = MysteryStartFactor;
        _coverRate = MysteryStartFactor / SecretCubeAnimationDuration;
    }

    // the lift's four turns, named once rather than at every lift
    private static readonly string[] LevitateTriggers = ["levitate-0", "levitate-1", "levitate-2", "levitate-3"];

    public Tween Select(bool setSizeOnStart)
    {
        var config = AnimationConfig;
        var sequence = LiftEffects(config.selectAnimationDuration, lifting: true);
        sequence.OnStart(() =>
        {
            var n = _rotationCount % 4;
            _rotationCount = n + 1;
            LastTrigger = LevitateTriggers[n];
        });
        if (setSizeOnStart)
        {
            SetSpriteSize(true);
        }
        else
        {
            sequence.OnComplete(() =>
            {
                HideParticles();
                SetSpriteSize(true);
            });
        }

        return sequence;
    }

    public Tween Unselect(bool truncateSpriteOnComplete, bool syncWithMovement, bool setSizeOnStart)
    {
        var config = AnimationConfig;
        var duration = syncWithMovement ? config.moveAnimationDuration : config.selectAnimationDuration;
        var sequence = LiftEffects(duration, lifting: false);
        sequence.OnStart(() => LastTrigger = "idle");
        if (setSizeOnStart)
        {
            SetSpriteSize(true);
        }
        else
        {
            sequence.OnComplete(() =>
            {
                HideParticles();
                SetSpriteSize(!truncateSpriteOnComplete);
            });
        }

        return sequence;
    }

    public Tween FLying(bool truncateSpriteOnCompletion, float flyingDuration)
    {
        var step = AnimationConfig.selectAnimationDuration * 0.5f;
        var sequence = new Sequence();
        sequence.OnStart(ShowParticles);
        var start = Effects(step, light: false, shadows: false);
        start.OnComplete(() =>
        {
            LastTrigger = "flying";
            SetSpriteSize(!truncateSpriteOnCompletion);
        });
        sequence.Append(start);
        sequence.AppendInterval(Math.Max(0f, flyingDuration - (2f * step)));
        var end = Effects(step, light: null, shadows: true);
        end.OnStart(() => LastTrigger = "idle");
        sequence.Append(end);
        sequence.OnComplete(() =>
        {
            HideParticles();
            SetSpriteSize(!truncateSpriteOnCompletion);
        });
        return sequence;
    }

    public void Idle(bool forceComplete)
    {
        _light = 0f;
        _completed = false;
        _flash = 0f;
        LastTrigger = forceComplete ? "idle-idle" : "idle";
        UnhideHoney();
    }

    public void Hide(bool forceComplete)
    {
        _completed = true;
        _flash = forceComplete ? 0f : CompletionFlashSeconds;
        LastTrigger = "hide";
        HideHoney(forceComplete);
    }

    public Task PlayDeadEndAnimation(CancellationToken token)
    {
        LastTrigger = "Pre_Fail";
        _shake = DeadEndSeconds;
        _deadEnd?.TrySetResult();
        _deadEnd = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        token.Register(() => _deadEnd?.TrySetCanceled(token));
        return _deadEnd.Task;
    }

    public void PlayGeneratorRoll() => Bounce("generator-cube-roll");

    public void PlayGeneratorRollBack() => Bounce("generator-cube-roll-back");

    public void PlayNonMovableJump()
    {
        Bounce("nonMovable-jump");
        if (HoneyStoredVariant is not null)
        {
            // the honey stretches with the cube that cannot leave it
            HoneyTrigger = "jump";
            _honeyPop = HoneyPopSeconds;
        }
    }

    /// <summary>Plays the honey trigger and draws the given piece from now on.</summary>
    public void ShowHoney(int? variant, string trigger)
    {
        HoneyTrigger = trigger;
        HoneyShownVariant = variant;
        _honeyPop = variant is null ? 0f : HoneyPopSeconds;
    }

    // a completed non-movable column seals its top cube: the top piece, held back while cubes could still arrive,
    // caps it now
    private void HideHoney(bool forceComplete)
    {
        if (HoneyStoredVariant is not { } variant)
        {
            return;
        }

        HoneyTrigger = "hide";
        if (variant == NonMovableView.TopVariant)
        {
            HoneyShownVariant = variant;
            _honeyPop = forceComplete ? 0f : HoneyPopSeconds;
        }
    }

    // back from the completed look: the top cube's cap comes off again
    private void UnhideHoney()
    {
        if (HoneyStoredVariant is not { } variant)
        {
            return;
        }

        HoneyTrigger = "unhide";
        if (variant == NonMovableView.TopVariant && HoneyShownVariant == variant)
        {
            HoneyShownVariant = null;
            _honeyPop = 0f;
        }
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void SetParent(IViewRect? parent) => GameObject.SetParent((parent as ViewRect)?.Target, worldPositionStays: false);

    public void ForceUpdateAnimator()
    {
    }

    public void SetOverrideSorting(bool enabled, int sortingOrder)
    {
        IsOnFlyingLayer = enabled;
        if (enabled)
        {
            _layer?.Add(this);
        }
        else
        {
            _layer?.Remove(this);
            _trail.Clear();
        }
    }

    /// <summary>Draws the cube into a screen rectangle.</summary>
    public void Paint(UiPainter painter, RectF r, float alpha)
    {
        var shake = _shake > 0 ? MathF.Sin(_shake * 60f) * 4f * (_shake / DeadEndSeconds) : 0f;
        var bounce = _bounce > 0 ? -MathF.Sin((1f - (_bounce / BounceSeconds)) * MathF.PI) * r.Height * 0.12f : 0f;
        r = r with { X = r.X + shake, Y = r.Y + bounce };
        if (!_isFullSized)
        {
            r = r with { Y = r.Y + (r.Height * 0.12f), Height = r.Height * 0.88f };
        }

        var baseColour = CubePalette.Of(cubeColor);
        var radius = r.Width * 0.2f;
        if (_shadow > 0.01f)
        {
            painter.FillRect(r with { Y = r.Y + (r.Height * 0.08f) }, new Color(20, 10, 40, (byte)(90 * _shadow)).Faded(alpha), radius);
        }

        if (_light > 0.01f)
        {
            var grow = 7f * _light;
            var glow = new RectF(r.X - grow, r.Y - grow, r.Width + (2 * grow), r.Height + (2 * grow));
            painter.FillRect(glow, CubePalette.Lighter(baseColour, 0.4f).WithAlpha((byte)(110 * _light)).Faded(alpha), radius + grow);
        }

        if (_cover < 0.999f)
        {
            var body = alpha * (1f - _cover);
            painter.FillRectGradient(r, CubePalette.Lighter(baseColour, 0.2f).Faded(body), CubePalette.Darker(baseColour, 0.25f).Faded(body), radius);
            painter.FillRect(new RectF(r.X + (r.Width * 0.1f), r.Y + (r.Height * 0.07f), r.Width * 0.8f, r.Height * 0.34f), Color.White.WithAlpha(75).Faded(body), radius * 0.7f);
            painter.FillRect(new RectF(r.X + (r.Width * 0.14f), r.Bottom - (r.Height * 0.16f), r.Width * 0.72f, r.Height * 0.08f), CubePalette.Darker(baseColour, 0.4f).WithAlpha(70).Faded(body), r.Height * 0.04f);
            painter.FillCircle(new Vector2(r.X + (r.Width * 0.27f), r.Y + (r.Height * 0.24f)), r.Width * 0.065f, Color.White.WithAlpha(210).Faded(body));
            painter.StrokeRect(r, CubePalette.Darker(baseColour, 0.45f).Faded(body), 2f, radius);
        }

        if (HoneyShownVariant is { } honey && _cover < 0.999f)
        {
            PaintHoney(painter, r, radius, honey, alpha * (1f - _cover));
        }

        if (_cover > 0.001f)
        {
            var cover = alpha * _cover;
            painter.FillRectGradient(r, Color.FromHex("#5B5F7A").Faded(cover), Color.FromHex("#2E3148").Faded(cover), radius);
            painter.StrokeRect(r, Color.FromHex("#1E2033").Faded(cover), 2f, radius);
            painter.Text("?", r, r.Height * 0.55f, Color.White.WithAlpha(220).Faded(cover), TextAlign.Center, wrap: false);
        }

        if (_completed)
        {
            var shine = _flash > 0 ? _flash / CompletionFlashSeconds : 0f;
            if (shine > 0)
            {
                // the flash fades every frame: drawn over the kept picture, not into it
                painter.Renderer.BeginMoving();
                painter.FillRect(r, Color.White.WithAlpha((byte)(180 * shine)).Faded(alpha), radius);
                painter.Renderer.EndMoving();
            }

            painter.StrokeRect(r, Color.White.WithAlpha(140).Faded(alpha), 2f, radius);
        }
    }

    /// <summary>The fading dots behind a flying cube.</summary>
    public void PaintTrail(UiPainter painter, float alpha)
    {
        var i = 0;
        var colour = CubePalette.Lighter(CubePalette.Of(cubeColor), 0.35f);
        foreach (var point in _trail)
        {
            i++;
            var t = i / (float)(TrailLength + 1);
            painter.FillCircle(point, TemplateSize * Transform.WorldScale.X * 0.16f * t, colour.WithAlpha((byte)(120 * t)).Faded(alpha));
        }
    }

    protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        _flash = Math.Max(0f, _flash - deltaTime);
        _honeyPop = Math.Max(0f, _honeyPop - deltaTime);
        _bounce = Math.Max(0f, _bounce - deltaTime);
        if (_isSecret)
        {
            _cover = Math.Min(1f, _cover + (deltaTime * _coverRate));
        }
        else if (_cover > 0f)
        {
            _cover = Math.Max(0f, _cover - (deltaTime * _coverRate));
        }

        if (_shake > 0f)
        {
            _shake -= deltaTime;
            if (_shake <= 0f)
            {
                _shake = 0f;
                _deadEnd?.TrySetResult();
            }
        }

        while (_particlesOffAt.Count > 0 && _time >= _particlesOffAt.Peek())
        {
            _particlesOffAt.Dequeue();
            _particles = false;
        }

        if (_particles && IsOnFlyingLayer)
        {
            _trail.Enqueue(Transform.WorldRect.Centre);
            while (_trail.Count > TrailLength)
            {
                _trail.Dequeue();
            }
        }
        else if (_trail.Count > 0)
        {
            _trail.Dequeue();
        }
    }

    protected override void OnDestroy()
    {
        _layer?.Remove(this);
        _deadEnd?.TrySetCanceled();
    }

    // honey: an amber glaze with drips; the top piece of a full column caps the cube, a lone cap sits on a column
    // with room, and the body pieces repeat three drip patterns from the bottom up
    private void PaintHoney(UiPainter painter, RectF r, float radius, int variant, float alpha)
    {
        var amber = Color.FromHex("#F6A623");
        var pop = 1f + (0.12f * (_honeyPop / HoneyPopSeconds));
        painter.FillRect(r, amber.WithAlpha(70).Faded(alpha), radius);
        var capHeight = variant is 0 or 4 ? r.Height * 0.42f * pop : r.Height * 0.18f;
        painter.FillRect(new RectF(r.X - 2, r.Y - 2, r.Width + 4, capHeight), amber.WithAlpha(225).Faded(alpha), radius);
        float[] drips = variant switch
        {
            1 => [0.2f, 0.55f],
            2 => [0.35f, 0.78f],
            3 => [0.15f, 0.45f, 0.8f],
            4 => [0.25f, 0.5f, 0.75f],
            _ => [0.3f, 0.7f],
        };
        foreach (var d in drips)
        {
            var x = r.X + (r.Width * d);
            var length = capHeight + (r.Height * (0.12f + (0.18f * ((d * 7) % 1))));
            painter.FillRect(new RectF(x - (r.Width * 0.06f), r.Y, r.Width * 0.12f, length), amber.WithAlpha(225).Faded(alpha), r.Width * 0.06f);
            painter.FillCircle(new Vector2(x, r.Y + length - (r.Width * 0.02f)), r.Width * 0.085f, amber.WithAlpha(235).Faded(alpha));
        }

        painter.FillRect(new RectF(r.X + (r.Width * 0.12f), r.Y + (capHeight * 0.2f), r.Width * 0.3f, capHeight * 0.25f), Color.White.WithAlpha(110).Faded(alpha), capHeight * 0.12f);
    }

    private void PaintInPlace(UiPainter painter, RectF rect, float alpha)
    {
        if (!IsOnFlyingLayer)
        {
            Paint(painter, rect, alpha);
        }
    }

    private Sequence LiftEffects(float duration, bool lifting)
    {
        var sequence = new Sequence();
        sequence.OnStart(ShowParticles);
        sequence.Join(Effects(duration, lifting, !lifting));
        return sequence;
    }

    private Sequence Effects(float duration, bool? light, bool? shadows)
    {
        var sequence = new Sequence();
        sequence.AppendInterval(0f);
        if (light is { } l)
        {
            sequence.Join(new FloatTween(() => _light, v => _light = v, l ? 1f : 0f, duration));
        }

        if (shadows is { } s)
        {
            sequence.Join(new FloatTween(() => _shadow, v => _shadow = v, s ? 1f : 0f, duration));
        }

        if (light is null && shadows is null)
        {
            sequence.AppendInterval(duration);
        }

        return sequence;
    }

    /// <summary>Whether the trail particles are on.</summary>
    internal bool ParticlesShown => _particles;

    /// <summary>The trail particles go on; a hide already pending still takes them off when it falls due.</summary>
    internal void ShowParticles() => _particles = true;

    /// <summary>The particles stay a moment after the cube stops: they go off half a second from now.</summary>
    internal void HideParticles() => _particlesOffAt.Enqueue(_time + ParticlesHideDelay);

    private void Bounce(string trigger)
    {
        LastTrigger = trigger;
        _bounce = BounceSeconds;
    }
}

using System.Numerics;

namespace Platform.Tweening;

/// <summary>Tweens a float from its value at start to a target.</summary>
public sealed class FloatTween(Func<float> getter, Action<float> setter, float to, float duration) : Tween
{
    private float _from;

    public override float Duration { get; } = Math.Max(0f, duration);

    protected override void Begin() => _from = getter();

    protected override void Evaluate(float progress) => setter(_from + (to - _from) * progress);
}

/// <summary>Tweens a 3D vector from its value at start to a target.</summary>
public sealed class VectorTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) : Tween
{
    private Vector3 _from;

    public override float Duration { get; } = Math.Max(0f, duration);

    protected override void Begin() => _from = getter();

    protected override void Evaluate(float progress) => setter(Vector3.Lerp(_from, to, progress));
}

/// <summary>Waits; a placeholder of a given length inside a sequence.</summary>
public sealed class IntervalTween(float duration) : Tween
{
    public override float Duration { get; } = Math.Max(0f, duration);

    protected override void Evaluate(float progress)
    {
    }
}

/// <summary>Runs an action once, when reached.</summary>
public sealed class CallbackTween(Action action) : Tween
{
    private bool _done;

    public override float Duration => 0f;

    protected override void Evaluate(float progress)
    {
        if (_done)
        {
            return;
        }

        _done = true;
        action();
    }
}

/// <summary>
/// Shakes a vector around its start value with a decaying offset and returns to it; vibrato is the number
/// of oscillations, elasticity how far it swings back past the start (0 none, 1 fully).
/// </summary>
public sealed class PunchTween(
    Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) : Tween
{
    private Vector3 _from;

    public override float Duration { get; } = Math.Max(0f, duration);

    protected override void Begin() => _from = getter();

    protected override void Evaluate(float progress)
    {
        if (progress >= 1f)
        {
            setter(_from);
            return;
        }

        var oscillations = Math.Max(1, vibrato);
        var wave = MathF.Sin(progress * MathF.PI * oscillations);
        if (wave < 0f)
        {
            wave *= Math.Clamp(elasticity, 0f, 1f);
        }

        setter(_from + punch * wave * (1f - progress));
    }
}

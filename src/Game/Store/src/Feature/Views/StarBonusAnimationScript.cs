using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Store.src.Feature.Views;

/// <summary>
/// A star that flies to a target: it moves there, swelling on the way and shrinking to nothing at the end; the
/// caller plays the sequence it is given.
/// </summary>
public sealed class StarBonusAnimationScript(RectTransform target, float duration) : Component
{
    /// <summary>The size the star swells to on its way.</summary>
    public const float PeakScale = 1.5f;

    private RectTransform _cachedTransform = null!;

    public RectTransform Target { get; } = target;

    /// <summary>Seconds of the move; the whole flight lasts 1.2 times as long.</summary>
    public float Duration { get; } = duration;

    /// <summary>
    /// The flight, not yet played: the move to where the target is now over the duration, the swell to
    /// <see cref="PeakScale"/> over half of it from the start, and the shrink to nothing over half of it from 0.7 of it.
    /// </summary>
    public Sequence FlyAnimation()
    {
        var star = _cachedTransform;
        var destination = Target.WorldPivot;
        return new Sequence()
            .Append(new VectorTween(() => new Vector3(star.WorldPivot, 0), v => star.SetWorldPivot(new Vector2(v.X, v.Y)), new Vector3(destination, 0), Duration))
            .Join(Scale(star, PeakScale, Duration * 0.5f))
            .Insert(Duration * 0.7f, Scale(star, 0, Duration * 0.5f));
    }

    protected override void Awake() => _cachedTransform = Transform;

    private static VectorTween Scale(RectTransform star, float to, float seconds) =>
        new(() => new Vector3(star.LocalScale, 1), v => star.LocalScale = new Vector2(v.X, v.Y), new Vector3(to, to, 1), seconds);
}

/*
 * Holds one clip's timing and events, checked in the constructor and exposed through get-only
 * properties. The running layer relies on this when it divides clip time by the length without
 * testing for zero.
 */
namespace Platform.Animation;

/// <summary>One state of an animator layer: a clip of <see cref="Length"/> seconds, played once or looped.</summary>
public sealed record AnimatorStateDefinition
{
    public AnimatorStateDefinition(string name, float length, bool loop = false, float speed = 1f, IReadOnlyList<AnimationEventDefinition>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The negated comparison refuses NaN as well, which a plain test for length <= 0 would let
        // through.
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"state '{name}' needs a positive clip length");
        }

        foreach (var e in events ?? [])
        {
            if (e.NormalizedTime < 0f || e.NormalizedTime > 1f)
            {
                throw new ArgumentOutOfRangeException(nameof(events), e.NormalizedTime, $"event '{e.FunctionName}' of state '{name}' lies outside the clip");
            }
        }

        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Events = events ?? [];
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>
    /// Multiplied by the animator's own Speed: at 2, a 1-second clip ends after half a second when
    /// the animator runs at 1.
    /// </summary>
    public float Speed { get; }

    public IReadOnlyList<AnimationEventDefinition> Events { get; }
}

namespace Platform.Animation;

/// <summary>
/// A transition between two states. <see cref="From"/> null means "from any state".
/// It starts when its trigger is set (if it has one), every condition holds and, with an exit time,
/// the source state has reached that normalised time. <see cref="Duration"/> is in seconds.
/// </summary>
public sealed record AnimatorTransitionDefinition
{
    public AnimatorTransitionDefinition(
        string? from,
        string to,
        string? trigger = null,
        float duration = 0f,
        float? exitTime = null,
        IReadOnlyList<AnimatorCondition>? conditions = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        if (trigger is null && exitTime is null && (conditions is null || conditions.Count == 0))
        {
            throw new ArgumentException($"transition {from ?? "Any"} -> {to} would start on every frame: give it a trigger, a condition or an exit time");
        }

        if (duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a transition cannot last a negative time");
        }

        From = from;
        To = to;
        Trigger = trigger;
        Duration = duration;
        ExitTime = exitTime;
        Conditions = conditions ?? [];
    }

    public string? From { get; }

    public string To { get; }

    public string? Trigger { get; }

    public float Duration { get; }

    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }
}

/*
 * Compares a subclass's current number with a stored target, at initialisation and whenever the
 * subclass calls ResolveIsReached.
 */
using GameCommon.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Conditions;

/// <summary>Reached when <see cref="Current"/> compares with <see cref="Target"/> as asked.</summary>
public abstract class NumericCondition : BaseCondition
{
    public int Target { get; private set; }

    public ComparisonType Comparison { get; private set; }

    public abstract int Current { get; }

    /// <summary>
    /// Both values are stored first because the parameterless overload evaluates at once and would
    /// otherwise compare with the old target.
    /// </summary>
    public void Initialize(int target, ComparisonType comparison)
    {
        Target = target;
        Comparison = comparison;
        Initialize();
    }

    protected override void ResolveInitReached() => ResolveIsReached();

    protected void ResolveIsReached() => IsReached = Compare(Current, Target, Comparison);
}

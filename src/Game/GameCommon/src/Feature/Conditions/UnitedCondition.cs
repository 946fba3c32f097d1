/*
 * Combines the flags of child conditions into one. A change in a child re-evaluates the whole
 * list, as does setting the operator or the list. The condition owns its children: replacing the
 * list or disposing this condition disposes them too.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCommon.src.Feature.Conditions;

/// <summary>Children combined by And (all; true for none), Or (any) or Not (none of them).</summary>
public sealed class UnitedCondition : BaseCondition
{
    private BooleanOperatorType? _operator;
    private IReadOnlyList<ICondition>? _conditions;

    public BooleanOperatorType? Operator
    {
        get => _operator;
        set
        {
            _operator = value;
            ResolveIsReached();
        }
    }

    public IReadOnlyList<ICondition>? Conditions
    {
        get => _conditions;
        set
        {
            // Runs while the field still holds the old list, whose children would otherwise stay
            // subscribed.
            ReleaseChildren();
            _conditions = value;
            if (_conditions is not null)
            {
                foreach (var child in _conditions)
                {
                    child.ConditionReachedChanged += ResolveIsReached;
                }
            }

            ResolveIsReached();
        }
    }

    public override void Initialize()
    {
        foreach (var child in _conditions ?? [])
        {
            (child as IInitializable)?.Initialize();
        }

        // Needed after the loop because a child may set its starting flag without raising an
        // event, as the base condition does.
        ResolveIsReached();
    }

    public override void Dispose()
    {
        base.Dispose();
        ReleaseChildren();
    }

    protected override void ResolveInitReached() => ResolveIsReached();

    private void ResolveIsReached()
    {
        // Without an operator or a list the flag keeps its value.
        if (_operator is not { } op || _conditions is null)
        {
            return;
        }

        // For children true and false, And gives false, Or gives true and Not gives false.
        IsReached = op switch
        {
            BooleanOperatorType.And => _conditions.All(child => child.IsReached),
            BooleanOperatorType.Or => _conditions.Any(child => child.IsReached),
            BooleanOperatorType.Not => !_conditions.Any(child => child.IsReached),
            _ => IsReached,
        };
    }

    private void ReleaseChildren()
    {
        if (_conditions is null)
        {
            return;
        }

        foreach (var child in _conditions)
        {
            // Detached before disposal, so a child being disposed cannot trigger another
            // evaluation here.
            child.ConditionReachedChanged -= ResolveIsReached;
            child.Dispose();
        }
    }
}

/*
 * Holds the reached flag that the conditions share and tells listeners when it changes. Subclasses
 * set the flag through the protected setter, while Initialize takes the starting value from the
 * ResolveInitReached hook. Dispose drops the listeners, so later changes go unheard.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCommon.src.Feature.Conditions;

/// <summary>A reached flag that raises one change event per actual change.</summary>
public abstract class BaseCondition : ICondition, IInitializable, IDisposable
{
    private bool _isReached;

    public event Action? ConditionReachedChanged;

    public virtual bool IsReached
    {
        get => _isReached;
        protected set
        {
            if (_isReached == value)
            {
                return;
            }

            // Stored before the event, so a handler that reads IsReached sees the new value.
            _isReached = value;
            ConditionReachedChanged?.Invoke();
        }
    }

    public virtual void Initialize() => ResolveInitReached();

    public virtual void Dispose() => ConditionReachedChanged = null;

    /// <summary>The flag at initialisation; the base clears it without an event.</summary>
    protected virtual void ResolveInitReached() => _isReached = false;

    /// <summary>
    /// For 5 against 5, GreaterOrEqual gives true and Greater gives false; a comparison outside the
    /// listed ones gives false.
    /// </summary>
    protected static bool Compare(int current, int target, ComparisonType comparison) => comparison switch
    {
        ComparisonType.Equal => current == target,
        ComparisonType.GreaterOrEqual => current >= target,
        ComparisonType.Greater => current > target,
        ComparisonType.LessOrEqual => current <= target,
        ComparisonType.Less => current < target,
        _ => false,
    };
}

using GameCommon.src.Infrastructure.Entities;
using NavigationModule.src.Infrastructure;

namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Builds conditions from plain configured values; see each operation for whether the result is initialised.</summary>
public interface IConditionInstancesFactory
{
    ICondition CreateSimpleCondition(bool isReached);

    ICondition CreateLevelCondition(int level, ComparisonType comparison);

    ICondition CreateLevelAttemptCondition(int level, ComparisonType comparison);

    ICondition CreateStaticLevelCondition(int level, ComparisonType comparison);

    /// <summary>The caller initialises it.</summary>
    ICondition CreatePopupClosedCondition(Route route);

    /// <summary>The caller initialises it.</summary>
    ICondition CreateCurrencyAmountCondition(string currencyId, int? amount, ComparisonType? comparison);

    /// <summary>Evaluated; initialising it (and so its children) is the caller's.</summary>
    ICondition CreateUnitedCondition(ICondition[] conditions, BooleanOperatorType? booleanOperator);
}

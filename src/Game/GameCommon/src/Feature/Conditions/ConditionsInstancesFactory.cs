/*
 * Builds conditions from run-time values. Those with injected services come from the container,
 * while the simple and united ones are created directly. Numeric conditions are returned already
 * initialised and listening; the currency and popup ones only start following their source once
 * the caller runs Initialize.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using Platform.Di;

namespace GameCommon.src.Feature.Conditions;

/// <summary>Makes each condition through the container so that its own dependencies are injected.</summary>
public sealed class ConditionsInstancesFactory : IConditionInstancesFactory
{
    private readonly DiContainer _container;

    public ConditionsInstancesFactory(DiContainer container)
    {
        _container = container;
    }

    public ICondition CreateSimpleCondition(bool isReached) => new SimpleCondition(isReached);

    public ICondition CreateLevelCondition(int level, ComparisonType comparison) =>
        Numeric<LevelCondition>(level, comparison);

    public ICondition CreateLevelAttemptCondition(int level, ComparisonType comparison) =>
        Numeric<LevelAttemptCondition>(level, comparison);

    public ICondition CreateStaticLevelCondition(int level, ComparisonType comparison) =>
        Numeric<StaticLevelCondition>(level, comparison);

    public ICondition CreatePopupClosedCondition(Route route) => _container.Instantiate<PopupClosedCondition>(route);

    public ICondition CreateCurrencyAmountCondition(string currencyId, int? amount, ComparisonType? comparison)
    {
        var condition = _container.Instantiate<CurrencyAmountCondition>();
        // Only stores the values; a null amount or comparison is accepted and keeps the condition
        // unreached.
        condition.Setup(currencyId, amount, comparison);
        return condition;
    }

    /// <summary>
    /// The initialiser assigns in the written order: the operator alone evaluates nothing, then the
    /// children are subscribed to and the flag is computed.
    /// </summary>
    public ICondition CreateUnitedCondition(ICondition[] conditions, BooleanOperatorType? booleanOperator) =>
        new UnitedCondition { Operator = booleanOperator, Conditions = conditions };

    private T Numeric<T>(int target, ComparisonType comparison)
        where T : NumericCondition
    {
        var condition = _container.Instantiate<T>();
        // The two-argument overload stores the target before it evaluates.
        condition.Initialize(target, comparison);
        return condition;
    }
}

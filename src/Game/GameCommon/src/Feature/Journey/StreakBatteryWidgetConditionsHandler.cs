using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>The battery widget may show while every registered feature condition is met (also when none is).</summary>
public sealed class StreakBatteryWidgetConditionsHandler : IStreakBatteryWidgetConditionsHandler
{
    private readonly IReadOnlyList<IBatteryWidgetCondition> _conditions;

    public StreakBatteryWidgetConditionsHandler(IReadOnlyList<IBatteryWidgetCondition> conditions)
    {
        _conditions = conditions;
    }

    public bool IsShowAvailableByConditions() => _conditions.All(condition => condition.IsConditionMet);
}

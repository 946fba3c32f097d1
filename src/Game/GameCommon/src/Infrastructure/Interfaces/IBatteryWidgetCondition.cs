namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>One feature's say on whether the streak battery widget may show.</summary>
public interface IBatteryWidgetCondition
{
    bool IsConditionMet { get; }
}

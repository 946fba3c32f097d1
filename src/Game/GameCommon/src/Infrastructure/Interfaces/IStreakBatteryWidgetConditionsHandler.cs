namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Whether other features allow the streak battery widget to show.</summary>
public interface IStreakBatteryWidgetConditionsHandler
{
    bool IsShowAvailableByConditions();
}

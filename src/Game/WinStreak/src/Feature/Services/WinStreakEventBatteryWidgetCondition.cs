using GameCommon.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>The ordinary streak battery is hidden while the event runs: its track shows the streak instead.</summary>
public sealed class WinStreakEventBatteryWidgetCondition(IWinStreakStateProvider stateProvider) : IBatteryWidgetCondition
{
    public bool IsConditionMet => stateProvider.CurrentState?.StateType != WinStreakStateType.Active;
}

using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Services;

/// <summary>The data of the level-streak battery, for the lobby (no level) and the journey result (the level played).</summary>
public sealed class LobbyStreakWidgetDataResolver(ILevelStreakModel levelStreakModel, IStreakBatteryWidgetConditionsHandler streakBatteryWidgetConditionsHandler)
{
    public LobbyStreakData ResolveStreakWidgetData(int? level = null)
    {
        var enabled = level is { } number ? levelStreakModel.IsStreakEnableForLevelOrder(number) : levelStreakModel.IsStreakEnabled;
        var visuals = enabled && streakBatteryWidgetConditionsHandler.IsShowAvailableByConditions();
        return new LobbyStreakData(visuals, levelStreakModel.Streak, levelStreakModel.GetStreakType());
    }
}

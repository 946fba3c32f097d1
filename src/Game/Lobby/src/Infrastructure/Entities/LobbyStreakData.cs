using GameCommon.src.Infrastructure.Entities;

namespace Lobby.src.Infrastructure.Entities;

/// <summary>What the level-streak battery shows.</summary>
public readonly record struct LobbyStreakData(bool IsBatteryVisualsEnabled, int Streak, StreakType StreakType);

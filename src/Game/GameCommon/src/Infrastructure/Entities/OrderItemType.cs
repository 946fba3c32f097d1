namespace GameCommon.src.Infrastructure.Entities;

/// <summary>Feature items that may show outside a sequence; the value is also the default priority index.</summary>
public enum OrderItemType
{
    LobbySequence = 0,
    WorldsTransition = 1,
    WinStreak = 2,
    Tournament = 3,
    DailyMissions = 4,
}

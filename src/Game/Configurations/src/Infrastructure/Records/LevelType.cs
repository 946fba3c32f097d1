namespace Configurations.src.Infrastructure.Records;

/// <summary>Kind of a journey level, derived from the entry's type text. Numbers are stable.</summary>
public enum LevelType
{
    Normal = 0,
    Special = 1,
    Hard = 2,
    SuperHard = 3,
    StagedNormal = 4,
    StagedHard = 5,
    StagedSuperHard = 6,
    StagedSpecial = 7,
    Buffer = 8,
    Symbol = 9,
    Generator = 10,
    Refresh = 11,
    Curtain = 12,
    Blocked = 13,
    NonMovable = 14,
    Teleport = 15,
}

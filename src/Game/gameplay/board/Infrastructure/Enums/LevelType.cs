namespace GameCore.src.Infrastructure.Enums;

// Stand-in until the level content records land; delete on merge and take theirs.

/// <summary>Kind of a level.</summary>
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

namespace GameCore.src.Infrastructure.Enums;

// Numbers are stored in saves and level content: never renumber.

/// <summary>State of the level in play.</summary>
public enum State
{
    Initialization = 0,
    Playing = 1,
    Win = 2,
    Lose = 3,
    Restarting = 4,
}

/// <summary>The side on which a cube move is recorded.</summary>
public enum MoveDirection
{
    /// <summary>Recorded on the column the cube lands in.</summary>
    InsideContainer = 0,

    /// <summary>Recorded on the column the cube leaves.</summary>
    OutsideContainer = 1,
}

/// <summary>Kind of a column; flags combine (Buffer | Symbol is a symbol column around a buffer column).</summary>
[Flags]
public enum BarType
{
    Default = 0,
    Bonus = 1,
    Buffer = 2,
    Symbol = 4,
    Generator = 8,
    Refresh = 16,
    Curtain = 32,
    Blocked = 64,
    NonMovable = 128,
}

/// <summary>Mechanics a level uses; a level without any is None (1), never 0.</summary>
[Flags]
public enum Mechanics
{
    None = 1,
    Key = 2,
    Hidden = 4,
    Undo = 8,
    Buffer = 16,
    Time = 32,
    Symbol = 64,
    Stage = 128,
    Generator = 256,
    Refresh = 512,
    Curtain = 1024,
    Blocked = 2048,
    NonMovable = 4096,
}

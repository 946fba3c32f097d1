namespace GameCore.src.Infrastructure.Enums;

/// <summary>Column animations the column animation controller plays.</summary>
public enum BarAnimationType
{
    ForceIdle = 0,
    IdleToComplete = 1,
    IdleToCompleteImmediate = 2,
    CompleteToIdle = 3,
    GeneratorRoll = 4,
    GeneratorRollBack = 5,
    Refresh = 6,
    InRefreshHide = 7,
    InRefreshHideImmediate = 8,
    InRefreshUnHide = 9,

    /// <summary>Played on a single cube only; a column treats it like <see cref="CompleteToIdle"/>.</summary>
    Jump = 10,
}

/// <summary>The hint mark a column shows.</summary>
public enum HintState
{
    HiddenImmediately = 0,
    Hidden = 1,
    Correct = 2,
    Incorrect = 3,
}

/// <summary>Path kind of a cube flight.</summary>
public enum CubeMoveAnimationType
{
    /// <summary>Between columns of the same row.</summary>
    Rect = 0,

    /// <summary>Between rows.</summary>
    Bezier = 1,
}

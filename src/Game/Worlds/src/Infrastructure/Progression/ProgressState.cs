namespace Worlds.src.Infrastructure.Progression;

/// <summary>Where a figure stands: not begun, first stage next, some stages built, built.</summary>
public enum ProgressState
{
    None = 0,
    ZeroState = 1,
    InProgress = 2,
    Completed = 3,
}

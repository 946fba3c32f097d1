namespace Worlds.src.Infrastructure.Progression;

/// <summary>The current figure and the world order at the moment of the snapshot.</summary>
public readonly record struct FiguresProgressSnapshot(FigureSnapshotData CurrentFigure, int CurrentLevelIndex);

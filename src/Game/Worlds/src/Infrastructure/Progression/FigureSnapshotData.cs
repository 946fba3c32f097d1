namespace Worlds.src.Infrastructure.Progression;

/// <summary>A figure at one moment; a record without an id means no figure.</summary>
public readonly record struct FigureSnapshotData(string? Id, string? Name, int CompletedStages, int StagesCount, int FullCompletedIndex)
{
    public static FigureSnapshotData Default => new(string.Empty, string.Empty, 0, 0, -1);
}

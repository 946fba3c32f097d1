namespace GameCore.src.Infrastructure.Data;

/// <summary>The move a move event reports: source ids that really held the cubes and the columns' own ids.</summary>
public sealed record MoveActionData(int FromId, int ToId, int FromOriginId, int ToOriginId, bool IsBonusTargetColumn);

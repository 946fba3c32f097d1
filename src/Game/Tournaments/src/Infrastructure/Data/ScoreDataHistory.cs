namespace Tournaments.src.Infrastructure.Data;

/// <summary>The tournament score before and after the last win.</summary>
public readonly record struct ScoreDataHistory(ScoreData? Old, ScoreData? New);

namespace GameFlow.src.Infrastructure.Data;

/// <summary>A tournament score: trophies and place.</summary>
public sealed record ScoreData(int TrophiesCount, int Place);

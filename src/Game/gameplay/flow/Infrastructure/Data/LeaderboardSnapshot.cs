namespace GameFlow.src.Infrastructure.Data;

/// <summary>The tournament leaderboard as it stood after a win: player names and trophies, best first.</summary>
public sealed record LeaderboardSnapshot(IReadOnlyList<(string Name, int Trophies)> Entries);

namespace Tournaments.src.Infrastructure.Data;

/// <summary>A leaderboard that cannot be shown: none at all, or without the player's own row.</summary>
public sealed class InvalidOriginLeaderboard(string message) : Exception(message);

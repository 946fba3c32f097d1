namespace Tournaments.src.Infrastructure.Data;

/// <summary>The player's totals over the tournament, reported at its end.</summary>
public readonly record struct TournamentProgressData(int AddCellTotalUsed, int UndoTotalUsed, int RevealTotalUsed, int SaveStreakTotalUsed, int LevelsCompleted);

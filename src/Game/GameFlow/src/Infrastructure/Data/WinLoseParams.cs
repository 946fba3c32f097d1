/*
 * Holds the string keys that name end-of-level popup parameters, so the code that sets a value and
 * the code that reads it must use the same constant; the win or lose popup's data has its key in
 * WinPopupData.Key.
 */
using GameCommon.src.Infrastructure.Rewards;
namespace GameFlow.src.Infrastructure.Data;

/// <summary>Route-parameter names of the end-of-level popups.</summary>
public static class WinLoseParams
{
    public const string LevelOrder = "LevelOrder";
    public const string GameOverReason = "GameOverReason";
    public const string StreakOld = "StreakOld";
    public const string OldTournamentData = "OldTournamentData";
    public const string TournamentStreakData = "TournamentStreakData";
    public const string TournamentLeaderboardSnapshot = "TournamentLeaderboardSnapshot";
    public const string Action = "Action";
    public const string JourneyResult = "JourneyResult";
    public const string CupStreakData = "CupStreakData";
    public const string WinStreakEventData = "WinStreakEventData";
}

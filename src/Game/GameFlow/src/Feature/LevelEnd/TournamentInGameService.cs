using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// The tournament's share of one level result. One instance per level-end listener: it remembers the score and the
/// streak change of the last result for that level's popup.
/// </summary>
public sealed class TournamentInGameService(
    ITournamentModel tournamentModel,
    ITournamentCacheProvider tournamentCacheProvider,
    ITournamentStreakProvider tournamentStreakProvider,
    ICrashReporter crashlyticsManager,
    ITournamentWinPayer winPayer) : ITournamentInGameService, IDisposable
{
    public const string LogTag = "[Tournament]";

    private ScoreData? _oldScore;
    private ScoreData? _newScore;

    public TournamentStreakData CurrentStreakData { get; private set; }

    public ScoreDataHistory ScoreDataHistory => new(_oldScore, _newScore);

    public LeaderboardSnapshot? UpdateTournamentState(bool isWin)
    {
        if (!isWin)
        {
            var oldStreak = tournamentCacheProvider.CurrentStreak;
            CurrentStreakData = new TournamentStreakData(oldStreak, ResetStreakOnLoss());
            if (tournamentModel.State == EventState.Waiting)
            {
                tournamentCacheProvider.IncrementTournamentStartAttempts();
            }

            return null;
        }

        // the win was stored with the completion; the payer books it (and any a stop left behind) once
        var outcome = winPayer.PayWins();
        if (outcome is null || outcome.Joining)
        {
            return null;
        }

        CurrentStreakData = outcome.Streak;
        if (!outcome.Scored)
        {
            return null;
        }

        _oldScore = outcome.OldScore;
        _newScore = outcome.NewScore;
        try
        {
            return LeaderboardSnapshot.Create(tournamentModel.Leaderboard);
        }
        catch (Exception exception)
        {
            crashlyticsManager.SendException(exception);
            Log.Exception(exception, $"{LogTag} No leaderboard snapshot for the win popup.");
            return null;
        }
    }

    public void Dispose()
    {
        _oldScore = null;
        _newScore = null;
        CurrentStreakData = default;
    }

    // a loss ends the streak of a tournament the player can take part in
    private int ResetStreakOnLoss()
    {
        if (tournamentModel.State is EventState.Waiting or EventState.Active)
        {
            tournamentStreakProvider.ResetStreak();
        }

        return tournamentStreakProvider.CurrentStreak;
    }
}

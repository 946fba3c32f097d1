/*
 * Turns a finished level into tournament effects: joining, moving the streak, submitting a score
 * and taking a leaderboard snapshot. UpdateTournamentState does this in one pass and expects the
 * journey to have been advanced already, because it compares the completed count with the required
 * level. It starts joins and score submissions without waiting for them. Afterwards
 * CurrentStreakData and ScoreDataHistory hold what the popup needs, until Dispose clears them.
 */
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
using ICrashlyticsManager = Core.src.Infrastructure.CrashReports.ICrashlyticsManager;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// The tournament's share of one level result. One instance per level-end listener: it remembers the score and the
/// streak change of the last result for that level's popup.
/// </summary>
public sealed class TournamentInGameService(
    ITournamentModel tournamentModel,
    ITournamentInteractor tournamentInteractor,
    ITournamentCacheProvider tournamentCacheProvider,
    ITournamentStreakProvider tournamentStreakProvider,
    ICrashlyticsManager crashlyticsManager,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IJourneyModel journeyModel,
    ITournamentReviewDataFactory tournamentReviewDataFactory) : ITournamentInGameService, IDisposable
{
    public const string LogTag = "[Tournament]";

    /// <summary>
    /// Written by a win that scores in a running tournament; both are null before the first one and
    /// after Dispose.
    /// </summary>
    private ScoreData? _oldScore;
    private ScoreData? _newScore;

    public TournamentStreakData CurrentStreakData { get; private set; }

    public ScoreDataHistory ScoreDataHistory => new(_oldScore, _newScore);

    public LeaderboardSnapshot? UpdateTournamentState(bool isWin)
    {
        // already advanced by the level end for a win
        var completedLevels = journeyModel.JourneyProgress.numberOfCompletedJourneys;
        // A qualifying win while waiting leads to a join instead of a score, and returns before
        // the streak or the stored scores change.
        if (isWin && tournamentModel.State == EventState.Waiting && IsLevelPassedConditionReached(completedLevels))
        {
            // Another win can arrive while an earlier join is unanswered; a second join is not
            // started then.
            if (!tournamentInteractor.IsJoinInProgress)
            {
                tournamentInteractor.JoinTournamentsAsync(CalculateAddScore(CurrentStreakData), completedLevels, CancellationToken.None).Forget(LogTag);
            }

            return null;
        }

        // Must be read before UpdateTournamentStreak, which can raise or reset the streak.
        var oldStreak = tournamentCacheProvider.CurrentStreak;
        var newStreak = UpdateTournamentStreak(isWin);
        CurrentStreakData = new TournamentStreakData(oldStreak, newStreak);

        // Checked beside the state: zero or less counts as ended, while a null duration does not.
        var ended = tournamentModel.Duration is { } duration && duration <= TimeSpan.Zero;
        var state = tournamentModel.State;
        var running = state is EventState.Active or EventState.WaitingToEnd;
        if (isWin && running && !ended)
        {
            tournamentInteractor.IncreasePassedLevels();
            // Copied before the submission, which changes the live score in place; without the
            // copy, old and new would be the same object.
            _oldScore = tournamentModel.CurrentPlayer?.Score.Copy();
            tournamentInteractor.TryAddTournamentScoreAsync(CalculateAddScore(CurrentStreakData), 0, completedLevels, CancellationToken.None).Forget(LogTag);

            // the live object: the submission updates it in place once it is answered
            _newScore = tournamentModel.CurrentPlayer?.Score;
        }
        else if (!isWin && state == EventState.Waiting)
        {
            tournamentCacheProvider.IncrementTournamentStartAttempts();
        }

        if (!isWin || ended || !running)
        {
            return null;
        }

        // A failed snapshot costs only the leaderboard in the popup: it is reported and null is
        // returned, so the level end carries on.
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

    public bool IsLevelPassedConditionReached(int completedLevels) => completedLevels >= tournamentSettingsProvider.AvailableLevel;

    /// <summary>The trophies a won level adds: the multiplier of the tier the new streak reaches.</summary>
    public long CalculateAddScore(TournamentStreakData data) => tournamentReviewDataFactory.GetStreakData(data.NewStreak, data.OldStreak).Multiplier;

    public void Dispose()
    {
        _oldScore = null;
        _newScore = null;
        CurrentStreakData = default;
    }

    private int UpdateTournamentStreak(bool isWin)
    {
        // In WaitingToEnd a win can still score but the streak stands still, so a provider streak
        // of 3 is returned as 3.
        if (tournamentModel.State is EventState.Waiting or EventState.Active)
        {
            if (isWin)
            {
                tournamentStreakProvider.IncreaseStreak();
            }
            else
            {
                tournamentStreakProvider.ResetStreak();
            }
        }

        return tournamentStreakProvider.CurrentStreak;
    }
}

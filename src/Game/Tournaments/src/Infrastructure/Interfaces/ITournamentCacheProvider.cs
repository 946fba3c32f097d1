using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament data kept in the profile and the cached leaderboard.</summary>
public interface ITournamentCacheProvider : ITournamentPendingRewardNotice
{
    bool IsTutorialCompleted { get; }

    bool IsTutorialLeaguesCompleted { get; }

    string? TournamentKey { get; }

    /// <summary>The cached tournament win streak.</summary>
    int CurrentStreak { get; }

    bool IsUserParticipatedInTournament { get; }

    StreakConfiguration[]? CachedStreakWinConfiguration { get; }

    void SavePlayerInfo(string name, string? avatarId);

    /// <summary>True when the section already holds what the won level <paramref name="winId"/> earned.</summary>
    bool IsWinApplied(string winId) => false;

    /// <summary>
    /// Gathers every change of the section until the result is disposed into one save, which also records the win
    /// as applied (of the wins recorded before, only those in <paramref name="keep"/> are remembered; all without it).
    /// </summary>
    IDisposable RecordWin(string winId, IReadOnlyCollection<string>? keep) => new Platform.Subscription(() => { });

    void CacheDebt(ScoreDebt debt);

    /// <summary>The unsent scores in the order they were stored; none when the section has no list.</summary>
    IReadOnlyList<ScoreDebt>? GetCachedDebt();

    void ClearDebtCache();

    /// <summary>Removes exactly these debts (each once), leaving any stored since they were read.</summary>
    void RemoveDebts(IReadOnlyList<ScoreDebt> sent);

    /// <summary>
    /// Removes exactly these debts, which the backend accepted, and keeps them as the participation's sent scores
    /// (one per level), in one save.
    /// </summary>
    void ConfirmDebts(IReadOnlyList<ScoreDebt> sent) => RemoveDebts(sent);

    /// <summary>
    /// The participation this device took part in and holds scores of, when it belongs to the tournament of
    /// <paramref name="tournamentKey"/> ending at <paramref name="endTime"/> (whole Unix seconds) and still runs; none otherwise.
    /// </summary>
    string? ParticipationToRestore(string? tournamentKey, long endTime) => null;

    /// <summary>
    /// Hands the scores this device recorded for its participation (sent and unsent, one per level) to
    /// <paramref name="participationId"/> as debts stamped <paramref name="stampSeconds"/>, in one save, so the next
    /// send gives a participation the backend had lost exactly those scores.
    /// </summary>
    void RestoreParticipation(string participationId, long stampSeconds)
    {
    }

    void SetTutorialCompleted(bool isDefaultTutorial);

    void SetUserParticipationInTournament(bool isParticipate, bool isLeaguesTutorialShowed);

    void CacheState(int state);

    void CacheTournamentData(TournamentModelData data, DateTime startTime);

    TournamentCache? GetCachedLeaderboard();

    void IncreaseTotalBoosterUsedCount(string boosterId);

    void IncreaseStreakUsedCount();

    void IncreaseTotalCompletedLevels();

    void IncreaseStreak();

    void ResetStreak();

    void SetPendingReward(RewardItem[]? rewards);

    /// <summary>Counts one more attempt to reach the waiting tournament.</summary>
    void IncrementTournamentStartAttempts();

    /// <summary>The reward items still to be shown; none or empty when there is none.</summary>
    RewardItem[]? GetPendingReward();

    void ClearCache();

    int IncreaseTotalGamesDuringTournament();

    void SetWelcomeScreenShown();
}

/*
 * Answers seven tournament interfaces from one object with fixed empty values, so code that
 * depends on them runs without null services. Queries return null, zero or the empty tier,
 * commands do nothing, and tasks come back already completed. The count of profile requests is the
 * only state it keeps.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.StandIns;

/// <summary>
/// Tournaments before the feature exists: nothing cached, no tournament offered or joined, the phase stays None,
/// the streak stays 0 on the empty tier, so a level result changes nothing here.
/// </summary>
public sealed class NoTournaments :
    ITournamentCacheProvider,
    ITournamentInteractor,
    ITournamentInitializer,
    ITournamentModel,
    ITournamentStreakProvider,
    ITournamentReviewDataFactory,
    ITournamentSettingsProvider
{
    /// <summary>
    /// Goes up by one with each ReceiveUserProfileAsync call and is never reset, so it shows how
    /// often a profile was asked for.
    /// </summary>
    public int ProfileRequests { get; private set; }

    public int CurrentStreak => 0;

    public bool IsJoinInProgress => false;

    public EventState State => EventState.None;

    /// <summary>
    /// Empty accessors store no subscriber. The state stays None, so there is no change to
    /// announce, and removing a handler is equally harmless.
    /// </summary>
    public event Action<EventState>? StateUpdated
    {
        add { }
        remove { }
    }

    public event Action<string>? PlayerInfoUpdated
    {
        add { }
        remove { }
    }

    public TimeSpan? Duration => null;

    /// <summary>
    /// Null means there is no leaderboard at all, which differs from an empty list; callers have to
    /// check for it.
    /// </summary>
    public IReadOnlyList<LeaderboardPlayer>? Leaderboard => null;

    public LeaderboardPlayer? CurrentPlayer => null;

    public string TournamentName => string.Empty;

    public StreakData CurrentStreakData => StreakData.Empty;

    public int CurrentStreakDataIndex => 0;

    public int AvailableLevel => 0;

    public IReadOnlyList<RewardItem>? GetPendingReward() => null;

    public void IncrementTournamentStartAttempts()
    {
    }

    public Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken) => Task.FromResult<UserTournament?>(null);

    /// <summary>
    /// Counts the request and then returns a completed null, so awaiting callers go on without a
    /// wait.
    /// </summary>
    public Task<object?> ReceiveUserProfileAsync(CancellationToken cancellationToken)
    {
        ProfileRequests++;
        return Task.FromResult<object?>(null);
    }

    public Task JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken) => Task.CompletedTask;

    public void IncreasePassedLevels()
    {
    }

    public Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken) => Task.CompletedTask;

    public Task InitializeCachedTournament(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task InitializeTournamentAsync(UserTournament tournament, CancellationToken cancellationToken) => Task.CompletedTask;

    public void IncreaseStreak()
    {
    }

    public void ResetStreak()
    {
    }

    /// <summary>
    /// Both streak values are ignored, which matches CurrentStreak staying 0.
    /// </summary>
    public StreakData GetStreakData(int newStreak, int oldStreak) => StreakData.Empty;
}

/*
 * Answers eight tournament contracts from one object with constants, so a test rig can pass the
 * same instance wherever one of them is asked for. Calls do not change the answers: methods such
 * as SetState have empty bodies, events drop their handlers, and async methods return tasks that
 * are already completed. Two members hold state, the ProfileRequests counter and the
 * CachedServerState property. Where two contracts share a member of the same name and type, one
 * public member can serve both; explicit implementations separate the rest.
 */
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>
/// No tournament, for the other modules' test rigs that run without the tournament module: nothing cached,
/// nothing offered or joined, the phase stays None, the streak stays 0 on the empty tier.
/// </summary>
public sealed class NoTournaments :
    ITournamentCacheProvider,
    ITournamentInteractor,
    ITournamentInitializer,
    ITournamentModel,
    ITournamentStreakProvider,
    ITournamentReviewDataFactory,
    ITournamentSettingsProvider,
    ITournamentWinPayer
{
    /// <summary>
    /// The declaring interface is not in the class's own list, so it has to be a base of one that
    /// is. Empty accessors satisfy the contract without a backing field: a handler is dropped on
    /// subscription, and removing it later does nothing.
    /// </summary>
    event Action? Profile.src.Infrastructure.Interfaces.ITournamentPendingRewardNotice.PendingRewardChanged { add { } remove { } }

    event Action<GetTournamentStateResponse>? ITournamentInteractor.StateReceived { add { } remove { } }

    event Action? ITournamentInteractor.TournamentJoined { add { } remove { } }

    event Action? ITournamentInteractor.UserAlreadyParticipatingError { add { } remove { } }

    event Action<GetTournamentStateResponse>? ITournamentInteractor.InvalidClaimRequested { add { } remove { } }

    event Action? ITournamentInteractor.Aborted { add { } remove { } }

    /// <summary>
    /// The public events use the same empty accessors as the explicit ones, so code that waits for
    /// one of these notifications will not be woken by this object.
    /// </summary>
    public event Action<EventState>? StateUpdated { add { } remove { } }

    public event Action<LeaderboardPlayer>? PlayerInfoUpdated { add { } remove { } }

    public event Action? DurationUpdated { add { } remove { } }

    public event Action? TournamentCycleFinished { add { } remove { } }

    /// <summary>
    /// Explicit because the class already has a bool property called Initialized, and a class
    /// cannot declare an event and a property under one name.
    /// </summary>
    event Action? ITournamentSettingsProvider.Initialized { add { } remove { } }

    /// <summary>
    /// Counts calls to ReceiveUserProfileAsync, so a test can check whether a profile was asked
    /// for; only this class can change it.
    /// </summary>
    public int ProfileRequests { get; private set; }

    /// <summary>
    /// One public property answers both the cache contract and the streak contract, so changing it
    /// changes what callers of either one see.
    /// </summary>
    public int CurrentStreak => 0;

    public bool IsJoinInProgress => false;

    public bool TournamentJoinConnectionLost => false;

    public EventState State => EventState.None;

    /// <summary>
    /// Unlike the fixed answers around it, this keeps the last value written; until then it reads
    /// as the enum's zero value.
    /// </summary>
    public UserTournamentStatus CachedServerState { get; set; }

    public bool IsTournamentStarted => false;

    public TimeSpan? Duration => null;

    public IReadOnlyList<LeaderboardPlayer>? Leaderboard => null;

    public LeaderboardPlayer? CurrentPlayer => null;

    /// <summary>
    /// The type is written in full because both the tournament protocol namespace and the profile
    /// entities namespace are imported and each has a RewardItem. GetPendingReward uses the other
    /// one.
    /// </summary>
    public IReadOnlyDictionary<int, Orbitwell.Protocol.Functional.Tournament.V1.RewardItem[]>? Rewards => null;

    public DateTime? ExpiredTime => null;

    public bool Initialized => false;

    public string? TournamentKey => null;

    public string TournamentName => string.Empty;

    public string? ParticipationId => null;

    public int PromotionThreshold => 0;

    public int DemotionThreshold => 0;

    public StreakData CurrentStreakData => StreakData.Empty;

    public int CurrentStreakDataIndex => 0;

    public int AvailableLevel => 0;

    public bool IsTournamentAvailable => false;

    public StreakConfiguration[]? StreakWinConfiguration => null;

    public bool IsLeaguesEnabled => false;

    public bool IsTutorialCompleted => false;

    public bool IsTutorialLeaguesCompleted => false;

    public bool IsUserParticipatedInTournament => false;

    public StreakConfiguration[]? CachedStreakWinConfiguration => null;

    /// <summary>
    /// Callers holding the cache contract read this member, not the public TournamentKey, so a
    /// changed key would have to be set in both places.
    /// </summary>
    string? ITournamentCacheProvider.TournamentKey => null;

    public Profile.src.Infrastructure.Entities.RewardItem[]? GetPendingReward() => null;

    public void IncrementTournamentStartAttempts()
    {
    }

    /// <summary>
    /// The task is completed before it is returned, so an await on it continues without a frame or
    /// a thread switch. The cancellation token is not looked at.
    /// </summary>
    public Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken) => Task.FromResult<UserTournament?>(null);

    public Task<Orbitwell.Protocol.Functional.Account.V1.Profile?> ReceiveUserProfileAsync(CancellationToken cancellationToken)
    {
        // Counted before the answer is given, so a request shows up even though it yields no
        // profile: two calls leave ProfileRequests at 2.
        ProfileRequests++;
        return Task.FromResult<Orbitwell.Protocol.Functional.Account.V1.Profile?>(null);
    }

    public Task<string?> JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken) => Task.FromResult<string?>(null);

    public Task<GetTournamentStateResponse?> GetTournamentStateAsync(bool syncDebt, string participationId, bool repeated, CancellationToken cancellationToken) =>
        Task.FromResult<GetTournamentStateResponse?>(null);

    public Task<ClaimTournamentRewardResponse?> ClaimRewardAsync(bool ignoreGetState, CancellationToken cancellationToken) => Task.FromResult<ClaimTournamentRewardResponse?>(null);

    public Task<bool> UpdateUserProfileAsync(string name, string avatarId, string oldName, string oldAvatar, CancellationToken cancellationToken) => Task.FromResult(false);

    public void Abort(Exception exception)
    {
    }

    public void IncreasePassedLevels()
    {
    }

    /// <summary>
    /// Completes at once: delayMilliseconds is ignored, so a test does not have to advance time for
    /// it.
    /// </summary>
    public Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken) => Task.CompletedTask;

    public TournamentWinOutcome? PayWins() => null;

    public void TournamentLookEnded()
    {
    }

    public Task InitializeCachedTournament(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task InitializeTournamentAsync(UserTournament tournament, CancellationToken cancellationToken) => Task.CompletedTask;

    public void IncreaseStreak()
    {
    }

    public void ResetStreak()
    {
    }

    public StreakData GetStreakData(int newStreak, int oldStreak) => StreakData.Empty;

    /// <summary>
    /// Both indexes are nullable and come back as null with the empty array, so a caller has no
    /// position to look up in it.
    /// </summary>
    public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
    {
        newStreakIndex = null;
        currentStreakIndex = null;
        return [];
    }

    public void Initialize(
        EventState state, string tournamentKey, string tournamentName, string participationId, bool isTournamentStarted, LeaderboardPlayer currentPlayer,
        IEnumerable<LeaderboardPlayer> leaderboard, DateTime? expiredTime, TimeSpan? duration, IReadOnlyDictionary<int, Orbitwell.Protocol.Functional.Tournament.V1.RewardItem[]>? rewards,
        int promotionThreshold, int demotionThreshold)
    {
    }

    public void UpdatePlayerScore(long score, int place, bool interpolateLeaderboard)
    {
    }

    public void UpdateLeaderboard(IEnumerable<LeaderboardPlayer> leaderboard)
    {
    }

    public void UpdatePlayerData(string name, string? avatarId)
    {
    }

    public void CheatFinishDuration()
    {
    }

    public void SetTournamentStarted(DateTime endTime, TimeSpan duration, string participationId)
    {
    }

    /// <summary>
    /// The argument is discarded and State stays None; a test that needs a phase change has to use
    /// another fake.
    /// </summary>
    public void SetState(EventState state)
    {
    }

    public void SetDuration(TimeSpan? duration)
    {
    }

    public void InvokeTournamentCycleFinished()
    {
    }

    public void Clear()
    {
    }

    public Task InitializeAsync(StreakConfiguration[]? streakConfig, int tournamentAvailableLevel, string? tournamentKey, CancellationToken cancellationToken) => Task.CompletedTask;

    public StreakData[] ResolveStreaks(int streakAmount) => [];

    /// <summary>
    /// Echoes the server name, as GetTournamentNameKey does, so a test can recognise its own input
    /// in the output without any localisation.
    /// </summary>
    public string GetTournamentName(string tournamentServerName) => tournamentServerName;

    public string GetTournamentNameKey(string tournamentServerName) => tournamentServerName;

    public void SavePlayerInfo(string name, string? avatarId)
    {
    }

    public void CacheDebt(ScoreDebt debt)
    {
    }

    /// <summary>
    /// Null rather than an empty list, and it stays null after CacheDebt, which stores nothing.
    /// </summary>
    public IReadOnlyList<ScoreDebt>? GetCachedDebt() => null;

    public void ClearDebtCache()
    {
    }

    public void RemoveDebts(IReadOnlyList<ScoreDebt> sent)
    {
    }

    public void SetTutorialCompleted(bool isDefaultTutorial)
    {
    }

    public void SetUserParticipationInTournament(bool isParticipate, bool isLeaguesTutorialShowed)
    {
    }

    public void CacheState(int state)
    {
    }

    public void CacheTournamentData(TournamentModelData data, DateTime startTime)
    {
    }

    public TournamentCache? GetCachedLeaderboard() => null;

    public void IncreaseTotalBoosterUsedCount(string boosterId)
    {
    }

    public void IncreaseStreakUsedCount()
    {
    }

    public void IncreaseTotalCompletedLevels()
    {
    }

    public void SetPendingReward(Profile.src.Infrastructure.Entities.RewardItem[]? rewards)
    {
    }

    public void ClearCache()
    {
    }

    /// <summary>
    /// Does not count: the first call and the tenth both return 0.
    /// </summary>
    public int IncreaseTotalGamesDuringTournament() => 0;

    public void SetWelcomeScreenShown()
    {
    }
}

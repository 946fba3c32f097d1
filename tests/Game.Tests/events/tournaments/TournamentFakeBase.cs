/*
 * Gives six tournament contracts fixed answers through explicit implementations, which are
 * reachable only through an interface-typed reference. A derived fake that names a contract again
 * in its own base list makes the language map that contract afresh: the members it declares win,
 * and the others fall back to the ones here. Without naming the contract again, a derived member
 * of the same name would simply not be called through it. Nothing here stores anything, so calls
 * do not influence later answers.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using AccountProfile = Orbitwell.Protocol.Functional.Account.V1.Profile;
using ProfileRewardItem = Profile.src.Infrastructure.Entities.RewardItem;
using ProtocolRewardItem = Orbitwell.Protocol.Functional.Tournament.V1.RewardItem;

namespace Game.Tests.events.tournaments;

/// <summary>
/// The tournament contracts answered as "no tournament", all explicitly, so a test fake derives from it, lists the
/// contracts it scripts again and implements only the members its test looks at.
/// </summary>
internal abstract class TournamentFakeBase :
    ITournamentModel, ITournamentInteractor, ITournamentCacheProvider, ITournamentStreakProvider, ITournamentSettingsProvider, ITournamentReviewDataFactory
{
    /// <summary>
    /// Empty accessors drop the handler and leave no field to raise. A fake that has to fire this
    /// event needs to declare its own with the contract listed again.
    /// </summary>
    event Action<EventState>? ITournamentModel.StateUpdated { add { } remove { } }

    event Action<LeaderboardPlayer>? ITournamentModel.PlayerInfoUpdated { add { } remove { } }

    event Action? ITournamentModel.DurationUpdated { add { } remove { } }

    event Action? ITournamentModel.TournamentCycleFinished { add { } remove { } }

    event Action<GetTournamentStateResponse>? ITournamentInteractor.StateReceived { add { } remove { } }

    event Action? ITournamentInteractor.TournamentJoined { add { } remove { } }

    event Action? ITournamentInteractor.UserAlreadyParticipatingError { add { } remove { } }

    event Action<GetTournamentStateResponse>? ITournamentInteractor.InvalidClaimRequested { add { } remove { } }

    event Action? ITournamentInteractor.Aborted { add { } remove { } }

    /// <summary>
    /// Belongs to an interface that is not listed on the class, so one of the listed contracts must
    /// inherit it; the full name is needed because its namespace is not imported.
    /// </summary>
    event Action? Profile.src.Infrastructure.Interfaces.ITournamentPendingRewardNotice.PendingRewardChanged { add { } remove { } }

    /// <summary>
    /// The model contract has a bool called Initialized too; explicit implementation lets both
    /// names live in one class.
    /// </summary>
    event Action? ITournamentSettingsProvider.Initialized { add { } remove { } }

    EventState ITournamentModel.State => EventState.None;

    /// <summary>
    /// Writes are discarded: after any assignment the getter still returns the enum's zero value. A
    /// fake whose test reads the status back must implement the property itself.
    /// </summary>
    UserTournamentStatus ITournamentModel.CachedServerState { get => default; set { } }

    bool ITournamentModel.IsTournamentStarted => false;

    LeaderboardPlayer? ITournamentModel.CurrentPlayer => null;

    /// <summary>
    /// Null, not an empty list, so code under test goes down its path for a missing leaderboard.
    /// </summary>
    IReadOnlyList<LeaderboardPlayer>? ITournamentModel.Leaderboard => null;

    /// <summary>
    /// The aliases at the top tell the two RewardItem types apart: this map carries the protocol
    /// one, while the pending reward methods of the cache use the profile one.
    /// </summary>
    IReadOnlyDictionary<int, ProtocolRewardItem[]>? ITournamentModel.Rewards => null;

    DateTime? ITournamentModel.ExpiredTime => null;

    TimeSpan? ITournamentModel.Duration => null;

    bool ITournamentModel.Initialized => false;

    string? ITournamentModel.TournamentKey => null;

    string ITournamentModel.TournamentName => string.Empty;

    string? ITournamentModel.ParticipationId => null;

    int ITournamentModel.PromotionThreshold => 0;

    int ITournamentModel.DemotionThreshold => 0;

    bool ITournamentInteractor.TournamentJoinConnectionLost => false;

    bool ITournamentInteractor.IsJoinInProgress => false;

    bool ITournamentCacheProvider.IsTutorialCompleted => false;

    bool ITournamentCacheProvider.IsTutorialLeaguesCompleted => false;

    /// <summary>
    /// The model has its own TournamentKey above. A derived fake that lists both contracts again
    /// can answer the two with one public property, or separately with explicit ones.
    /// </summary>
    string? ITournamentCacheProvider.TournamentKey => null;

    /// <summary>
    /// The streak is exposed by two contracts, here and on ITournamentStreakProvider. Scripting
    /// just one explicitly leaves the other at 0, so code that reads both would see them disagree.
    /// </summary>
    int ITournamentCacheProvider.CurrentStreak => 0;

    bool ITournamentCacheProvider.IsUserParticipatedInTournament => false;

    StreakConfiguration[]? ITournamentCacheProvider.CachedStreakWinConfiguration => null;

    int ITournamentStreakProvider.CurrentStreak => 0;

    /// <summary>
    /// Goes together with index 0 below: the current tier is the empty one whatever streak a
    /// derived fake reports, unless it implements these as well.
    /// </summary>
    StreakData ITournamentStreakProvider.CurrentStreakData => StreakData.Empty;

    int ITournamentStreakProvider.CurrentStreakDataIndex => 0;

    bool ITournamentSettingsProvider.IsTournamentAvailable => false;

    int ITournamentSettingsProvider.AvailableLevel => 0;

    StreakConfiguration[]? ITournamentSettingsProvider.StreakWinConfiguration => null;

    bool ITournamentSettingsProvider.IsLeaguesEnabled => false;

    /// <summary>
    /// Every argument is dropped, so the model still reports Initialized as false and State as None
    /// afterwards.
    /// </summary>
    void ITournamentModel.Initialize(
        EventState state, string tournamentKey, string tournamentName, string participationId, bool isTournamentStarted, LeaderboardPlayer currentPlayer,
        IEnumerable<LeaderboardPlayer> leaderboard, DateTime? expiredTime, TimeSpan? duration, IReadOnlyDictionary<int, ProtocolRewardItem[]>? rewards,
        int promotionThreshold, int demotionThreshold)
    {
    }

    void ITournamentModel.UpdatePlayerScore(long score, int place, bool interpolateLeaderboard)
    {
    }

    void ITournamentModel.UpdateLeaderboard(IEnumerable<LeaderboardPlayer> leaderboard)
    {
    }

    void ITournamentModel.UpdatePlayerData(string name, string? avatarId)
    {
    }

    void ITournamentModel.CheatFinishDuration()
    {
    }

    void ITournamentModel.SetTournamentStarted(DateTime endTime, TimeSpan duration, string participationId)
    {
    }

    /// <summary>
    /// Does not reach State and raises no StateUpdated; a fake that needs a phase change has to
    /// implement all three together.
    /// </summary>
    void ITournamentModel.SetState(EventState state)
    {
    }

    void ITournamentModel.SetDuration(TimeSpan? duration)
    {
    }

    void ITournamentModel.InvokeTournamentCycleFinished()
    {
    }

    void ITournamentModel.Clear()
    {
    }

    /// <summary>
    /// The result is already available, so awaiting code carries on synchronously, and the token is
    /// never checked, even if it is already cancelled.
    /// </summary>
    Task<UserTournament?> ITournamentInteractor.GetAvailableTournamentAsync(CancellationToken cancellationToken) => Task.FromResult<UserTournament?>(null);

    Task<string?> ITournamentInteractor.JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken) => Task.FromResult<string?>(null);

    Task<GetTournamentStateResponse?> ITournamentInteractor.GetTournamentStateAsync(bool syncDebt, string participationId, bool repeated, CancellationToken cancellationToken) =>
        Task.FromResult<GetTournamentStateResponse?>(null);

    /// <summary>
    /// The delay is not waited for and the score goes nowhere, so no debt appears in the cache
    /// contract either.
    /// </summary>
    Task ITournamentInteractor.TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken) => Task.CompletedTask;

    Task<ClaimTournamentRewardResponse?> ITournamentInteractor.ClaimRewardAsync(bool ignoreGetState, CancellationToken cancellationToken) =>
        Task.FromResult<ClaimTournamentRewardResponse?>(null);

    /// <summary>
    /// False without an exception, so callers take their path for an update that did not go
    /// through.
    /// </summary>
    Task<bool> ITournamentInteractor.UpdateUserProfileAsync(string name, string avatarId, string oldName, string oldAvatar, CancellationToken cancellationToken) => Task.FromResult(false);

    Task<AccountProfile?> ITournamentInteractor.ReceiveUserProfileAsync(CancellationToken cancellationToken) => Task.FromResult<AccountProfile?>(null);

    void ITournamentInteractor.IncreasePassedLevels()
    {
    }

    void ITournamentInteractor.Abort(Exception exception)
    {
    }

    void ITournamentCacheProvider.SavePlayerInfo(string name, string? avatarId)
    {
    }

    void ITournamentCacheProvider.CacheDebt(ScoreDebt debt)
    {
    }

    /// <summary>
    /// Stays null after CacheDebt, because that method keeps nothing; a test of sending debts has
    /// to script both.
    /// </summary>
    IReadOnlyList<ScoreDebt>? ITournamentCacheProvider.GetCachedDebt() => null;

    void ITournamentCacheProvider.ClearDebtCache()
    {
    }

    void ITournamentCacheProvider.RemoveDebts(IReadOnlyList<ScoreDebt> sent)
    {
    }

    void ITournamentCacheProvider.SetTutorialCompleted(bool isDefaultTutorial)
    {
    }

    void ITournamentCacheProvider.SetUserParticipationInTournament(bool isParticipate, bool isLeaguesTutorialShowed)
    {
    }

    void ITournamentCacheProvider.CacheState(int state)
    {
    }

    void ITournamentCacheProvider.CacheTournamentData(TournamentModelData data, DateTime startTime)
    {
    }

    TournamentCache? ITournamentCacheProvider.GetCachedLeaderboard() => null;

    void ITournamentCacheProvider.IncreaseTotalBoosterUsedCount(string boosterId)
    {
    }

    void ITournamentCacheProvider.IncreaseStreakUsedCount()
    {
    }

    void ITournamentCacheProvider.IncreaseTotalCompletedLevels()
    {
    }

    /// <summary>
    /// The streak contract has a method of the same name further down. One public IncreaseStreak in
    /// a derived fake serves both when it lists both contracts again, so a counter there would
    /// count calls from either side.
    /// </summary>
    void ITournamentCacheProvider.IncreaseStreak()
    {
    }

    void ITournamentCacheProvider.ResetStreak()
    {
    }

    void ITournamentCacheProvider.SetPendingReward(ProfileRewardItem[]? rewards)
    {
    }

    void ITournamentCacheProvider.IncrementTournamentStartAttempts()
    {
    }

    /// <summary>
    /// Not linked to SetPendingReward: a reward that was set is not returned here, and no
    /// PendingRewardChanged is raised.
    /// </summary>
    ProfileRewardItem[]? ITournamentCacheProvider.GetPendingReward() => null;

    void ITournamentCacheProvider.ClearCache()
    {
    }

    /// <summary>
    /// Returns 0 on each call instead of a growing total, so a threshold above 0 is never reached.
    /// </summary>
    int ITournamentCacheProvider.IncreaseTotalGamesDuringTournament() => 0;

    void ITournamentCacheProvider.SetWelcomeScreenShown()
    {
    }

    void ITournamentStreakProvider.IncreaseStreak()
    {
    }

    void ITournamentStreakProvider.ResetStreak()
    {
    }

    Task ITournamentSettingsProvider.InitializeAsync(StreakConfiguration[]? streakConfig, int tournamentAvailableLevel, string? tournamentKey, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    /// <summary>
    /// An empty array for any amount, so callers can loop over it without a null check.
    /// </summary>
    StreakData[] ITournamentSettingsProvider.ResolveStreaks(int streakAmount) => [];

    /// <summary>
    /// Returns its input, as the name key below does, so a test can compare the shown name with the
    /// one it supplied.
    /// </summary>
    string ITournamentSettingsProvider.GetTournamentName(string tournamentServerName) => tournamentServerName;

    string ITournamentSettingsProvider.GetTournamentNameKey(string tournamentServerName) => tournamentServerName;

    StreakData ITournamentReviewDataFactory.GetStreakData(int newStreak, int oldStreak) => StreakData.Empty;

    /// <summary>
    /// Out parameters must be assigned before returning; null in both tells the caller that neither
    /// streak has a position in the empty array.
    /// </summary>
    StreakData[] ITournamentReviewDataFactory.GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
    {
        newStreakIndex = null;
        currentStreakIndex = null;
        return [];
    }

    /// <summary>The settings as no tournament answers them.</summary>
    internal sealed class Settings : TournamentFakeBase;
}

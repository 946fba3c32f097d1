/*
 * Drives one tournament from its description to the end of its cycle. Initialize,
 * InitializeByCache and a changed backend status lead through a configurator to
 * UpdateTournamentState, which fills the model and starts a loop that enters, executes and leaves
 * states. An answer with an unchanged status refreshes only the score and the rows and leaves the
 * loop alone. The current token source, state and loop completion are shared by these paths, so a
 * loop must be cancelled through ResetToken before another takes over. The interactor's events are
 * subscribed on the first initialization and released by LateDispose.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Configurators;
using Tournaments.src.Feature.States;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Controllers;

/// <summary>
/// Derives the starting phase of a tournament, fills the model and runs the state loop until the phase None ends
/// the cycle. Every update cancels the running loop; the new loop waits for the old one to end, so two loops never
/// drive states at once and of several updates in one go only the last one's loop runs.
/// </summary>
public sealed class TournamentStateController : ITournamentStateController, ILateDisposable
{
    public const string LogTag = "[Tournament]";

    private readonly ITournamentModel _model;
    private readonly TournamentStateInstancesFactory _tournamentStateInstancesFactory;
    private readonly IUserProfile _userProfile;
    private readonly ITournamentSettingsProvider _tournamentSettingsProvider;
    private readonly ITournamentCacheProvider _tournamentCacheProvider;
    private readonly ITournamentInteractor _tournamentInteractor;
    private readonly IServerDateTimeProvider _serverDateTimeProvider;

    /// <summary>
    /// Belongs to the newest update; cancelling it is how a running or still waiting loop is told
    /// to give way.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private IState? _currentState;
    /// <summary>
    /// Completed when its loop ends for whatever reason and never faulted, so a successor can await
    /// it without inheriting the old loop's error.
    /// </summary>
    private TaskCompletionSource? _currentLoop;
    private IDisposable? _subscription;

    public TournamentStateController(
        ITournamentModel model,
        TournamentStateInstancesFactory tournamentStateInstancesFactory,
        IUserProfile userProfile,
        ITournamentSettingsProvider tournamentSettingsProvider,
        ITournamentCacheProvider tournamentCacheProvider,
        ITournamentInteractor tournamentInteractor,
        IServerDateTimeProvider serverDateTimeProvider)
    {
        _model = model;
        _tournamentStateInstancesFactory = tournamentStateInstancesFactory;
        _userProfile = userProfile;
        _tournamentSettingsProvider = tournamentSettingsProvider;
        _tournamentCacheProvider = tournamentCacheProvider;
        _tournamentInteractor = tournamentInteractor;
        _serverDateTimeProvider = serverDateTimeProvider;
    }

    /// <summary>The loop now running or last run, for tests.</summary>
    public Task? CurrentLoop => _currentLoop?.Task;

    public void Initialize(UserTournament tournament, LeaderboardParticipant? me, IEnumerable<LeaderboardWindow>? leaderboard, DateTime serverTime)
    {
        Subscribe();
        var (info, rows) = new ServerConfigurator(_userProfile, _tournamentSettingsProvider, tournament, me, leaderboard).Configure();
        // The points won here but not yet accepted are added because the score comes from the
        // backend, which does not include them.
        UpdateTournamentState(info, rows, serverTime, countCachedPoints: true);

        // a cycle that ended at once inside the update left an emptied model: there is nothing to cache
        if (_model.Leaderboard is not null && _model.CurrentPlayer is not null)
        {
            // Stored only after the update, because the status is read back from the model that
            // the update has just filled.
            _tournamentCacheProvider.CacheState((int)_model.CachedServerState);
        }
    }

    public void InitializeByCache(TournamentCache? cachedData, DateTime serverTime)
    {
        Subscribe();
        var (info, rows) = new LocalConfigurator(_userProfile, _tournamentSettingsProvider, cachedData, serverTime).Configure();
        // The score kept in the profile section is used as it stands, without adding the cached
        // debts.
        UpdateTournamentState(info, rows, _serverDateTimeProvider.UtcNowWithUtcKind, countCachedPoints: false);
    }

    public void LateDispose()
    {
        // The loop is cancelled before its state is disposed, and a later initialization can
        // subscribe again because Unsubscribe clears the subscription.
        ResetToken();
        _currentState?.Dispose();
        _currentState = null;
        Unsubscribe();
    }

    /// <summary>The phase a configured tournament starts in: a pending reward first, then the backend status.</summary>
    public static EventState DeriveStartState(TournamentInfo info, bool hasPendingReward)
    {
        // Comes before the status so that a reward claimed by an earlier run is still shown when
        // the backend already says Completed, which alone would give None and end the cycle.
        if (hasPendingReward)
        {
            return EventState.WaitingToEnd;
        }

        // One is added because the level being played next counts. With AvailableLevel 10, eight
        // completed levels give 9 < 10 and Locked, while nine give 10 < 10, which is false, and
        // Waiting. Completed and unknown statuses give None, which makes the loop finish the cycle
        // without executing a state.
        return (UserTournamentStatus)info.State switch
        {
            UserTournamentStatus.NotParticipating => info.CompletedLevelsCount + 1 < info.AvailableLevel ? EventState.Locked : EventState.Waiting,
            UserTournamentStatus.Participating => EventState.Active,
            UserTournamentStatus.RewardPending => EventState.WaitingToEnd,
            _ => EventState.None,
        };
    }

    private void UpdateTournamentState(TournamentInfo info, IReadOnlyList<LeaderboardPlayer> rows, DateTime referenceTime, bool countCachedPoints)
    {
        // Cancelling comes first, so the old loop sees its token cancelled before the model is
        // filled again and does not clear the new data when it resumes.
        ResetToken();
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        _model.CachedServerState = (UserTournamentStatus)info.State;
        var phase = DeriveStartState(info, _tournamentCacheProvider.GetPendingReward() is { Length: > 0 });
        // SpecifyKind only relabels the two times as UTC and shifts neither. An unknown end gives
        // a null duration, and an end already past gives a negative one.
        TimeSpan? duration = info.EndTime is { } end ? DateTime.SpecifyKind(end, DateTimeKind.Utc) - DateTime.SpecifyKind(referenceTime, DateTimeKind.Utc) : null;
        var score = info.PlayerScore;
        if (countCachedPoints && _tournamentCacheProvider.GetCachedDebt() is { Count: > 0 } debts)
        {
            // Only the trophies grow: 120 from the backend with debts of 5 and 3 become 128, while
            // the place stays the backend's until its next answer.
            score = new ScoreData(info.PlayerScore.Place, info.PlayerScore.TrophiesCount + debts.Sum(d => d.AddScore));
        }

        var currentPlayer = new LeaderboardPlayer(info.PlayerName, score, info.PlayerAvatar, true);
        // The player's row is replaced by the entry that is also passed as the current player, so
        // the board shows the score with the debts included. Without a flagged row the board stays
        // without the player.
        var board = rows.Select(r => r.IsMe ? currentPlayer : r).ToList();
        _model.Initialize(
            phase, info.TournamentKey, info.TournamentName, info.ParticipationId, info.IsTournamentStarted, currentPlayer, board, info.EndTime, duration,
            info.Rewards, info.PromotionThreshold, info.DemotionThreshold);
        StartLoopAsync(source.Token).Forget(LogTag);
    }

    /// <summary>
    /// Waits for its predecessor before touching any state. If loop A is running and updates B and
    /// C follow, both wait for A; B then finds its token cancelled by C and returns without
    /// registering as the current loop, and C goes on.
    /// </summary>
    private async Task StartLoopAsync(CancellationToken token)
    {
        if (_currentLoop is { } previous)
        {
            await previous.Task;
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        // Continuations run asynchronously so that a waiting successor does not start inside the
        // finally block of the loop it replaces.
        var loop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _currentLoop = loop;
        try
        {
            // Enters the phase held by the model at this moment, not one captured when the update
            // was made.
            TransitionTo(_model.State);
            await RunLoopAsync(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A cancelled state is disposed without OnExit, and clearing the field keeps the next
            // loop's first transition from leaving it a second time.
            _currentState?.Dispose();
            _currentState = null;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The tournament state loop failed.");
            // Abort is called while this class is still subscribed to the interactor; LateDispose
            // then cancels the token, disposes the state and removes the handlers.
            _tournamentInteractor.Abort(new TournamentFatalException(e.Message));
            LateDispose();
        }
        finally
        {
            // Must run on each way out, since the next loop would otherwise wait forever for this
            // one.
            loop.TrySetResult();
        }
    }

    private async Task RunLoopAsync(CancellationToken token)
    {
        // A state that offers no next phase after executing is executed again. The loop ends at
        // None, at a state with HasTransition false or on cancellation.
        while (!token.IsCancellationRequested && _currentState is { HasTransition: true } state && state.State != EventState.None)
        {
            await state.ExecuteAsync(token);
            // A cancelled state may return normally instead of throwing, so the token is checked
            // before it can choose the next phase.
            token.ThrowIfCancellationRequested();
            if (state.NextStateTransition(out var next))
            {
                TransitionTo(next);
            }
        }

        // Separates a finished cycle from a cancelled loop: without this check, a loop replaced by
        // an update would wipe the model and cache that now belong to its successor.
        token.ThrowIfCancellationRequested();
        _model.Clear();
        _tournamentCacheProvider.ClearCache();
        // Raised last, because the cooldown controller answers by looking for the next tournament,
        // whose data must not be removed by the clearing above.
        _model.InvokeTournamentCycleFinished();
    }

    private void TransitionTo(EventState state)
    {
        if (_currentState is { } current)
        {
            // The old state is left and disposed before the new one is created, so no two states
            // are entered at the same time.
            current.OnExit();
            current.Dispose();
        }

        _currentState = _tournamentStateInstancesFactory.Create(state);
        _currentState.OnEnter();
    }

    private void ResetToken()
    {
        if (_cancellationTokenSource is { } source)
        {
            source.Cancel();
            // The loops hold the token itself, and its cancelled flag can still be read after the
            // source has been disposed.
            source.Dispose();
            _cancellationTokenSource = null;
        }
    }

    private void Subscribe()
    {
        // Each initialization passes through here, and a second set of handlers would apply every
        // backend answer twice.
        if (_subscription is not null)
        {
            return;
        }

        _tournamentInteractor.StateReceived += OnStateReceived;
        _tournamentInteractor.Aborted += OnAborted;
        _tournamentInteractor.InvalidClaimRequested += OnInvalidClaimRequested;
        _subscription = new Subscription(() =>
        {
            _tournamentInteractor.StateReceived -= OnStateReceived;
            _tournamentInteractor.Aborted -= OnAborted;
            _tournamentInteractor.InvalidClaimRequested -= OnInvalidClaimRequested;
        });
    }

    private void Unsubscribe()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnStateReceived(GetTournamentStateResponse response)
    {
        try
        {
            // The same status means the phase still holds, so the running loop is kept; a
            // different one goes to Reconfigure, which restarts it.
            if (_model.CachedServerState == response.UserTournament?.Status)
            {
                // an answer without the player's own row cannot place the player: it is dropped, the tournament stays
                var me = response.Me ?? throw new InvalidOperationException("The tournament state came without the player's own row.");

                // the trophies won here that the backend has not accepted yet stay on screen
                var outstanding = _tournamentCacheProvider.GetCachedDebt()?.Sum(d => d.AddScore) ?? 0;
                _model.UpdatePlayerScore(me.Score + outstanding, me.Position, false);
                // The player's row is swapped for the model's current player, read after the score
                // update, so the outstanding trophies are not lost to the lower backend score in
                // the window.
                _model.UpdateLeaderboard(ServerConfigurator.ConvertLeaderboard(response.LeaderboardWindows, me.Position).Select(r => r.IsMe ? _model.CurrentPlayer! : r));
                return;
            }

            Reconfigure(response);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} A received tournament state could not be applied.");
        }
    }

    private void OnAborted()
    {
        // The loop cancelled here skips the end-of-cycle steps in RunLoopAsync, so an abort does
        // not itself clear the cache or start the search for the next tournament.
        ResetToken();
        _model.SetState(EventState.None);
    }

    private void OnInvalidClaimRequested(GetTournamentStateResponse response) => SyncAfterInvalidClaimAsync(response).Forget(LogTag);

    private async Task SyncAfterInvalidClaimAsync(GetTournamentStateResponse response)
    {
        try
        {
            OrbitwellLogger.Log("Invalid claim requested. Syncing with server.");
            var token = _cancellationTokenSource?.Token ?? throw new InvalidOperationException("No tournament loop is running.");
            // Awaited before reconfiguring, because Reconfigure measures the remaining time
            // against this provider's clock.
            await _serverDateTimeProvider.GetServerDateTime(token);
            Reconfigure(response);
        }
        catch (Exception e)
        {
            _tournamentInteractor.Abort(new TournamentFatalException(e.Message));
        }
    }

    private void Reconfigure(GetTournamentStateResponse response)
    {
        // Configured before the running loop is cancelled, so an answer that fails to convert
        // leaves the current loop and model as they were.
        var (info, rows) = new ServerConfigurator(_userProfile, _tournamentSettingsProvider, response.UserTournament, response.Me, response.LeaderboardWindows).Configure();
        UpdateTournamentState(info, rows, _serverDateTimeProvider.UtcNowWithUtcKind, countCachedPoints: true);
    }
}

/*
 * Carries tournament calls to the backend through commands made by the container, and applies the
 * answers to the model and the device's cache. A join gets a participation id, fetches its state,
 * stores and starts the tournament, then submits the first score and counts the passed level.
 * Scores are shown as an estimate at once and corrected when the backend answers. Fatal failures
 * end in Abort, which reports them and raises Aborted, while cancellation, lost connections and
 * expired sessions have milder outcomes where they are caught. State that commands receive along
 * the way is passed on through StateReceived.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Feature.Cache;
using Tournaments.src.Feature.Commands;
using Tournaments.src.Feature.Configurators;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Interactor;

/// <summary>
/// The one facade to the tournament backend: a fresh command per call, its answer applied to the model and the
/// cache, its failures turned into the tournament's policy. At most one join runs at a time.
/// </summary>
public sealed class TournamentInteractor(
    ITournamentModel model,
    IServerDateTimeProvider serverDateTimeProvider,
    ITournamentCacheProvider tournamentCacheProvider,
    ICrashReporter crashlyticsManager,
    OrbitwellClientSettings clientSettings,
    ITournamentSettingsProvider tournamentSettingsProvider,
    ITournamentAnalyticsSender tournamentAnalyticsSender,
    IPermissionDeniedHandler permissionDeniedHandler,
    DiContainer container) : ITournamentInteractor
{
    private const string LogTag = "[Tournament]";

    /// <summary>
    /// Non-null exactly while a join runs; later callers wait on it and IsJoinInProgress reads it.
    /// </summary>
    private TaskCompletionSource<string?>? _joinTournamentCompletionSource;

    public event Action<GetTournamentStateResponse>? StateReceived;

    public event Action? TournamentJoined;

    public event Action? UserAlreadyParticipatingError;

    /// <summary>
    /// Raised when a claim is refused because the tournament still runs; it carries the state that
    /// came with the refusal.
    /// </summary>
    public event Action<GetTournamentStateResponse>? InvalidClaimRequested;

    public event Action? Aborted;

    /// <summary>
    /// Set when a join loses its connection, and cleared once a later join or restoring join gets
    /// an answer, even an empty one.
    /// </summary>
    public bool TournamentJoinConnectionLost { get; private set; }

    public bool IsJoinInProgress => _joinTournamentCompletionSource is not null;

    /// <summary>
    /// Null covers no tournament, a cancelled request and a fatal failure; only the last also
    /// raises Aborted. Other exceptions reach the caller.
    /// </summary>
    public async Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken)
    {
        try
        {
            return await container.Instantiate<GetAvailableTournamentCommand>()
                .ExecuteAsync(new GetAvailableTournamentCommandData(clientSettings.TournamentVariationName), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (TournamentFatalException e)
        {
            Abort(e);
            return null;
        }
    }

    public Task<string?> JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken) =>
        JoinTournamentsAsync(startScore, levelCount, null, cancellationToken);

    /// <summary>
    /// The optional winId ties the join to a recorded win: with it, the cache changes made on
    /// starting are grouped under that win; without it, they are made ungrouped.
    /// </summary>
    public async Task<string?> JoinTournamentsAsync(long startScore, int levelCount, string? winId, CancellationToken cancellationToken)
    {
        if (_joinTournamentCompletionSource is { } running)
        {
            // No second request is sent. The waiting caller gets the id the running join settles
            // with, which is null after a caught failure.
            return await running.Task;
        }

        // Waiters must not resume inside TrySetResult: the field is still set at that moment, so a
        // waiter that joined again at once would only get the finished result back.
        var completion = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _joinTournamentCompletionSource = completion;
        string? participationId = null;
        try
        {
            participationId = await container.Instantiate<JoinTournamentCommand>()
                .ExecuteAsync(new JoinCommandData(model.TournamentKey ?? string.Empty, startScore, levelCount), cancellationToken);
            TournamentJoinConnectionLost = false;
            // No id means the backend gave no participation, so nothing is started and no score is
            // stored.
            if (participationId is null)
            {
                return null;
            }

            // The state is needed before starting, since it holds the end time and the player's
            // row. A fatal failure is already aborted inside this call and shows up here as null,
            // so it is not reported twice.
            var response = await GetTournamentStateAsync(false, participationId, true, cancellationToken);
            if (response is null)
            {
                return null;
            }

            // the participation, the start score (stored before its first wait) and the passed level in one save
            using (winId is null ? null : tournamentCacheProvider.RecordWin(winId, null))
            {
                // Must come first: the score step reads the current player and the participation
                // id from the model, and the id is handed to the model here.
                StartTournament(response, participationId);
                TryAddTournamentScoreAsync(startScore, 1000, levelCount, cancellationToken).Forget(LogTag);
                IncreasePassedLevels();
            }

            return null;
        }
        catch (OperationCanceledException)
        {
            // The id may already be set when a later step throws; clearing it lets waiting joins
            // see a failure and not a participation that was never started.
            participationId = null;
            return null;
        }
        catch (UserAlreadyParticipatingException e)
        {
            participationId = null;
            crashlyticsManager.SendException(e);
            // Handlers run before the finally block, so IsJoinInProgress is still true while they
            // start. TournamentInitializer answers by looking the tournament up again.
            UserAlreadyParticipatingError?.Invoke();
            return null;
        }
        catch (ConnectionLostException)
        {
            participationId = null;
            Log.Error("Connection lost while joining tournament.");
            // A lost connection does not abort the tournament; the flag lets others see why the
            // join failed.
            TournamentJoinConnectionLost = true;
            return null;
        }
        catch (PermissionDeniedException e)
        {
            // an expired session is no reason to give up the tournament: log in again, the next win joins
            participationId = null;
            Log.Warning($"{LogTag} The session was refused while joining; logging in again, the next win joins.");
            permissionDeniedHandler.PermissionDeniedCheck(e.InnerException ?? e, null);
            return null;
        }
        catch (Exception e)
        {
            participationId = null;
            // Whatever the cases above do not name ends the tournament for its listeners.
            Abort(e);
            return null;
        }
        finally
        {
            // every exit completes it, so a join that waited on this one never hangs
            completion.TrySetResult(participationId);
            // Cleared last, so the next call starts a fresh join and does not wait on a finished
            // one.
            _joinTournamentCompletionSource = null;
        }
    }

    /// <summary>
    /// Returns the participation to continue with, or null if none was given. A listed id is
    /// adopted without a request; only an empty one leads to a join. Nothing is caught here:
    /// TournamentInitializer handles a failure by starting from the cached copy.
    /// </summary>
    public async Task<string?> RestoreParticipationAsync(UserTournament tournament, int levelCount, CancellationToken cancellationToken)
    {
        var key = tournament.Tournament?.Key ?? string.Empty;
        var participationId = tournament.HasParticipationUid ? tournament.ParticipationUid : string.Empty;
        if (string.IsNullOrEmpty(participationId))
        {
            // a join that gives a lost participation back: no new start, its streak, counters and scores stay
            participationId = await container.Instantiate<JoinTournamentCommand>()
                .ExecuteAsync(new JoinCommandData(key, 0, levelCount, Restoring: true), cancellationToken);
            TournamentJoinConnectionLost = false;
            if (string.IsNullOrEmpty(participationId))
            {
                return null;
            }
        }

        // Reached for a listed id and a newly given one alike, so the cache holds the id the
        // backend knows, with the time in whole Unix seconds.
        tournamentCacheProvider.RestoreParticipation(participationId, TournamentCacheProvider.ToUnixSeconds(serverDateTimeProvider.UtcNowWithUtcKind));
        return participationId;
    }

    /// <summary>
    /// Only a fatal failure becomes null, after an abort; cancellation, a lost connection and a
    /// refused session reach the caller, and the join relies on that to tell them apart.
    /// </summary>
    public async Task<GetTournamentStateResponse?> GetTournamentStateAsync(bool syncDebt, string participationId, bool repeated, CancellationToken cancellationToken)
    {
        var command = container.Instantiate<GetTournamentStateCommand>();
        // Subscribed before the call so that a state arriving while the command runs is passed on;
        // the finally block removes the handler on every exit.
        command.StateSynced += OnStateSynced;
        try
        {
            return await command.ExecuteAsync(new GetTournamentStateCommandData(syncDebt, participationId, repeated), cancellationToken);
        }
        catch (TournamentFatalException e)
        {
            Abort(e);
            return null;
        }
        finally
        {
            command.StateSynced -= OnStateSynced;
        }
    }

    /// <summary>
    /// Shows the new score at once, sends it through the sync command, then replaces the estimate
    /// with the backend's figures. It needs a current player in the model and throws without one,
    /// before anything is stored.
    /// </summary>
    public async Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken)
    {
        var player = model.CurrentPlayer ?? throw new InvalidOperationException("The tournament has no current player.");
        var delay = TimeSpan.FromMilliseconds(delayMilliseconds);
        var time = Timestamp.FromDateTime(serverDateTimeProvider.UtcNowWithUtcKind + delay);
        // The delay moves the stamp forward and the fraction of a second is dropped. Example: at
        // 12:00:05.4 with a delay of 1000 ms the time is 12:00:06.4 and AddedAt holds 12:00:06.
        var newScore = new TournamentScores { AddScore = score, AddedAt = new Timestamp { Seconds = time.Seconds }, Level = levelCount };

        // the command stores the score before anything is sent; the estimate is shown at once
        model.UpdatePlayerScore(player.Score.TrophiesCount + score, player.Score.Place, true);
        var command = container.Instantiate<SyncTournamentScoreCommand>();
        AddTournamentScoreResponse? response;
        try
        {
            response = await command.ExecuteAsync(new SyncTournamentScoreCommandData(newScore, model.ParticipationId ?? string.Empty, delay), cancellationToken);
        }
        catch (TournamentFatalException e)
        {
            Abort(e);
            return;
        }

        // Used only when the answer carries no own row. The total comes off the shown score but
        // not below zero: 50 shown with 70 refused gives 0.
        var refused = command.Refused.Sum(d => d.AddScore);
        if (response?.Me is { } me)
        {
            // Scores still waiting on the device are not in the backend's total, so they are added
            // back. Example: the backend says 150 and the debt holds 20 and 10, so 180 is shown
            // and the trophies do not drop. No cached debt counts as 0.
            var outstanding = tournamentCacheProvider.GetCachedDebt()?.Sum(d => d.AddScore) ?? 0;
            model.UpdatePlayerScore(me.Score + outstanding, me.Position, false);
            // The own row is replaced by the model's player, which the line above has just
            // updated; otherwise the list would show the total without the outstanding scores.
            model.UpdateLeaderboard(ServerConfigurator.ConvertLeaderboard(response.LeaderboardWindows, me.Position).Select(r => r.IsMe ? model.CurrentPlayer! : r));
            tournamentCacheProvider.CacheState((int)UserTournamentStatus.Participating);
        }
        else if (refused > 0 && model.CurrentPlayer is { } current)
        {
            // the backend will never count these: take them off the estimate
            model.UpdatePlayerScore(Math.Max(0, current.Score.TrophiesCount - refused), current.Score.Place, true);
        }
    }

    /// <summary>
    /// Null means no reward was claimed through this call: it was cancelled, failed fatally, was
    /// refused as too early, or the command gave no answer.
    /// </summary>
    public async Task<ClaimTournamentRewardResponse?> ClaimRewardAsync(bool ignoreGetState, CancellationToken cancellationToken)
    {
        var command = container.Instantiate<ClaimTournamentRewardCommand>();
        command.StateSynced += OnStateSynced;
        try
        {
            return await command.ExecuteAsync(new ClaimTournamentRewardCommandData(ignoreGetState), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (TournamentFatalException e)
        {
            Abort(e);
            return null;
        }
        catch (TournamentStillInProgressException e)
        {
            // Claiming too early is no failure of the tournament: listeners get the current state
            // and nothing is aborted.
            InvalidClaimRequested?.Invoke(e.GetStateResponse);
            return null;
        }
        finally
        {
            command.StateSynced -= OnStateSynced;
        }
    }

    public async Task<bool> UpdateUserProfileAsync(string name, string avatarId, string oldName, string oldAvatar, CancellationToken cancellationToken)
    {
        var response = await container.Instantiate<UpdateUserProfileCommand>()
            .ExecuteAsync(new UpdateUserProfileCommandData(avatarId, oldAvatar, name, oldName), cancellationToken);
        // Success is judged by the profile in the answer; an answer without one counts as a
        // refusal.
        return response?.Profile is not null;
    }

    public async Task<Orbitwell.Protocol.Functional.Account.V1.Profile?> ReceiveUserProfileAsync(CancellationToken cancellationToken)
    {
        var response = await container.Instantiate<GetMyUserProfileCommand>().ExecuteAsync(default, cancellationToken);
        return response?.Profile;
    }

    public void IncreasePassedLevels()
    {
        tournamentCacheProvider.IncreaseTotalCompletedLevels();
        // The cache returns the raised count, and that value goes to analytics, so the property
        // and the stored counter agree.
        tournamentAnalyticsSender.SetTotalGameSessionsDuringTournamentProperty(tournamentCacheProvider.IncreaseTotalGamesDuringTournament());
    }

    /// <summary>
    /// Logs, reports and raises Aborted, but does not itself change the model or the cache; that is
    /// left to the listeners. TournamentInitializer calls it too when its lookup fails.
    /// </summary>
    public void Abort(Exception exception)
    {
        Log.Error(exception.Message);
        crashlyticsManager.SendException(exception);
        Aborted?.Invoke();
    }

    private void OnStateSynced(GetTournamentStateResponse response) => StateReceived?.Invoke(response);

    /// <summary>
    /// The cache is written first, then the model, and the event comes last, so handlers of
    /// TournamentJoined find both already up to date.
    /// </summary>
    private void StartTournament(GetTournamentStateResponse response, string participationId)
    {
        var now = serverDateTimeProvider.UtcNowWithUtcKind;
        // Without an end time the end equals now and the remaining time passed to the model is
        // zero. With now at 10:00 and the end at 12:30 it is two and a half hours.
        var end = response.UserTournament.EndTime?.ToDateTime() ?? now;
        CacheBaseTournamentInfo(response, now);
        model.SetTournamentStarted(end, end - now, participationId);
        TournamentJoined?.Invoke();
    }

    private void CacheBaseTournamentInfo(GetTournamentStateResponse response, DateTime now)
    {
        // Empty messages replace missing ones, so the fields read below take their protobuf
        // defaults and do not fail on null.
        var tournament = response.UserTournament.Tournament ?? new Tournament();
        var me = response.Me ?? new LeaderboardParticipant();
        // The answer's end time wins, then the expiry the model already holds, then 0. This runs
        // before SetTournamentStarted, so that expiry dates from before this start.
        var endTime = response.UserTournament.EndTime is { } end ? TournamentCacheProvider.ToUnixSeconds(end.ToDateTime())
            : model.ExpiredTime is { } expiry ? TournamentCacheProvider.ToUnixSeconds(expiry) : 0;
        // The arguments are positional and many neighbours are plain numbers, so a swapped pair
        // could still compile; check the order against TournamentModelData. The streak tiers come
        // from the settings provider, which therefore has to be initialized before a join.
        tournamentCacheProvider.CacheTournamentData(
            new TournamentModelData(
                tournament.Key, tournament.Name, me.Name, me.Avatar, null, me.Score, me.Position, response.UserTournament.ParticipationUid, endTime,
                (int)response.UserTournament.Status, default, 0, 0, null, 1, 0, 0, tournamentSettingsProvider.StreakWinConfiguration,
                tournament.PromotionThreshold, tournament.DemotionThreshold, 0),
            now);
    }
}

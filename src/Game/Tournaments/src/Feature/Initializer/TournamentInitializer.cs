/*
 * Starts a tournament either from the backend's description or from the device's cached copy, and
 * keeps the two paths in the same order: settings first, then the streak provider, then the state
 * controller. The backend path may first restore a lost participation, then fetches the player's
 * state, and falls back to the cached copy when any of that throws. Cancellation during the
 * settings step ends either path before the state controller is touched. A refused join arrives as
 * an event from the interactor, which makes this code look the tournament up again and run the
 * backend path once more.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Cache;
using Tournaments.src.Feature.Settings;
using Tournaments.src.Feature.Streak;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Initializer;

/// <summary>
/// Decides where a tournament comes from: the backend's description (with the player's state fetched when they take
/// part) or the copy kept on the device. The instance the container starts also answers a refused join of a player
/// who already takes part by looking the tournament up again.
/// </summary>
public sealed class TournamentInitializer(
    IServerDateTimeProvider serverDateTimeProvider,
    ITournamentStateController tournamentStateController,
    ITournamentInteractor tournamentInteractor,
    ITournamentSettingsProvider tournamentSettingsProvider,
    ITournamentCacheProvider tournamentCacheProvider,
    TournamentStreakProvider tournamentStreakProvider,
    ICrashReporter crashlyticsManager,
    IUserProfile userProfile) : ITournamentInitializer, IInitializable, ILateDisposable
{
    private const string LogTag = "[Tournament]";

    /// <summary>
    /// Subscribing here and not in the constructor means that merely creating an instance does not
    /// make it answer the event; Initialize has to be called on it.
    /// </summary>
    public void Initialize() => tournamentInteractor.UserAlreadyParticipatingError += OnUserAlreadyParticipating;

    public void LateDispose() => tournamentInteractor.UserAlreadyParticipatingError -= OnUserAlreadyParticipating;

    public async Task InitializeTournamentAsync(UserTournament tournament, CancellationToken cancellationToken)
    {
        Log.Info($"{LogTag} Started tournament initialization. Tournament key: {tournament.Tournament?.Key}");
        // An unset participation becomes an empty string, so the comparison with the cached
        // participation and the later emptiness check need no null case.
        var participationId = tournament.HasParticipationUid ? tournament.ParticipationUid : string.Empty;

        // the device took part in this very tournament under a participation the backend no longer lists (its store
        // was lost): that participation is given back, not dropped with the device's copy
        var restore = tournament.Status is UserTournamentStatus.NotParticipating or UserTournamentStatus.Participating
            && tournamentCacheProvider.ParticipationToRestore(tournament.Tournament?.Key, EndSeconds(tournament)) is { } known && known != participationId;
        // Clearing would erase the very participation that is to be restored, so it waits on the
        // restore decision. Example: status NotParticipating, nothing listed, cache knows "p1":
        // "p1" differs from the empty id, restore is true and the cache stays. With "p1" both
        // listed and cached, restore is false.
        if (tournament.Status == UserTournamentStatus.NotParticipating && !restore)
        {
            tournamentCacheProvider.ClearCache();
        }

        var metadata = tournament.Tournament?.Metadata;
        var tiers = TournamentMetadataReader.ReadStreakTiers(metadata);
        var level = TournamentMetadataReader.ReadAvailableLevel(metadata);
        try
        {
            // This stands outside the second try, so a settings failure other than cancellation
            // reaches the caller and does not start the cached copy.
            await InitializeTournamentSettings(tiers, level, tournament.Tournament?.Key, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // InitializeTournamentSettings returns quietly when the token is cancelled after its wait,
        // so the token has to be checked here as well as the exception caught.
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        try
        {
            if (restore)
            {
                // A null answer means nothing could be restored; the id the backend listed,
                // possibly empty, is then kept.
                participationId = await tournamentInteractor.RestoreParticipationAsync(
                    tournament, userProfile.GenericData.journeyProgress.numberOfCompletedJourneys, cancellationToken) ?? participationId;
            }

            // Read after a possible restore but before the state request, so the time of that
            // request is not included in the reference time.
            var referenceTime = serverDateTimeProvider.UtcNowWithUtcKind;
            if (string.IsNullOrEmpty(participationId))
            {
                // Without a participation there is no state to ask for: the controller gets the
                // bare tournament, with no own row and no leaderboard.
                tournamentStateController.Initialize(tournament, null, null, referenceTime);
                return;
            }

            var response = await tournamentInteractor.GetTournamentStateAsync(true, participationId, true, cancellationToken);
            if (response is not null)
            {
                // A null response skips this call; for a fatal failure the interactor has already
                // raised Aborted.
                tournamentStateController.Initialize(response.UserTournament, response.Me, response.LeaderboardWindows, referenceTime);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The tournament could not be started from the backend; starting from the device's copy.");
            SetupCachedTournament();
        }
    }

    public async Task InitializeCachedTournament(CancellationToken cancellationToken)
    {
        // The cache stores streak tiers and a key but supplies no level here, so 0 is passed in
        // its place.
        await InitializeTournamentSettings(tournamentCacheProvider.CachedStreakWinConfiguration, 0, tournamentCacheProvider.TournamentKey, cancellationToken);
        if (!cancellationToken.IsCancellationRequested)
        {
            SetupCachedTournament();
        }
    }

    // the tournament's end for the player, else the tournament's own, in whole Unix seconds; 0 when neither is known
    private static long EndSeconds(UserTournament tournament) =>
        (tournament.EndTime ?? tournament.Tournament?.EndTime) is { } end ? TournamentCacheProvider.ToUnixSeconds(end.ToDateTime()) : 0;

    private async Task InitializeTournamentSettings(StreakConfiguration[]? tiers, int level, string? key, CancellationToken cancellationToken)
    {
        await tournamentSettingsProvider.InitializeAsync(tiers, level, key, cancellationToken);
        if (!cancellationToken.IsCancellationRequested)
        {
            // Runs only after the settings have been awaited, and not after a cancel, so the
            // streak provider does not start ahead of them.
            tournamentStreakProvider.Initialize();
        }
    }

    private void SetupCachedTournament()
    {
        var leaderboard = tournamentCacheProvider.GetCachedLeaderboard();
        Log.Info($"{LogTag} Started cached tournament initialization.");
        tournamentStateController.InitializeByCache(leaderboard, serverDateTimeProvider.LocalNow);
    }

    private void OnUserAlreadyParticipating() => ReinitializeAsync().Forget(LogTag);

    private async Task ReinitializeAsync()
    {
        try
        {
            Log.Info("User already participating in tournament. Trying to reinitialize tournament.");
            var tournament = await tournamentInteractor.GetAvailableTournamentAsync(CancellationToken.None);
            if (tournament is null)
            {
                // Nothing is left to join or show, so the failure goes through the interactor,
                // whose Aborted event tells its listeners.
                tournamentInteractor.Abort(new InvalidOperationException("Tournament not found"));
                return;
            }

            // Not awaited: a failure inside it goes to Forget with the log tag, while the catch
            // below covers the lookup and the abort.
            InitializeTournamentAsync(tournament, CancellationToken.None).Forget(LogTag);
        }
        catch (Exception e)
        {
            Log.Exception(e, LogTag);
            crashlyticsManager.SendException(e);
            tournamentInteractor.Abort(e);
        }
    }
}

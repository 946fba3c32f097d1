/*
 * Finds the one tournament to show or continue for a variation. ExecuteAsync asks the backend for
 * the list and hands it to GetUserCurrentTournament, a static choice that needs no request and can
 * be used on any list. Null means that nothing fits or that the call was cancelled; a fatal
 * tournament error is thrown, and other failures are retried.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Tournaments.src.Feature.Settings;

namespace Tournaments.src.Feature.Commands;

/// <summary>Lists the variation's tournaments and picks the player's: a pending reward, else a running one, else an open one.</summary>
public sealed class GetAvailableTournamentCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService)
    : TournamentCommand<GetAvailableTournamentCommandData, UserTournament>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    public static UserTournament? GetUserCurrentTournament(IReadOnlyList<UserTournament>? tournaments)
    {
        if (tournaments is not { Count: > 0 })
        {
            return null;
        }

        // Status outranks list order: for NotParticipating, Participating, RewardPending the third
        // entry wins. The metadata filter applies to the last choice alone, so a tournament the
        // player has already entered is still found when its metadata no longer passes.
        return tournaments.FirstOrDefault(t => t.Status == UserTournamentStatus.RewardPending)
            ?? tournaments.FirstOrDefault(t => t.Status == UserTournamentStatus.Participating)
            ?? FilterUnavailableTournaments(tournaments).FirstOrDefault(t => t.Status == UserTournamentStatus.NotParticipating);
    }

    /// <summary>
    /// An entry without a tournament definition is dropped as well, since there is no metadata to
    /// judge. The filter is lazy and runs when the result is enumerated.
    /// </summary>
    public static IEnumerable<UserTournament> FilterUnavailableTournaments(IEnumerable<UserTournament> tournaments) =>
        tournaments.Where(t => t.Tournament is { } definition && TournamentMetadataReader.IsAvailable(definition.Metadata));

    public override async Task<UserTournament?> ExecuteAsync(GetAvailableTournamentCommandData data, CancellationToken cancellationToken)
    {
        try
        {
            var response = await tournamentService.ListTournamentsAsync(data.TournamentVariationName, cancellationToken);
            // An answer that arrives after the cancellation is dropped, so the caller gets the
            // same null as for a cancelled request.
            return cancellationToken.IsCancellationRequested ? null : GetUserCurrentTournament(response.UserTournaments);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            return null;
        }
        catch (TournamentFatalException)
        {
            throw;
        }
        catch (Exception e)
        {
            // A cancellation that did not come from the caller's token also ends here and is
            // retried like any other failure.
            return await RetryAsync(() => ExecuteAsync(data, cancellationToken), e, cancellationToken);
        }
    }
}

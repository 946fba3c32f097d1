/*
 * Fetches the current state and announces it through StateSynced before returning it. With
 * SyncDebt set, a SyncTournamentScoreCommand runs to its end first, so the state read afterwards
 * can include those scores. The IsRepeated flag decides what an ordinary failure means: a retry of
 * the whole call, or null after one attempt.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>Reads the player's tournament state and leaderboard, sending the unsent scores first when asked.</summary>
public sealed class GetTournamentStateCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService,
    ITournamentModel tournamentModel,
    DiContainer container)
    : TournamentCommand<GetTournamentStateCommandData, GetTournamentStateResponse>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    public override async Task<GetTournamentStateResponse?> ExecuteAsync(GetTournamentStateCommandData data, CancellationToken cancellationToken)
    {
        try
        {
            if (data.SyncDebt)
            {
                // No new score and no delay: just the stored debts are sent. The result is
                // ignored, because an ordinary send failure keeps the debts stored and the state
                // is still worth reading; a fatal one leaves this method.
                await container.Instantiate<SyncTournamentScoreCommand>()
                    .ExecuteAsync(new SyncTournamentScoreCommandData(null, data.ParticipationId, TimeSpan.Zero), cancellationToken);
            }

            // The place is read after the send and is 0 while the model has no player or no score.
            var place = tournamentModel.CurrentPlayer?.Score?.Place ?? 0;
            var response = await tournamentService.GetTournamentStateAsync(place, ITournamentSettingsProvider.MaxVisibleLeaderboardSize, data.ParticipationId, cancellationToken);
            InvokeStateSynced(response);
            return response;
        }
        catch (TournamentFatalException)
        {
            throw;
        }
        catch (Exception e)
        {
            // This covers cancellation too, so a one-shot call answers null when it is cancelled.
            if (!data.IsRepeated)
            {
                return null;
            }

            return await RetryAsync(() => ExecuteAsync(data, cancellationToken), e, cancellationToken);
        }
    }
}

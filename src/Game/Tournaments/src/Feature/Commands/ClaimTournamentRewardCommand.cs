/*
 * Collects a tournament reward in two steps: an optional state check, then the claim request,
 * whose score and place go into the tournament model. The check runs a separate
 * GetTournamentStateCommand and lets the claim go on for a pending reward alone. The two
 * tournament exceptions pass to the caller, while other failures go to the inherited RetryAsync,
 * which runs ExecuteAsync again from the start.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>Claims the reward of a finished tournament, after a state check that first sends the unsent scores.</summary>
public sealed class ClaimTournamentRewardCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService,
    ITournamentModel tournamentModel,
    DiContainer container)
    : TournamentCommand<ClaimTournamentRewardCommandData, ClaimTournamentRewardResponse>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    public override async Task<ClaimTournamentRewardResponse?> ExecuteAsync(ClaimTournamentRewardCommandData data, CancellationToken cancellationToken)
    {
        try
        {
            // Skipping the check also skips the sending of unsent scores, because that send
            // happens inside the state command.
            if (!data.IgnoreGetState)
            {
                await CheckStateAsync(cancellationToken);
            }

            var response = await tournamentService.CollectTournamentRewardAsync(tournamentModel.ParticipationId ?? string.Empty, cancellationToken);
            tournamentModel.UpdatePlayerScore(response.Score, response.Position, false);
            return response;
        }
        catch (Exception e) when (e is TournamentStillInProgressException or TournamentFatalException)
        {
            // Waiting and asking again is no answer to these two, so they bypass the retry below.
            throw;
        }
        catch (Exception e)
        {
            // The retry calls this same instance, so the failure count and the pause grow from one
            // attempt to the next, and the state check is repeated too.
            return await RetryAsync(() => ExecuteAsync(data, cancellationToken), e, cancellationToken);
        }
    }

    private async Task CheckStateAsync(CancellationToken cancellationToken)
    {
        // Both flags are true: unsent scores go out first, and the state command retries by
        // itself. A null state is turned into a cancellation, so the claim is never sent without a
        // known status.
        var state = await container.Instantiate<GetTournamentStateCommand>()
            .ExecuteAsync(new GetTournamentStateCommandData(true, tournamentModel.ParticipationId ?? string.Empty, true), cancellationToken)
            ?? throw new OperationCanceledException(cancellationToken);
        switch (state.UserTournament?.Status)
        {
            case UserTournamentStatus.RewardPending:
                // The inner command raises StateSynced on its own instance, which has no listeners
                // here, so the state is passed on to the listeners of this command.
                InvokeStateSynced(state);
                return;
            case UserTournamentStatus.Participating:
                OrbitwellLogger.Log("Tournament is still in progress. Cannot claim reward yet.");
                throw new TournamentStillInProgressException(state);
            default:
                OrbitwellLogger.Log("Tournament is not in reward pending state. Cannot claim reward yet.");
                // An answer without a user tournament also lands here and is named Unspecified in
                // the message.
                throw new TournamentFatalException("Trying collect tournament reward while in invalid state.State:" + (state.UserTournament?.Status ?? UserTournamentStatus.Unspecified));
        }
    }
}

/*
 * Starts the tournament lookup without making the caller wait for its end: ExecuteAsync keeps the
 * running task in Resolution and returns a completed one. ResolveTournamentStateAsync wraps
 * LookForTournamentAsync so that the win payer hears of the end on success, early return and
 * failure alike. The lookup prefers a cached tournament with a pending reward and otherwise asks
 * for an available one.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Restores or fetches the player's tournament in the background once the profile is built.</summary>
public sealed class ReceiveTournamentStateCommand(
    IUserProfile userProfile,
    ITournamentCacheProvider tournamentCacheProvider,
    ITournamentInteractor tournamentInteractor,
    ITournamentInitializer tournamentInitializer,
    ITournamentWinPayer tournamentWinPayer,
    OrbitwellClientSettings orbitwellClientSettings,
    IFrameLoop frameLoop) : ICommand
{
    /// <summary>The work this command left running, for tests and diagnostics.</summary>
    public Task? Resolution { get; private set; }

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // Exceptions of the lookup land in this task, so ExecuteAsync itself does not fail because
        // of them.
        Resolution = ResolveTournamentStateAsync(cancellationToken);
        Resolution.Forget("[CommandSequence]");
        return Task.CompletedTask;
    }

    public async Task ResolveTournamentStateAsync(CancellationToken token)
    {
        try
        {
            await LookForTournamentAsync(token);
        }
        finally
        {
            // found or not, the wins kept for the tournament's phase are booked now
            tournamentWinPayer.TournamentLookEnded();
        }
    }

    private async Task LookForTournamentAsync(CancellationToken token)
    {
        if (!orbitwellClientSettings.TournamentAvaliable)
        {
            return;
        }

        await frameLoop.WaitUntil(() => userProfile.Inited, token);
        // A null reward and one of length zero both fail this pattern and go on to the search
        // below.
        if (tournamentCacheProvider.GetPendingReward() is { Length: > 0 })
        {
            try
            {
                await tournamentInitializer.InitializeCachedTournament(token);
            }
            catch (OperationCanceledException)
            {
                Platform.Logging.Log.Info("[CommandSequence] restoring the cached tournament was cancelled");
            }

            // A cancelled restore also ends here, so no other tournament is requested while a
            // reward is pending.
            return;
        }

        var current = await tournamentInteractor.GetAvailableTournamentAsync(token);
        if (current is null)
        {
            return;
        }

        await tournamentInitializer.InitializeTournamentAsync(current, token);
    }
}

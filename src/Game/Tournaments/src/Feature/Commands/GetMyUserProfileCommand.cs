/*
 * Refreshes the locally stored name and avatar from the backend with a single request and no
 * retry. A profile in the answer goes through the inherited SavePlayerData, and the whole answer
 * is returned. Null tells the caller that the read or the storing failed, and the details go to
 * the log and crash reporting for unexpected failures.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>Reads the player's public profile and stores its name and avatar; no failure reaches the caller.</summary>
public sealed class GetMyUserProfileCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService,
    IUserProfile userProfile,
    ITournamentModel tournamentModel,
    ITournamentCacheProvider tournamentCacheProvider)
    : BaseMyUserProfileCommand<GetMyUserProfileCommandData, GetMyProfileResponse>(
        crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler, userProfile, tournamentModel, tournamentCacheProvider)
{
    public override async Task<GetMyProfileResponse?> ExecuteAsync(GetMyUserProfileCommandData data, CancellationToken cancellationToken)
    {
        try
        {
            // A missing answer becomes an exception, so it is logged and reported by the last
            // catch instead of passing as a quiet null.
            var response = await tournamentService.GetMyUserProfileAsync(cancellationToken) ?? throw new InvalidOperationException("The backend gave no profile answer.");
            // An answer without a profile leaves the stored name and avatar as they are, yet is
            // still returned.
            if (response.Profile is { } profile)
            {
                // A profile without an avatar is stored with an empty avatar id, which replaces an
                // earlier one.
                SavePlayerData(profile.Name, profile.HasAvatar ? profile.Avatar : string.Empty);
            }

            return response;
        }
        catch (Exception e) when (e is OperationCanceledException or ConnectionLostException or PermissionDeniedException)
        {
            // Cancellation, a lost connection and a denied permission are expected here, so they
            // leave no log entry or crash report.
            return null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tournament] The player's profile could not be read.");
            CrashlyticsManager.SendException(e);
            return null;
        }
    }
}

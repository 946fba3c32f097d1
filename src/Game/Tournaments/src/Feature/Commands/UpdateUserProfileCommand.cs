/*
 * Changes the player's name and avatar with one request and then brings the local stores in line
 * with the outcome. Success stores the values from the answer, and failure stores the old values
 * given in the data. Both paths end in the inherited SavePlayerData, so a new name the caller has
 * already put into those stores is undone after a failure. A null result means the change was not
 * confirmed.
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

/// <summary>
/// Sends a new name and avatar and stores what the backend stored; on any failure the old ones are written back.
/// No failure reaches the caller; the answer tells whether the change was stored.
/// </summary>
public sealed class UpdateUserProfileCommand(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IOrbitwellTournamentService tournamentService,
    ITournamentModel tournamentModel,
    ITournamentAnalyticsSender tournamentAnalyticsSender,
    ITournamentCacheProvider tournamentCacheProvider,
    IUserProfile userProfile)
    : BaseMyUserProfileCommand<UpdateUserProfileCommandData, UpdateMyProfileResponse>(
        crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler, userProfile, tournamentModel, tournamentCacheProvider)
{
    public override async Task<UpdateMyProfileResponse?> ExecuteAsync(UpdateUserProfileCommandData data, CancellationToken cancellationToken)
    {
        UpdateMyProfileResponse? response = null;
        string name;
        string avatar;
        try
        {
            response = await tournamentService.UpdateUserProfile(data.Name, data.AvatarId, cancellationToken);
            // A missing answer and an answer without a profile both count as failures and lead to
            // the old values.
            var stored = response?.Profile ?? throw new InvalidOperationException("The backend did not store the profile.");
            name = stored.Name;
            avatar = stored.HasAvatar ? stored.Avatar : string.Empty;
            // This must come before SavePlayerData, which overwrites the model's player that the
            // new values are compared with.
            SendAnalytics(name, avatar);
        }
        catch (Exception e)
        {
            // An answer without a profile is already held here, so it is cleared to keep the
            // caller from taking it for a success.
            response = null;
            name = data.OldName;
            avatar = data.OldAvatarId;
            // A lost connection and a denied permission are left out of the log and crash reports;
            // a cancellation is not.
            if (e is not (ConnectionLostException or PermissionDeniedException))
            {
                Log.Exception(e, "[Tournament] The player's profile could not be changed.");
                CrashlyticsManager.SendException(e);
            }
        }

        SavePlayerData(name, avatar);
        return response;
    }

    /// <summary>
    /// Compares the stored values with the model's current player, so a request that changes just
    /// the avatar sends one event. The comparison is ordinal: going from "Ann" to "ann" counts as a
    /// new name. Without a current player both values count as changed.
    /// </summary>
    private void SendAnalytics(string name, string avatar)
    {
        var current = TournamentModel.CurrentPlayer;
        if (!string.Equals(current?.Name, name, StringComparison.Ordinal))
        {
            tournamentAnalyticsSender.SendNameChanged();
        }

        if (!string.Equals(current?.AvatarId, avatar, StringComparison.Ordinal))
        {
            tournamentAnalyticsSender.SendAvatarChanged();
        }
    }
}

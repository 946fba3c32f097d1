/*
 * Gives the profile commands one shared write step, so a name and an avatar reach all three stores
 * together. Derived commands do their request in ExecuteAsync and then call SavePlayerData, which
 * sends nothing to the backend itself.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Commands;

/// <summary>A profile command: stores a name and an avatar in the model, the tournament section and the main profile section.</summary>
public abstract class BaseMyUserProfileCommand<TData, TResult>(
    ICrashReporter crashlyticsManager,
    IInternetConnectionChecker internetConnectionChecker,
    IFrameLoop frameLoop,
    IPermissionDeniedHandler permissionDeniedHandler,
    IUserProfile userProfile,
    ITournamentModel tournamentModel,
    ITournamentCacheProvider tournamentCacheProvider)
    : TournamentCommand<TData, TResult>(crashlyticsManager, internetConnectionChecker, frameLoop, permissionDeniedHandler)
{
    protected ITournamentModel TournamentModel { get; } = tournamentModel;

    protected void SavePlayerData(string name, string avatarId)
    {
        TournamentModel.UpdatePlayerData(name, avatarId);
        tournamentCacheProvider.SavePlayerInfo(name, avatarId);
        // GenericData is read, changed and assigned back, so the change passes through the setter.
        // A new UserProfileData replaces the previous one, so anything else that object held is
        // not carried over.
        var generic = userProfile.GenericData;
        generic.userProfileData = new UserProfileData { userAvatarId = avatarId, userNameId = name };
        userProfile.GenericData = generic;
    }
}

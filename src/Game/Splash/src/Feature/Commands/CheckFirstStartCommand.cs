/*
 * Uses a stored integer as a one-time flag: the run that finds it unset switches play-time
 * counting on in the profile, and each run then starts the counter if the profile has that switch
 * on.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Marks the installation's first start and starts play-time counting for players who have it on.</summary>
public sealed class CheckFirstStartCommand(IUserProfile userProfile, IAnalyticPlaytimeModel analyticPlaytimeModel, IPreferences preferences) : ICommand
{
    public const string IsFirstStartKey = "IsFirstStart";

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        if (preferences.GetInt(IsFirstStartKey) != 1)
        {
            preferences.SetInt(IsFirstStartKey, 1);
            var userData = userProfile.UserData;
            userData.isCountingPlaytime = true;
            userProfile.UserData = userData;
        }

        // Read after the block above, so a first start begins counting in the same run, while on
        // later starts a switch turned off in the profile stays off.
        if (userProfile.UserData.isCountingPlaytime)
        {
            analyticPlaytimeModel.StartCountingPlayTime();
        }

        return Task.CompletedTask;
    }
}

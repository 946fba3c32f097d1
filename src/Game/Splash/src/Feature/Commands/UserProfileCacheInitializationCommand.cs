using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Reads the profile's section files into the start-up cache; a read error leaves the cache unset and is not fatal.</summary>
public sealed class UserProfileCacheInitializationCommand(IUserProfile userProfile) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        try
        {
            userProfile.InitializeStartupCache();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[CommandSequence] the profile's start-up cache could not be read:");
        }

        return Task.CompletedTask;
    }
}

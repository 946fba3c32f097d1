/*
 * Starts the profile's sync loop, then makes two separate updates to its generic data. Each update
 * reads the data, changes one field and assigns it back, and a token cancelled beforehand prevents
 * all of it.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Builds the live profile and its upload loop, then counts the launch and sets the consent flag.</summary>
public sealed class UserProfileCommand(IUserProfile userProfile) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        userProfile.StartCacheSyncLoop();
        IncreaseTotalLaunches();
        AcceptGdpr();
        return Task.CompletedTask;
    }

    private void IncreaseTotalLaunches()
    {
        var genericData = userProfile.GenericData;
        genericData.totalLaunches++;
        // Assigned back so that the change passes through the profile's setter.
        userProfile.GenericData = genericData;
    }

    private void AcceptGdpr()
    {
        // Read again after the launch count was stored, so this write carries the new count along.
        var genericData = userProfile.GenericData;
        genericData.isAcceptGdpr = true;
        userProfile.GenericData = genericData;
    }
}

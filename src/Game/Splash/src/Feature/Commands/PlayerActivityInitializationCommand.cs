/*
 * Runs two synchronous initializers in a fixed order and returns a finished task, so the caller
 * has nothing left to wait for.
 */
using GameCommon.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the daily completed-levels counter, then the player activity.</summary>
public sealed class PlayerActivityInitializationCommand(IDailyCompletedLevelsProvider dailyCompletedLevelsProvider, IPlayerActivityManager playerActivityManager) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // A token cancelled beforehand yields a cancelled task, and neither initializer runs.
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        dailyCompletedLevelsProvider.Initialize();
        playerActivityManager.Initialize();
        return Task.CompletedTask;
    }
}

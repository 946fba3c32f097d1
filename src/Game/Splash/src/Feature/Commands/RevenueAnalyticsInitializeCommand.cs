/*
 * Hands over to the impression revenue manager synchronously and returns a finished task.
 */
using Advertisement.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Starts ad-revenue reporting.</summary>
public sealed class RevenueAnalyticsInitializeCommand(IImpressionRevenueManager impressionRevenueManager) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        // With a token cancelled beforehand the manager is not initialized and the caller gets a
        // cancelled task.
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        impressionRevenueManager.Initialize();
        return Task.CompletedTask;
    }
}

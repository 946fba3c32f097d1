/*
 * Initialises the app-events SDK synchronously and sends no event itself; with a token already
 * cancelled it returns a cancelled task and leaves the SDK alone.
 */
using Advertisement.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the social network's app-events SDK.</summary>
public sealed class LogEventFacebookCommand(IFacebookAnalytics facebookAnalytics) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        facebookAnalytics.Initialize();
        return Task.CompletedTask;
    }
}

/*
 * Calls the attribution wrapper's Initialize and completes synchronously; a token that is already
 * cancelled gives a cancelled task instead, so the wrapper is left untouched and the awaiting
 * caller gets the cancellation as an exception.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the attribution SDK's control.</summary>
public sealed class AppsFlyerWrapperInitializeCommand(IAppsFlyerWrapper appsFlyerWrapper) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        appsFlyerWrapper.Initialize();
        Log.Info("[CommandSequence] Attribution SDK initialized");
        return Task.CompletedTask;
    }
}

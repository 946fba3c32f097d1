using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Starts product analytics with the development key on testers' devices, else with the production key.</summary>
public sealed class AmplitudeInitializeCommand(IAnalytics analytics, IDebugMode debugMode) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        // a device that ever came through the debug link stays a tester's: its events go to the development project
        analytics.SetDebugStatus(debugMode.SometimeWasStartedFromDebugDeeplink());
        analytics.InitAmplitude(SystemConstants.AmplitudeProdApiKey, SystemConstants.AmplitudeDevApiKey);
        return Task.CompletedTask;
    }
}

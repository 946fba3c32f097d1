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

        analytics.SetDebugStatus(debugMode.GetDebugModeArguments().Count > 0);
        analytics.InitAmplitude(SystemConstants.AmplitudeProdApiKey, SystemConstants.AmplitudeDevApiKey);
        return Task.CompletedTask;
    }
}

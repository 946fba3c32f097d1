using Advertisement.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Splash.src.Feature.Commands;

/// <summary>Starts the ad display rules' set-up and goes on at once.</summary>
public sealed class AdAppearanceInitializationCommand(IAdDisplayManager adDisplayManager) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        adDisplayManager.InitializeAsync().Forget("[Ads]");
        return Task.CompletedTask;
    }
}

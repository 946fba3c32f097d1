using Core.src.Infrastructure.DebugPanel;
using GameCommon.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Builds the developer panel when the launch's debug link asks for it.</summary>
public sealed class InitializeDebugPanelManager(IDebugPanelProvider debugPanelProvider) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        debugPanelProvider.InitDebugPanel();
        return Task.CompletedTask;
    }
}

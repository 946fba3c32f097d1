/*
 * Initialises the progress-bar controller synchronously and returns a completed task; the token is
 * not read, so cancellation does not skip the call.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the progress-bar feature.</summary>
public sealed class InitializeServicesCommand(IProgressBarFeatureController progressBarFeatureController) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        progressBarFeatureController.Initialize();
        return Task.CompletedTask;
    }
}

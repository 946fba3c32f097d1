using GameCommon.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Compares the app with the backend's versions; below the minimum the start-up stops here for good, under the forced-update popup.</summary>
public sealed class CheckValidVersionCommand(IProjectVersionHelper projectVersionHelper, IStartupWaitReason waitReason) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (projectVersionHelper.CheckValidAppVersion())
        {
            return;
        }

        // the player's only way on is the store link of the popup
        waitReason.Hold(StartupWaitTexts.ForcedUpdate);
        await new TaskCompletionSource().Task;
    }
}

using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Starts the trusted clock and waits for its first sync (a failed fetch also ends it, on the device's time).</summary>
public sealed class SyncServerTimeCommand(IUnbiasedTime unbiasedTime, IFrameLoop frameLoop, IStartupWaitReason waitReason) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        // the sync runs on the clock's own lifetime: the start-up's token is cancelled when the loading screen closes,
        // which must not cut short a sync the lobby still reads its time from
        unbiasedTime.SyncAsync(CancellationToken.None).Forget("[CommandSequence]");
        using var wait = waitReason.Hold(StartupWaitTexts.ServerTime);
        await frameLoop.WaitUntil(() => unbiasedTime.IsInitialized, cancellationToken);
    }
}

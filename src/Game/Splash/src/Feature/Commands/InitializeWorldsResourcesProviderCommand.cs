/*
 * Loads the content of one world, chosen by the player's level, and holds the start-up on it for
 * at most ContentWaitLimit. It does nothing when worlds are off or the content is already
 * initialised. StartupWaits.CompletesWithin sets the load against the limit, and the command
 * returns normally whether the load finishes, runs late or fails.
 */
using Content.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Worlds;
using Platform.Logging;
using Platform.Loop;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>
/// When worlds are on, waits for the current world's content. The wait is bounded: the lobby can show a world
/// without its content, so after the limit the start-up goes on and the content keeps loading behind it.
/// </summary>
public sealed class InitializeWorldsResourcesProviderCommand(
    IWorldContentGroups worldResourcesProvider,
    IWorldResolver worldResolver,
    IJourneyModel journeyModel,
    IFrameLoop frameLoop,
    IStartupWaitReason waitReason) : ICommand
{
    private const string Tag = "[InitializeWorldsResourcesProviderCommand]";

    public static readonly TimeSpan ContentWaitLimit = TimeSpan.FromSeconds(15);

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested || !worldResolver.IsWorldsAvailable)
        {
            return;
        }

        var start = frameLoop.Clock.RealTimeSinceStartup;
        Log.Info($"{Tag} start initialize {start}");
        try
        {
            var data = worldResolver.CalculateWorldOrderData(StartupLevel.Of(journeyModel));
            if (worldResourcesProvider.Initialized)
            {
                return;
            }

            // The next world stands in when the current one has no id; if neither has one, the
            // list below holds a single empty string.
            var worldId = string.IsNullOrEmpty(data.CurrentWorld.WorldId) ? data.NextWorld.WorldId : data.CurrentWorld.WorldId;
            var ids = new List<string> { worldId ?? string.Empty };
            Log.Info($"{Tag} init worlds: {string.Join(", ", ids)} {start}");
            // Held until the try block is left, so success, time-out and error all release it.
            using var wait = waitReason.Hold(StartupWaitTexts.WorldContent);
            var initialization = worldResourcesProvider.InitializeAsync(ids, cancellationToken);
            if (!await StartupWaits.CompletesWithin(frameLoop, initialization, ContentWaitLimit, cancellationToken))
            {
                // Only the waiting ends at the limit: the load is not cancelled here, and Forget
                // takes over the task that nobody awaits any more.
                initialization.Forget(Tag);
                Log.Warning($"{Tag} the world's content is not ready after {ContentWaitLimit.TotalSeconds:0} s; the lobby opens without it");
                return;
            }

            Log.Info($"{Tag} finished initialize duration: {frameLoop.Clock.RealTimeSinceStartup - start:0.00}");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The error stops here so the start-up can go on without the content; the filter lets
            // cancellation through to the caller.
            Log.Error("Error initializing world resources: " + e.Message);
        }
    }
}

/*
 * Collects the content groups to load first and starts the resources provider with them, without
 * waiting for it. The world resolver gives the current and next world for the player's level, and
 * each world id is resolved to its groups. With worlds off the list stays empty and the provider
 * is started all the same.
 */
using Content.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Worlds;
using Platform.Logging;
using Platform.Loop;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Starts the downloadable content in the background, the current and the next world's groups first.</summary>
public sealed class InitializeResourcesProviderCommand(
    IResourcesProvider resourcesProvider,
    IWorldResolver worldResolver,
    IWorldContentGroups worldResourcesProvider,
    IJourneyModel journeyModel) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        try
        {
            var highPriorityGroups = new List<string>();
            if (worldResolver.IsWorldsAvailable)
            {
                var data = worldResolver.CalculateWorldOrderData(StartupLevel.Of(journeyModel));
                foreach (var worldId in new[] { data.CurrentWorld.WorldId, data.NextWorld.WorldId })
                {
                    // A world with no id or no known groups is passed over without losing the
                    // other one's.
                    if (!string.IsNullOrEmpty(worldId) && worldResourcesProvider.TryResolveNeededGroupsByWorldId(worldId, out var groups))
                    {
                        highPriorityGroups.AddRange(groups);
                    }
                }

                // Worlds may share groups: a, b and b, c become a, b, c.
                highPriorityGroups = highPriorityGroups.Distinct().ToList();
            }

            // With CancellationToken.None, cancelling the start-up does not stop the loading. The
            // catch below sees only what is thrown before the task is returned.
            resourcesProvider.InitializeAsync(highPriorityGroups, CancellationToken.None).Forget("[CommandSequence]");
        }
        catch (Exception e)
        {
            Log.Error("Error during ResourcesProvider initialization: " + e.Message);
        }

        return Task.CompletedTask;
    }
}

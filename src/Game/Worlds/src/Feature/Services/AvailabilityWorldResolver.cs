using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Services;

/// <summary>Asks the world content provider whether a world's content is on this device.</summary>
public sealed class AvailabilityWorldResolver : IAvailabilityWorldResolver
{
    private readonly IWorldResourcesProvider _resourcesProvider;

    public AvailabilityWorldResolver(IWorldResourcesProvider resourcesProvider) => _resourcesProvider = resourcesProvider;

    public bool IsAvailable(string worldId) => _resourcesProvider.IsWorldResourcesAvailable(worldId);
}

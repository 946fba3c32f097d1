using Worlds.src.Infrastructure.Content;

namespace Worlds.src.Infrastructure.Interfaces;

/// <summary>
/// The world content provider: holds the content of each world once it is loaded. An empty id and the default world
/// count as ready without content.
/// </summary>
public interface IWorldResourcesProvider
{
    bool IsWorldResourcesAvailable(string worldId);

    /// <summary>True with the content when it is ready (null content for an empty id and the default world).</summary>
    bool TryGetWorldResources(string? worldId, out WorldContentDto? content);

    Task LoadWorldResourcesAsync(string worldId, CancellationToken token);
}

using Configurations.src.Infrastructure.Collections;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Content;

/// <summary>
/// Serves world content without downloads: every configured world with a resource gets procedurally drawn art, so a
/// world location shows offline. Stands where the downloadable-content provider will.
/// </summary>
public sealed class LocalWorldResourcesProvider : IWorldResourcesProvider
{
    private readonly WorldsContentCollection _contentCollection;
    private readonly IWorldsSettings _settings;
    private readonly Dictionary<string, WorldContentDto> _loaded = new(StringComparer.Ordinal);

    public LocalWorldResourcesProvider(WorldsContentCollection contentCollection, IWorldsSettings settings)
    {
        _contentCollection = contentCollection;
        _settings = settings;
    }

    public bool IsWorldResourcesAvailable(string worldId) => TryGetWorldResources(worldId, out _);

    public bool TryGetWorldResources(string? worldId, out WorldContentDto? content)
    {
        content = null;
        if (string.IsNullOrEmpty(worldId))
        {
            return true;
        }

        if (_loaded.TryGetValue(worldId, out var loaded))
        {
            content = loaded;
            return true;
        }

        var item = _contentCollection.Items.FirstOrDefault(i => !string.IsNullOrEmpty(i.id) && string.Equals(i.id, worldId, StringComparison.Ordinal));
        if (item is null || string.IsNullOrEmpty(item.resource))
        {
            // only the default world has no content of its own and is drawn as the plain staircase; any other world
            // without a content entry or a resource is not available
            return string.Equals(worldId, _settings.DefaultWorldId, StringComparison.OrdinalIgnoreCase);
        }

        content = ProceduralWorldArt.Build(item);
        _loaded[worldId] = content;
        return true;
    }

    public Task LoadWorldResourcesAsync(string worldId, CancellationToken token) => Task.CompletedTask;
}

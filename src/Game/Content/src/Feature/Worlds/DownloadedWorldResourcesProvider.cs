using System.Collections.Concurrent;
using System.Globalization;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Resources;
using Platform.Logging;
using Platform.Loop;
using Worlds.src.Feature.Content;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Interfaces;
using ContentResources = Content.src.Infrastructure.Interfaces;

namespace Content.src.Feature.Worlds;

/// <summary>
/// The world content provider: maps a world to its content map and figures in the downloadable content and asks the
/// resource registry for them. A world whose assets are in memory is drawn from its downloaded art; any other world
/// is drawn by the built-in procedural art while its loading runs in the background, so the lobby never waits.
/// </summary>
public sealed class DownloadedWorldResourcesProvider : IWorldResourcesProvider, ContentResources.IWorldContentGroups
{
    /// <summary>The longest the start-up waits for a world's groups to be initialised.</summary>
    public static readonly TimeSpan InitializeWaitLimit = TimeSpan.FromSeconds(10);

    private const string Tag = "[WorldResourcesProvider] ";
    private const string ArchStep = "arch";

    private readonly ContentResources.IResourcesProvider _resources;
    private readonly WorldsContentCollection _worlds;
    private readonly IFrameLoop _loop;
    private readonly IWorldResourcesProvider _fallback;
    private readonly ConcurrentDictionary<string, WorldContentDto> _built = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _inFlight = new(StringComparer.Ordinal);

    public DownloadedWorldResourcesProvider(ContentResources.IResourcesProvider resources, WorldsContentCollection worlds, IFrameLoop loop, IWorldResourcesProvider fallback, ContentDownloadProgress downloadProgress)
    {
        _resources = resources;
        _worlds = worlds;
        _loop = loop;
        _fallback = fallback;
        DownloadProgress = downloadProgress;
    }

    /// <summary>The running content download, for the loading screen and the lobby to show.</summary>
    public ContentDownloadProgress DownloadProgress { get; }

    public bool Initialized { get; private set; }

    /// <summary>True once the world's downloaded content map and figures are all in memory.</summary>
    public bool IsDownloaded(string worldId) => TryAssemble(worldId, out _);

    public bool TryResolveNeededGroupsByWorldId(string worldId, out IReadOnlyList<string> groups)
    {
        var item = ItemOf(worldId);
        if (item is null || string.IsNullOrEmpty(item.resource))
        {
            groups = [];
            return false;
        }

        var found = new List<string>();
        foreach (var step in item.items)
        {
            var id = ResourceIdOf(step.item);
            var resource = _resources.ItemsByName.Values.FirstOrDefault(r => r.resourceId == id);
            if (!string.IsNullOrEmpty(resource?.group) && !found.Contains(resource.group))
            {
                found.Add(resource.group);
            }
        }

        // the content map's group; the world's resource name itself when the map is not in the collection
        var mapGroup = _resources.ItemsByName.TryGetValue(ContentMapName(item), out var map) && !string.IsNullOrEmpty(map.group) ? map.group : item.resource;
        if (!found.Contains(mapGroup))
        {
            found.Add(mapGroup);
        }

        groups = found;
        return true;
    }

    /// <summary>
    /// Waits until the groups of the given worlds are initialised by the registry's background initialisation, at
    /// most <see cref="InitializeWaitLimit"/> of game time: a group the registry never initialises cannot hold the
    /// start-up.
    /// </summary>
    public async Task InitializeAsync(IReadOnlyList<string> worldIds, CancellationToken cancellationToken)
    {
        var until = _loop.Clock.Time + InitializeWaitLimit.TotalSeconds;
        foreach (var worldId in worldIds)
        {
            if (!TryResolveNeededGroupsByWorldId(worldId, out var groups))
            {
                continue;
            }

            Log.Info(Tag + "InitializeAsync for worldId: " + worldId + ", groups: " + string.Join(", ", groups));
            foreach (var group in groups.Where(g => _resources.ItemsByName.Values.Any(r => r.group == g)))
            {
                await _loop.WaitUntil(() => _resources.IsGroupInitialized(group) || _loop.Clock.Time >= until, cancellationToken);
                if (!_resources.IsGroupInitialized(group))
                {
                    Log.Warning(Tag + "Group " + group + " was not initialised in time; the world starts with its built-in art");
                }
            }
        }

        Initialized = true;
    }

    public bool IsWorldResourcesAvailable(string worldId) => TryGetWorldResources(worldId, out _);

    public bool TryGetWorldResources(string? worldId, out WorldContentDto? content)
    {
        if (!string.IsNullOrEmpty(worldId) && TryAssemble(worldId, out content))
        {
            return true;
        }

        // the lobby never waits: it draws the built-in art now and finds the downloaded world on a later build
        var item = string.IsNullOrEmpty(worldId) ? null : ItemOf(worldId);
        if (item is not null && !string.IsNullOrEmpty(item.resource))
        {
            LoadWorldResourcesAsync(worldId!, CancellationToken.None).Forget("[WorldResourcesProvider]");
        }

        return _fallback.TryGetWorldResources(worldId, out content);
    }

    public async Task LoadWorldResourcesAsync(string worldId, CancellationToken token)
    {
        if (!_inFlight.TryAdd(worldId, true))
        {
            return;
        }

        try
        {
            await LoadStaticResourceAsync(worldId, token);
            await LoadFiguresAsync(worldId, token);
        }
        finally
        {
            _inFlight.TryRemove(worldId, out _);
        }
    }

    public async Task LoadStaticResourceAsync(string worldId, CancellationToken token)
    {
        var item = ItemOf(worldId);
        var id = ResourceIdOf(item is null ? "/ContentMap" : ContentMapName(item));
        try
        {
            await _resources.LoadResourceAsync<WorldArtRecord>(id, false, true, nameof(ResourceType.ContentMap), token);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to load world content map for worldId: {0}. Exception: {1}", worldId, e));
        }
    }

    public async Task LoadFiguresAsync(string worldId, CancellationToken token)
    {
        var item = ItemOf(worldId);
        if (item is null || item.items.Count == 0)
        {
            return;
        }

        var failedGroups = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var step in item.items)
            {
                if (!_resources.ItemsByName.TryGetValue(step.item, out var resource) || failedGroups.Contains(resource.group))
                {
                    continue;
                }

                if (!await _resources.LoadResourceAsync<FigureArtRecord>(resource.resourceId, false, true, nameof(ResourceType.Figures), token))
                {
                    failedGroups.Add(resource.group);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to load figures for worldId: {0}. Exception: {1}", worldId, e));
        }
    }

    // the world's content map and every figure but the arch, when all are in memory
    private bool TryAssemble(string worldId, out WorldContentDto? content)
    {
        content = null;
        if (_built.TryGetValue(worldId, out var built))
        {
            content = built;
            return true;
        }

        var item = ItemOf(worldId);
        if (item is null || string.IsNullOrEmpty(item.resource)
            || !_resources.TryGetResource<WorldArtRecord>(ResourceIdOf(ContentMapName(item)), out var map) || map is null)
        {
            return false;
        }

        var shapes = new List<int>();
        foreach (var step in item.items.Where(s => !string.Equals(s.item, ArchStep, StringComparison.OrdinalIgnoreCase)))
        {
            if (!_resources.TryGetResource<FigureArtRecord>(ResourceIdOf(step.item), out var figure) || figure is null)
            {
                return false;
            }

            shapes.Add(figure.Shape);
        }

        var art = new WorldArtRecord { WorldId = map.WorldId, Palette = map.Palette, Theme = map.Theme, FigureShapes = [.. shapes] };
        content = _built.GetOrAdd(worldId, _ => ProceduralWorldArt.Build(item, art));
        Log.Info(Tag + "World content ready: " + worldId);
        return true;
    }

    private WorldsContentItem? ItemOf(string worldId) => _worlds.Items.FirstOrDefault(i => !string.IsNullOrEmpty(i.id) && string.Equals(i.id, worldId, StringComparison.Ordinal));

    private static string ContentMapName(WorldsContentItem item) => item.resource + "/ContentMap";

    // an asset name of the collection stands for its resource id; any other name is taken as the id itself
    private string ResourceIdOf(string name) => _resources.ItemsByName.TryGetValue(name, out var resource) ? resource.resourceId : name;
}

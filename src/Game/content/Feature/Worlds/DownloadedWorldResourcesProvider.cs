using System.Collections.Concurrent;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Newtonsoft.Json;
using Platform.Logging;
using Platform.Loop;
using ContentResources = Content.src.Infrastructure.Interfaces;
using Worlds.src.Feature.Content;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Interfaces;

namespace Content.src.Feature.Worlds;

/// <summary>
/// World content from the content server: a world whose content group is in the cache is drawn from the group's art
/// record; any other world is drawn by the built-in procedural art until its group arrives. Loads never block the
/// lobby: a failed one (no server, a bad file, a full disk) is logged and tried again 30 seconds later.
/// </summary>
public sealed class DownloadedWorldResourcesProvider : IWorldResourcesProvider, ContentResources.IResourcesProvider, ContentResources.IWorldResourcesProvider
{
    public const double RetryAfterSeconds = 30;
    public const long FreeSpaceBytesOffset = 52_428_800;
    private const string Tag = "[WorldResourcesProvider] ";

    private readonly ContentStore _store;
    private readonly DiskSpaceProvider _diskSpace;
    private readonly WorldsContentCollection _worlds;
    private readonly RemoteResourceCollection _resources;
    private readonly IClock _clock;
    private readonly IWorldResourcesProvider _fallback;
    private readonly ConcurrentDictionary<string, WorldArtRecord> _records = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, double> _retryAt = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, WorldContentDto> _built = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _inFlight = new(StringComparer.Ordinal);
    private bool _catalogueRead;
    private bool _registryReady;

    public DownloadedWorldResourcesProvider(ContentSource source, DiskSpaceProvider diskSpace, WorldsContentCollection worlds, RemoteResourceCollection resources, IClock clock, IWorldResourcesProvider fallback)
    {
        _store = source.Store;
        _diskSpace = diskSpace;
        _worlds = worlds;
        _resources = resources;
        _clock = clock;
        _fallback = fallback;
    }

    /// <summary>Raised with the completed fraction (0 to 1) of a running group download.</summary>
    public event Action<float>? DownloadProgress;

    public bool IsDownloaded(string worldId) => _records.ContainsKey(worldId);

    public bool Initialized { get; private set; }

    /// <summary>
    /// Start-up: the groups already in the cache are read into memory at once (nothing is downloaded here); then the
    /// server's catalogue is fetched and groups it no longer lists, or lists with another hash, leave the cache.
    /// </summary>
    async Task ContentResources.IResourcesProvider.InitializeAsync(IReadOnlyList<string> highPriorityGroups, CancellationToken cancellationToken)
    {
        _store.LoadCachedCatalogue();
        ReadCachedWorlds();
        _registryReady = true;
        try
        {
            _catalogueRead = await _store.RefreshCatalogueAsync(cancellationToken).ConfigureAwait(false);
            if (_catalogueRead)
            {
                _store.CleanStale();
                ReadCachedWorlds();
            }
        }
        catch (IOException e)
        {
            Log.Error(Tag + "Content cache could not be cleaned: " + e.Message);
        }
    }

    public bool IsGroupInitialized(string groupName) => _registryReady;

    public bool TryResolveNeededGroupsByWorldId(string worldId, out IReadOnlyList<string> groups)
    {
        var group = GroupOf(worldId);
        groups = group is null ? [] : [group];
        return group is not null;
    }

    // the registry reads the cache before its first wait, so there is nothing left to wait for
    Task ContentResources.IWorldResourcesProvider.InitializeAsync(IReadOnlyList<string> worldIds, CancellationToken cancellationToken)
    {
        Initialized = true;
        return Task.CompletedTask;
    }

    public bool IsWorldResourcesAvailable(string worldId) => TryGetWorldResources(worldId, out _);

    public bool TryGetWorldResources(string? worldId, out WorldContentDto? content)
    {
        if (!string.IsNullOrEmpty(worldId) && _records.TryGetValue(worldId, out var art))
        {
            var item = _worlds.Items.FirstOrDefault(i => i.id == worldId);
            if (item is not null)
            {
                content = _built.GetOrAdd(worldId, _ => ProceduralWorldArt.Build(item, art));
                return true;
            }
        }

        // the lobby never waits: it draws the built-in art now and finds the downloaded world on a later build
        if (!string.IsNullOrEmpty(worldId) && GroupOf(worldId) is not null)
        {
            LoadWorldResourcesAsync(worldId, CancellationToken.None).Forget("[WorldResourcesProvider]");
        }

        return _fallback.TryGetWorldResources(worldId, out content);
    }

    public async Task LoadWorldResourcesAsync(string worldId, CancellationToken token)
    {
        if (_records.ContainsKey(worldId) || (_retryAt.TryGetValue(worldId, out var at) && _clock.Time < at))
        {
            return;
        }

        var group = GroupOf(worldId);
        if (group is null || !_inFlight.TryAdd(worldId, true))
        {
            return;
        }

        try
        {
            if (!_catalogueRead)
            {
                // a failed refresh keeps the cached catalogue; the next load asks the server again
                _catalogueRead = await _store.RefreshCatalogueAsync(token).ConfigureAwait(false);
            }

            if (_store.Catalogue.Find(group) is null)
            {
                throw new RemoteProviderException($"Content group '{group}' is not in the catalogue (404).");
            }

            var size = _store.GetDownloadSize(group);
            if (size > 0)
            {
                var free = _diskSpace.CurrentFreeSpaceBytes;
                // an unreadable drive does not block the download; a full one fails it cleanly when writing
                if (free >= 0 && free < size + FreeSpaceBytesOffset)
                {
                    throw new IOException($"Not enough free space to download {group}: {size} bytes needed, {free} free.");
                }

                await _store.DownloadGroupAsync(group, new Progress(this), token).ConfigureAwait(false);
            }

            if (!_store.TryReadGroup(group, out var text))
            {
                throw new RemoteProviderException($"Content group '{group}' is not in the cache after its download.");
            }

            var record = JsonConvert.DeserializeObject<WorldArtRecord>(text) ?? throw new JsonException("empty art record");
            _records[worldId] = record;
            _retryAt.TryRemove(worldId, out _);
            Log.Info(Tag + "World content ready: " + worldId + " from group " + group);
        }
        catch (Exception e) when (e is RemoteProviderException or IOException or JsonException or UnauthorizedAccessException)
        {
            _retryAt[worldId] = _clock.Time + RetryAfterSeconds;
            Log.Error(Tag + "Failed to load world content for worldId: " + worldId + ". " + e.Message + " The built-in world is shown; retrying later.");
            if (e is JsonException)
            {
                _store.ClearGroup(group);
            }
        }
        finally
        {
            _inFlight.TryRemove(worldId, out _);
        }
    }

    private void ReadCachedWorlds()
    {
        foreach (var item in _worlds.Items)
        {
            var group = string.IsNullOrEmpty(item.id) ? null : GroupOf(item.id);
            if (group is null || _records.ContainsKey(item.id) || !_store.TryReadGroup(group, out var text))
            {
                continue;
            }

            try
            {
                _records[item.id] = JsonConvert.DeserializeObject<WorldArtRecord>(text) ?? throw new JsonException("empty art record");
            }
            catch (JsonException e)
            {
                Log.Error(Tag + "Cached content group " + group + " unreadable: " + e.Message);
                _store.ClearGroup(group);
            }
        }
    }

    /// <summary>The group that holds the world's content map ("{resource}/ContentMap").</summary>
    private string? GroupOf(string worldId)
    {
        var item = _worlds.Items.FirstOrDefault(i => !string.IsNullOrEmpty(i.id) && i.id == worldId);
        if (item is null || string.IsNullOrEmpty(item.resource))
        {
            return null;
        }

        var mapName = item.resource + "/ContentMap";
        var resource = _resources.Items.FirstOrDefault(r => r.name == mapName || r.resourceId == mapName);
        return string.IsNullOrEmpty(resource?.group) ? null : resource.group;
    }

    private sealed class Progress(DownloadedWorldResourcesProvider owner) : IProgress<float>
    {
        public void Report(float value) => owner.DownloadProgress?.Invoke(value);
    }
}

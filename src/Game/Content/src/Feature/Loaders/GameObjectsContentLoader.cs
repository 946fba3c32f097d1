using System.Numerics;
using Content.src.Feature.Groups;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Content.src.Feature.Loaders;

/// <summary>
/// Loads scene-object templates of the downloadable content by key and builds objects from them under a parent;
/// keeps what it loaded and built until unloaded.
/// </summary>
public interface IGameObjectsContentLoader
{
    Task<EngineObject?> LoadGameObject(string key, CancellationToken cancellationToken);

    Task<EngineObject?> InstantiateGameObject(string key, EngineObject parent, CancellationToken token);

    /// <summary>Builds the object at a world position (x and y on the screen; z has no meaning in the 2-D scene).</summary>
    Task<EngineObject?> InstantiateGameObject(string key, EngineObject parent, Vector3 position, CancellationToken token);

    Task<EngineObject?> LoadGameObject(AssetReference reference, CancellationToken token);

    Task<EngineObject?> InstantiateGameObject(AssetReference reference, EngineObject parent, CancellationToken token);

    Task<EngineObject?> InstantiateGameObject(AssetReference reference, EngineObject parent, Vector3 position, CancellationToken token);

    Task<AssetInfo> GetGameObjectAssetInfo(string assetKey);

    Task<AssetInfo> GetGameObjectAssetInfo(AssetReference reference);

    void Unload(string assetKey);

    void Unload(AssetReference assetReference);

    void UnloadAll();
}

/// <summary>
/// The scene-object loader: every load of a key loads its template again and keeps the newest; every instantiation
/// builds a fresh object and keeps the newest per key (an earlier one stays in the scene, no longer kept). A failed
/// instantiation is logged and answers empty.
/// </summary>
public sealed class GameObjectsContentLoader : BaseContentLoader<EngineObject>, IGameObjectsContentLoader
{
    private readonly Dictionary<string, EngineObject?> _loadedPrefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _instantiatedPrefabs = new(StringComparer.Ordinal);

    [Inject]
    public GameObjectsContentLoader(ContentSource source, IFrameLoop loop)
        : this(source.Store, loop)
    {
    }

    public GameObjectsContentLoader(ContentStore store, IFrameLoop loop)
        : base(store, loop)
    {
    }

    public async Task<EngineObject?> LoadGameObject(string key, CancellationToken cancellationToken) =>
        Keep(key, await LoadAsset(key, cancellationToken), cancellationToken);

    public async Task<EngineObject?> LoadGameObject(AssetReference reference, CancellationToken token) =>
        Keep(reference.AssetGuid, await LoadAsset(reference, token), token);

    public Task<EngineObject?> InstantiateGameObject(string key, EngineObject parent, CancellationToken token) =>
        Instantiate(key, key, parent, null, token);

    public Task<EngineObject?> InstantiateGameObject(string key, EngineObject parent, Vector3 position, CancellationToken token) =>
        Instantiate(key, key, parent, position, token);

    public Task<EngineObject?> InstantiateGameObject(AssetReference reference, EngineObject parent, CancellationToken token) =>
        Instantiate(reference.AssetGuid, reference, parent, null, token);

    public Task<EngineObject?> InstantiateGameObject(AssetReference reference, EngineObject parent, Vector3 position, CancellationToken token) =>
        Instantiate(reference.AssetGuid, reference, parent, position, token);

    public Task<AssetInfo> GetGameObjectAssetInfo(string assetKey) => GetAssetInfo(assetKey);

    public Task<AssetInfo> GetGameObjectAssetInfo(AssetReference reference) => GetAssetInfo(reference);

    public void Unload(string assetKey)
    {
        if (_loadedPrefabs.Remove(assetKey, out var template))
        {
            ReleaseAsset(template);
        }

        if (_instantiatedPrefabs.Remove(assetKey, out var instance))
        {
            ReleaseInstance(instance);
        }
    }

    public void Unload(AssetReference assetReference) => Unload(assetReference.AssetGuid);

    public override void UnloadAll()
    {
        foreach (var template in _loadedPrefabs.Values)
        {
            ReleaseAsset(template);
        }

        _loadedPrefabs.Clear();
        foreach (var instance in _instantiatedPrefabs.Values)
        {
            ReleaseInstance(instance);
        }

        _instantiatedPrefabs.Clear();
        InvokeAssetLoadingProgress(0);
    }

    protected override EngineObject? Decode(string key, byte[] bytes) => SceneObjectRecord.TryRead(bytes)?.BuildTemplate();

    private static void ReleaseInstance(EngineObject instance)
    {
        instance.SetActive(false);
        ReleaseAsset(instance);
    }

    // every load replaces the kept template (an earlier one stays loaded); a cancelled load keeps nothing
    private EngineObject? Keep(string mapKey, EngineObject? template, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return null;
        }

        _loadedPrefabs[mapKey] = template;
        return template;
    }

    private async Task<EngineObject?> Instantiate(string mapKey, object loadKey, EngineObject parent, Vector3? position, CancellationToken token)
    {
        ContentOperationHandle<EngineObject?>? handle = null;
        try
        {
            // built as a root of the scene, then placed and moved under the parent keeping its world placement
            var key = loadKey is AssetReference reference ? reference.RuntimeKey : mapKey;
            handle = StartLoad(key, (_, bytes) => SceneObjectRecord.TryRead(bytes)?.Build(null));
            await WaitForCompletion(handle, token);
            if (token.IsCancellationRequested)
            {
                handle.Release();
                return null;
            }

            if (handle.OperationException is { } failure)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
            }

            var instance = handle.Result ?? throw new InvalidOperationException("the content file is no scene object");
            if (position is { } world)
            {
                instance.Transform.SetWorldPivot(new Vector2(world.X, world.Y));
            }

            instance.SetParent(parent, worldPositionStays: true);
            _instantiatedPrefabs[mapKey] = instance;
            GetAssetInfo(loadKey).Forget(Prefix.TrimEnd());
            return instance;
        }
        catch (Exception e) when (e is not OperationCanceledException || !token.IsCancellationRequested)
        {
            Log.Error(Prefix + " Error happened on attempt to instantiate " + mapKey + " asset. ErrorInfo: " + e.Message);
            return null;
        }
    }
}

using Core.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace Core.src.Feature.Assets;

/// <summary>Base of classes that load assets through a provider and keep them by key, to release them together.</summary>
public abstract class AssetLoaderBase : IAssetLoader
{
    private readonly Dictionary<string, object> _loadedAssets = new(StringComparer.Ordinal);

    protected AssetLoaderBase(IAssetProvider assetProvider)
    {
        AssetProvider = assetProvider;
    }

    protected IAssetProvider AssetProvider { get; }

    /// <summary>Keys with a recorded asset.</summary>
    protected IReadOnlyCollection<string> LoadedKeys => _loadedAssets.Keys;

    public async Task<T?> LoadAssetAsync<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class
    {
        if (_loadedAssets.TryGetValue(assetKey, out var recorded))
        {
            if (!IsGone(recorded))
            {
                return recorded as T;
            }

            _loadedAssets.Remove(assetKey);
        }

        var loaded = await AssetProvider.ProvideAsset<T>(assetKey, cancellationToken);
        if (cancellationToken.IsCancellationRequested)
        {
            if (loaded is not null)
            {
                AssetProvider.ReleaseAsset(loaded);
            }

            return null;
        }

        // an absent result is not recorded: the key may be registered later, and the next load must ask again
        if (loaded is not null)
        {
            _loadedAssets[assetKey] = loaded;
        }

        return loaded;
    }

    public void ReleaseAllLoadedAssets()
    {
        foreach (var key in _loadedAssets.Keys.ToArray())
        {
            var asset = _loadedAssets[key];
            _loadedAssets.Remove(key);
            AssetProvider.ReleaseAsset(asset);
        }
    }

    private static bool IsGone(object asset) => asset switch
    {
        EngineObject obj => !EngineObject.IsAlive(obj),
        Component component => !component.IsAlive,
        _ => false,
    };
}

using Core.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Scene;

namespace Core.src.Feature.Assets;

/// <summary>The asset provider over the resources built into the app (the code resource registry).</summary>
public sealed class ResourcesAssetProvider : IAssetProvider
{
    private readonly ResourceRegistry _resources;

    public ResourcesAssetProvider(ResourceRegistry resources)
    {
        _resources = resources;
    }

    // the built-in resources are in memory: a load completes at once, in the frame that asks (a screen opens in
    // that frame instead of a frame per asset later); the token is not observed here
    public Task<T?> ProvideAsset<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class
    {
        try
        {
            if (_resources.Contains(assetKey))
            {
                // a template whose root lacks the component gives absent, without a complaint
                return Task.FromResult(_resources.Load<T>(assetKey));
            }

            if (typeof(T) == typeof(EngineObject))
            {
                return Task.FromResult<T?>(null);
            }

            throw new KeyNotFoundException($"no engine object under \"{assetKey}\" to take a {typeof(T).Name} from");
        }
        catch (Exception e)
        {
            Log.Error("Can't found asset " + assetKey + " \n " + e.Message);
            return Task.FromResult<T?>(null);
        }
    }

    public Task<bool> IsAssetLoaded(string assetKey, CancellationToken cancellationToken = default) => Task.FromResult(true);

    public void ReleaseAsset<T>(T loadedAsset)
        where T : class
    {
        if (!_resources.Release(loadedAsset))
        {
            Log.Warning($"[Assets] {loadedAsset} was not loaded from the built-in resources; nothing released");
        }
    }
}

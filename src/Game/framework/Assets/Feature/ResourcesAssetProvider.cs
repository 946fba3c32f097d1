using Core.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Core.src.Feature.Assets;

/// <summary>The asset provider over the resources built into the app (the code resource registry).</summary>
public sealed class ResourcesAssetProvider : IAssetProvider
{
    private readonly ResourceRegistry _resources;
    private readonly IFrameLoop _loop;

    public ResourcesAssetProvider(ResourceRegistry resources, IFrameLoop loop)
    {
        _resources = resources;
        _loop = loop;
    }

    public async Task<T?> ProvideAsset<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class
    {
        // a load completes on a later frame, as the engine's asynchronous load does; the token is not observed here
        await _loop.NextFrame();
        try
        {
            if (_resources.Contains(assetKey))
            {
                // a template whose root lacks the component gives absent, without a complaint
                return _resources.Load<T>(assetKey);
            }

            if (typeof(T) == typeof(EngineObject))
            {
                return null;
            }

            throw new KeyNotFoundException($"no engine object under \"{assetKey}\" to take a {typeof(T).Name} from");
        }
        catch (Exception e)
        {
            Log.Error("Can't found asset " + assetKey + " \n " + e.Message);
            return null;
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

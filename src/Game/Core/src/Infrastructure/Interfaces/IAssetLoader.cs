namespace Core.src.Infrastructure.Interfaces;

/// <summary>Loads assets through a provider and keeps them by key so that they can be released together.</summary>
public interface IAssetLoader
{
    Task<T?> LoadAssetAsync<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class;

    void ReleaseAllLoadedAssets();
}

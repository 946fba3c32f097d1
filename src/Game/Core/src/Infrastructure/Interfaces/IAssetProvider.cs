namespace Core.src.Infrastructure.Interfaces;

/// <summary>Loads assets by key, tells whether a key needs a download, and releases what it loaded.</summary>
public interface IAssetProvider
{
    /// <summary>The asset of type <typeparamref name="T"/> under the key; absent when it cannot be found.</summary>
    Task<T?> ProvideAsset<T>(string assetKey, CancellationToken cancellationToken = default)
        where T : class;

    /// <summary>Whether the asset is available without a download.</summary>
    Task<bool> IsAssetLoaded(string assetKey, CancellationToken cancellationToken = default);

    /// <summary>Releases an asset this provider loaded.</summary>
    void ReleaseAsset<T>(T loadedAsset)
        where T : class;
}

namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>The content system's handle of one downloadable asset.</summary>
public interface IAddressableAssetReference
{
    /// <summary>The loaded asset, or none.</summary>
    object? Asset { get; }

    /// <summary>Name of the asset inside its bundle; names it in messages.</summary>
    string SubObjectName { get; }

    /// <summary>The current load operation; invalid before the first load and after a release.</summary>
    IAddressableLoadOperation? OperationHandle { get; }

    /// <summary>Starts a load of the asset as <paramref name="assetType"/>.</summary>
    IAddressableLoadOperation LoadAssetAsync(Type assetType);

    /// <summary>Releases the loaded asset.</summary>
    void ReleaseAsset();

    /// <summary>Bytes still to download for the asset's bundles; 0 when they are cached.</summary>
    Task<long> GetDownloadSizeAsync();

    /// <summary>Where the asset's bundles are loaded from.</summary>
    Task<AddressableLocationsResult> LoadResourceLocationsAsync();
}

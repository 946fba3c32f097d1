namespace Core.src.Infrastructure.Entities;

/// <summary>No asset of the wanted type exists under a key.</summary>
public sealed class AssetNotFoundException : Exception
{
    public AssetNotFoundException(string assetKey, Type assetType)
        : base($"Template not found: \"{assetKey}\" ({assetType.Name})")
    {
        AssetKey = assetKey;
    }

    public string AssetKey { get; }
}

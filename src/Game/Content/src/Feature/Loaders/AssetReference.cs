namespace Content.src.Feature.Loaders;

/// <summary>A stored reference to one content file by its asset GUID (the catalogue's "guid" of the file).</summary>
public sealed record AssetReference(string AssetGuid)
{
    /// <summary>The key the content store finds the file by.</summary>
    public string RuntimeKey => AssetGuid;

    public override string ToString() => AssetGuid;
}

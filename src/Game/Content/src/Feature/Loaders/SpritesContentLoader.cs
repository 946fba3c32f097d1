using Content.src.Feature.Groups;
using Platform.Di;
using Platform.Loop;

namespace Content.src.Feature.Loaders;

/// <summary>Loads PNG images of the downloadable content by key and keeps each loaded one until unloaded.</summary>
public interface ISpritesContentLoader
{
    event Action<float>? OnAssetLoadingProgress;

    event Action<long, long>? OnAssetLoadingSizeProgress;

    Task<ContentSprite?> LoadSprite(string assetKey, CancellationToken cancellationToken);

    Task<ContentSprite?> LoadSprite(AssetReference reference, CancellationToken token);

    /// <summary>The sprites of the keys or labels with the handle of their load, which the caller owns.</summary>
    Task<(ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites)> LoadSpritesAsync(IReadOnlyList<string> assetKeys, CancellationToken token);

    Task<(ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites)> LoadSpritesAsync(IReadOnlyList<AssetReference> references, CancellationToken token);

    Task<AssetInfo> GetSpriteAssetInfo(string assetKey);

    Task<AssetInfo> GetSpriteAssetInfo(AssetReference reference);

    void Unload(string assetKey);

    void Unload(AssetReference assetReference);

    void UnloadAll();

    void InvokeAssetLoadingProgress(float value);
}

/// <summary>
/// The sprite loader: a second request for a key is answered from the loader's own map without a new load; a load
/// that failed keeps its empty entry until the key is unloaded. A sprite loaded by reference is kept under its
/// asset GUID.
/// </summary>
public sealed class SpritesContentLoader : BaseContentLoader<ContentSprite>, ISpritesContentLoader
{
    private readonly Dictionary<string, ContentSprite?> _loadedSprites = new(StringComparer.Ordinal);

    [Inject]
    public SpritesContentLoader(ContentSource source, IFrameLoop loop)
        : this(source.Store, loop)
    {
    }

    public SpritesContentLoader(ContentStore store, IFrameLoop loop)
        : base(store, loop)
    {
    }

    public Task<ContentSprite?> LoadSprite(string assetKey, CancellationToken cancellationToken) =>
        LoadSprite(assetKey, assetKey, cancellationToken);

    public Task<ContentSprite?> LoadSprite(AssetReference reference, CancellationToken token) =>
        LoadSprite(reference.AssetGuid, reference, token);

    public async Task<(ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites)> LoadSpritesAsync(IReadOnlyList<string> assetKeys, CancellationToken token) =>
        Keep(await LoadAssetsAsync(assetKeys, token), token, byReference: false);

    public async Task<(ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites)> LoadSpritesAsync(IReadOnlyList<AssetReference> references, CancellationToken token) =>
        Keep(await LoadAssetsAsync(references, token), token, byReference: true);

    public Task<AssetInfo> GetSpriteAssetInfo(string assetKey) => GetAssetInfo(assetKey);

    public Task<AssetInfo> GetSpriteAssetInfo(AssetReference reference) => GetAssetInfo(reference);

    public void Unload(string assetKey)
    {
        if (_loadedSprites.Remove(assetKey, out var sprite))
        {
            ReleaseAsset(sprite);
        }
    }

    public void Unload(AssetReference assetReference) => Unload(assetReference.AssetGuid);

    public override void UnloadAll()
    {
        foreach (var sprite in _loadedSprites.Values)
        {
            ReleaseAsset(sprite);
        }

        _loadedSprites.Clear();
    }

    protected override ContentSprite? Decode(string key, byte[] bytes) => ContentSprite.TryRead(key, bytes);

    private async Task<ContentSprite?> LoadSprite(string mapKey, object loadKey, CancellationToken token)
    {
        if (_loadedSprites.TryGetValue(mapKey, out var kept))
        {
            return kept;
        }

        var sprite = loadKey is AssetReference reference ? await LoadAsset(reference, token) : await LoadAsset(mapKey, token);
        if (token.IsCancellationRequested)
        {
            return null;
        }

        _loadedSprites[mapKey] = sprite;
        return sprite;
    }

    // each sprite is kept under its own file's key (or asset GUID, for a load by references), so a label or a key
    // list that comes back in another order never files a sprite under another key
    private (ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites) Keep((ContentOperationHandle<List<ContentSprite>> Handle, List<ContentSprite> Sprites) loaded, CancellationToken token, bool byReference)
    {
        if (token.IsCancellationRequested)
        {
            return (loaded.Handle, []);
        }

        foreach (var sprite in loaded.Sprites)
        {
            var guid = byReference ? Store.Catalogue.Find(sprite.Name)?.Guid : null;
            _loadedSprites[string.IsNullOrEmpty(guid) ? sprite.Name : guid] = sprite;
        }

        return loaded;
    }
}

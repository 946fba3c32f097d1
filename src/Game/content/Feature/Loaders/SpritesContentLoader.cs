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

    Task<List<ContentSprite>> LoadSpritesAsync(IReadOnlyList<string> assetKeys, CancellationToken token);

    Task<AssetInfo> GetSpriteAssetInfo(string assetKey);

    void Unload(string assetKey);

    void UnloadAll();

    void InvokeAssetLoadingProgress(float value);
}

/// <summary>
/// The sprite loader: a second request for a key is answered from the loader's own map without a new load; a load
/// that failed keeps its empty entry until the key is unloaded.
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

    public async Task<ContentSprite?> LoadSprite(string assetKey, CancellationToken cancellationToken)
    {
        if (_loadedSprites.TryGetValue(assetKey, out var kept))
        {
            return kept;
        }

        var sprite = await LoadAsset(assetKey, cancellationToken);
        if (cancellationToken.IsCancellationRequested)
        {
            return null;
        }

        _loadedSprites[assetKey] = sprite;
        return sprite;
    }

    public async Task<List<ContentSprite>> LoadSpritesAsync(IReadOnlyList<string> assetKeys, CancellationToken token)
    {
        var sprites = await LoadAssetsAsync(assetKeys, token);
        if (token.IsCancellationRequested)
        {
            return [];
        }

        foreach (var sprite in sprites)
        {
            _loadedSprites[sprite.Name] = sprite;
        }

        return sprites;
    }

    public Task<AssetInfo> GetSpriteAssetInfo(string assetKey) => GetAssetInfo(assetKey);

    public void Unload(string assetKey) => _loadedSprites.Remove(assetKey);

    public override void UnloadAll() => _loadedSprites.Clear();

    protected override ContentSprite? Decode(string key, byte[] bytes) => ContentSprite.TryRead(key, bytes);
}

using Platform.Logging;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Store.src.Feature.Catalogue;

/// <summary>One sprite of the store's sprite dictionary under its key.</summary>
public sealed record SpriteData(string key, ItemSprite sprite);

/// <summary>
/// The store's sprite dictionary: the item icons by item id and by the icon ids the offers' configuration names
/// ("coins", "undo", "noads" …). A later entry with a key replaces an earlier one.
/// </summary>
public sealed class LocalSpritesDictionaryConfig(IReadOnlyList<SpriteData> sprites)
{
    /// <summary>The icon ids of the bundled offers, each drawn as the item it stands for.</summary>
    public static readonly IReadOnlyDictionary<string, string> IconIds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["coins"] = "CO",
        ["coins_ad"] = "coinsByAd",
        ["undo"] = "booster/undo",
        ["addcell"] = "booster/addcell",
        ["reveal"] = "booster/revealunknown",
        ["noads"] = "noAds",
        ["noads_time"] = "timeLimitedNoAds",
    };

    public IReadOnlyList<SpriteData> SpriteDataList { get; } = sprites;

    /// <summary>The dictionary the game ships: every drawn item icon, then the icon ids.</summary>
    public static LocalSpritesDictionaryConfig Default()
    {
        var sprites = GeneratedSpriteContentProvider.All.Select(s => new SpriteData(s.Key, s)).ToList();
        foreach (var (iconId, itemId) in IconIds)
        {
            if (GeneratedSpriteContentProvider.Find(itemId) is { } sprite)
            {
                sprites.Add(new SpriteData(iconId, sprite));
            }
        }

        return new LocalSpritesDictionaryConfig(sprites);
    }
}

/// <summary>Item icons from the store's sprite dictionary, answered at once; a missing key logs a warning and gives the fallback's icon.</summary>
public sealed class LocalSpriteProvider : ISpriteContentProvider
{
    private readonly Dictionary<string, ItemSprite> _cachedSprites = new(StringComparer.Ordinal);

    public LocalSpriteProvider(LocalSpritesDictionaryConfig config)
    {
        foreach (var entry in config.SpriteDataList)
        {
            _cachedSprites[entry.key] = entry.sprite;
        }
    }

    public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey)
    {
        if (_cachedSprites.TryGetValue(key, out var sprite))
        {
            return Task.FromResult<ItemSprite?>(sprite);
        }

        Log.Warning("Sprite with key " + key + " not found");
        return Task.FromResult<ItemSprite?>(
            !string.IsNullOrEmpty(fallbackSpriteKey) && fallbackSpriteKey != key && _cachedSprites.TryGetValue(fallbackSpriteKey, out var fallback) ? fallback : null);
    }
}

using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>Item icons by key; a missing key logs a warning and gives the fallback key's icon, or none.</summary>
public interface ISpriteContentProvider
{
    Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey);
}

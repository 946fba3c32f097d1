using DailyMissions.src.Feature.Lobby.Views;
using Platform.Logging;
using Platform.Rendering;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Layout;

/// <summary>Until the store's art exists: icons for the known item ids, progress-bar features and daily-missions tasks, drawn by code.</summary>
public sealed class GeneratedSpriteContentProvider : ISpriteContentProvider
{
    private static readonly Dictionary<string, ItemSprite> Known = new[]
    {
        new ItemSprite("CO", Color.FromHex("#FFC629"), Color.FromHex("#E08A00"), "$"),
        new ItemSprite("coinsByAd", Color.FromHex("#FFC629"), Color.FromHex("#E08A00"), "$"),
        new ItemSprite("booster/undo", Color.FromHex("#4FA3FF"), Color.FromHex("#1F5FC2"), "U"),
        new ItemSprite("booster/addcell", Color.FromHex("#5BD66B"), Color.FromHex("#23913A"), "+"),
        new ItemSprite("booster/revealunknown", Color.FromHex("#B46CFF"), Color.FromHex("#6E2FC0"), "?"),
        new ItemSprite("noAds", Color.FromHex("#FF6F61"), Color.FromHex("#B8322A"), "AD"),
        new ItemSprite("timeLimitedNoAds", Color.FromHex("#FF9E4F"), Color.FromHex("#C25A12"), "AD"),
        new ItemSprite("progressBarFeature/cup", Color.FromHex("#FFD84A"), Color.FromHex("#C99200"), "C"),
        new ItemSprite("progressBarFeature/gift", Color.FromHex("#FF5C8A"), Color.FromHex("#B5204F"), "G"),
        new ItemSprite("pine_league", Color.FromHex("#2E7D50"), Color.FromHex("#1B4D31"), "P"),
        new ItemSprite("linden_league", Color.FromHex("#78A03C"), Color.FromHex("#4A6624"), "L"),
        new ItemSprite("oak_league", Color.FromHex("#966432"), Color.FromHex("#5E3E1F"), "O"),
        new ItemSprite("maple_league", Color.FromHex("#C84632"), Color.FromHex("#7D2B1F"), "M"),
        new ItemSprite("chestnut_league", Color.FromHex("#783C28"), Color.FromHex("#4A2519"), "C"),
        new ItemSprite("sakura_league", Color.FromHex("#E678AA"), Color.FromHex("#A8477A"), "S"),
    }.Concat(DailyMissionsTaskIcons()).ToDictionary(s => s.Key, StringComparer.Ordinal);

    /// <summary>Every drawn icon, by its item key.</summary>
    public static IReadOnlyCollection<ItemSprite> All => Known.Values;

    /// <summary>The drawn icon of a known key, or none; for views that only hold an item id.</summary>
    public static ItemSprite? Find(string? key) => key is not null && Known.TryGetValue(key, out var sprite) ? sprite : null;

    // the daily missions ask for their task icons by the task type's name; the task rows draw the picture
    // themselves (DailyMissionsTaskGlyphs), so the icon holds the task's colour and no stand-in letter
    private static IEnumerable<ItemSprite> DailyMissionsTaskIcons() =>
        Enum.GetValues<DailyMissionsTaskType>().Select(type =>
        {
            var colour = DailyMissionsTaskGlyphs.Colour(type);
            return new ItemSprite(type.ToString(), colour, colour, string.Empty);
        });

    public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey)
    {
        if (Known.TryGetValue(key, out var sprite))
        {
            return Task.FromResult<ItemSprite?>(sprite);
        }

        Log.Warning("Sprite with key " + key + " not found");
        return Task.FromResult(fallbackSpriteKey is not null && Known.TryGetValue(fallbackSpriteKey, out var fallback) ? fallback : null);
    }
}

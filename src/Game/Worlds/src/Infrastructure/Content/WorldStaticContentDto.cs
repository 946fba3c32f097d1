/*
 * Gathers a world's background, shelf, road, decoration and item stand art in public fields, with
 * get-only properties that read them on each access, so a field set later shows through at once.
 */
namespace Worlds.src.Infrastructure.Content;

/// <summary>The static art of a world location.</summary>
public sealed class WorldStaticContentDto
{
    public WorldSprite? backgroundSprite;
    /// <summary>
    /// Starts as an empty holder, so the sprite shortcuts below return null instead of throwing
    /// before any art is set.
    /// </summary>
    public ShelfContentData shelfContentData = new();
    public PathContentData pathContentData = new();
    public WorldDecorationsDataMap worldDecorationsDataMap = new();
    public WorldSprite[] itemStandVariants = [];

    public WorldSprite? BackgroundSprite => backgroundSprite;

    public ShelfContentData ShelfData => shelfContentData;

    public PathContentData PathData => pathContentData;

    public WorldDecorationsDataMap WorldDecorationsDataMap => worldDecorationsDataMap;

    public WorldSprite[] ItemStandVariants => itemStandVariants;

    public WorldSprite? ShelfSprite => shelfContentData.shelfSprite;

    public WorldSprite? DoneShelfSprite => shelfContentData.doneShelfSprite;

    public WorldSprite? PathStartSprite => pathContentData.pathStartSprite;

    public WorldSprite? PathSprite => pathContentData.pathSprite;

    public WorldSprite? PathColorizedSprite => pathContentData.pathColorizedSprite;
}

namespace Worlds.src.Infrastructure.Content;

/// <summary>A world's shelf sprites: for the levels ahead and for completed levels.</summary>
public sealed class ShelfContentData
{
    public WorldSprite? shelfSprite;
    public WorldSprite? doneShelfSprite;
}

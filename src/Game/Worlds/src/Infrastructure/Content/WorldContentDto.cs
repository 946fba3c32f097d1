namespace Worlds.src.Infrastructure.Content;

/// <summary>A world's loaded content: its static art and its figures.</summary>
public sealed class WorldContentDto
{
    public WorldContentDto(WorldStaticContentDto worldStaticContent, FigureData[] figuresData, GarbageSpriteSet? garbageSprites = null)
    {
        GarbageSprites = garbageSprites ?? new GarbageSpriteSet([], []);
        WorldStaticContent = worldStaticContent;
        FiguresData = figuresData;
    }

    public WorldStaticContentDto WorldStaticContent { get; }

    public FigureData[] FiguresData { get; }

    /// <summary>The location's garbage pieces.</summary>
    public GarbageSpriteSet GarbageSprites { get; }
}

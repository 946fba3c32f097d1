namespace Worlds.src.Infrastructure.Content;

/// <summary>A world's loaded content: its static art and its figures.</summary>
public sealed class WorldContentDto
{
    public WorldContentDto(WorldStaticContentDto worldStaticContent, FigureData[] figuresData)
    {
        WorldStaticContent = worldStaticContent;
        FiguresData = figuresData;
    }

    public WorldStaticContentDto WorldStaticContent { get; }

    public FigureData[] FiguresData { get; }
}

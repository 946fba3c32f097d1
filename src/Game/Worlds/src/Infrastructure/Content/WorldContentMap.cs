namespace Worlds.src.Infrastructure.Content;

/// <summary>The content map asset of one world.</summary>
public sealed class WorldContentMap
{
    public string worldId = "";
    public WorldStaticContentDto staticContent = new();

    public string WorldId => worldId;

    public WorldStaticContentDto StaticContent => staticContent;
}

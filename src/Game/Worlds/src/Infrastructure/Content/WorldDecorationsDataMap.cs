namespace Worlds.src.Infrastructure.Content;

/// <summary>The decoration templates of a world, in order.</summary>
public sealed class WorldDecorationsDataMap
{
    public List<WorldDecorationsTemplate> decorationsTemplates = [];
}

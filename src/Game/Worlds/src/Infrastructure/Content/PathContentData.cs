/*
 * Holds three road sprites, each null until set, which WorldStaticContentDto passes on.
 */
namespace Worlds.src.Infrastructure.Content;

/// <summary>A world's road sprites.</summary>
public sealed class PathContentData
{
    public WorldSprite? pathStartSprite;
    public WorldSprite? pathSprite;
    public WorldSprite? pathColorizedSprite;
}

namespace Worlds.src.Infrastructure.Content;

/// <summary>The garbage pieces of a location, gray and coloured, used in turn.</summary>
public sealed record GarbageSpriteSet(WorldSprite[] Grey, WorldSprite[] Colorized);

using System.Numerics;

namespace Worlds.src.Infrastructure.Content;

/// <summary>One decoration: its image, its stair counted down from the segment's top stair (0 = top), its local position.</summary>
public readonly record struct WorldDecorationsData(WorldSprite DecorationSprite, int LinkedShelfIndex, Vector2 Position);

using Worlds.src.Infrastructure.Entities;

namespace Worlds.src.Infrastructure.Content;

/// <summary>The decorations of one staircase segment of a side.</summary>
public readonly record struct WorldDecorationsTemplate(WorldDecorationsData[] DecorationsData, Side Side);

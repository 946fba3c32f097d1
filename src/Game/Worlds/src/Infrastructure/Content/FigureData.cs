namespace Worlds.src.Infrastructure.Content;

/// <summary>One figure of a world: its item name, its view template, the world order at which it is complete and its slot.</summary>
public readonly record struct FigureData(string Name, FigureTemplate? Prefab, int Step, string SlotId);

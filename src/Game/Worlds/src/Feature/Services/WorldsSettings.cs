/*
 * Each property looks up the first configuration item again when read, so nothing is cached here.
 * Without an item the feature is inactive and the world list is empty.
 */
using Configurations.src.Infrastructure.Collections;
using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Services;

/// <summary>Reads the first item of the worlds properties; neutral values without one.</summary>
public sealed class WorldsSettings : IWorldsSettings
{
    public const string DefaultWorld = "Pellmarch";

    private readonly WorldsPropertiesCollection _collection;

    public WorldsSettings(WorldsPropertiesCollection collection) => _collection = collection;

    private WorldsPropertiesItem? Item => _collection.Items.Count > 0 ? _collection.Items[0] : null;

    public bool IsActive => Item?.isActive ?? false;

    /// <summary>
    /// WorldResolver turns the fallback of -1 into its minimum start level, 5.
    /// </summary>
    public int LevelFrom => Item?.levelFrom ?? -1;

    /// <summary>
    /// Builds a new array on each read, so changing it leaves the configuration untouched.
    /// </summary>
    public string[] Worlds => Item?.worlds?.ToArray() ?? [];

    public int CycleStart => Item?.cycleStart ?? -1;

    public string DefaultWorldId => DefaultWorld;
}

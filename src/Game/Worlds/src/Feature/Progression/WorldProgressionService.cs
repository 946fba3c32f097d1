/*
 * Keeps the current level and the world's first level, from which the order is computed on each
 * read. Initialize sets both silently; only IncreaseLevel raises LevelChanged.
 */
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Progression;

/// <summary>The level a world location treats as current, and its order within the world.</summary>
public sealed class WorldProgressionService : IWorldProgressionService, IDisposable
{
    public int CurrentLevelNumber { get; private set; }

    public int WorldLevelStart { get; private set; }

    /// <summary>
    /// Counts from 1: with a start of 20, level 20 is order 1 and level 24 is order 5.
    /// </summary>
    public int CurrentLevelOrder => CurrentLevelNumber - WorldLevelStart + 1;

    public event Action? LevelChanged;

    public void Initialize(int currentLevelNumber, int worldLevelStart)
    {
        CurrentLevelNumber = currentLevelNumber;
        WorldLevelStart = worldLevelStart;
    }

    public void IncreaseLevel()
    {
        CurrentLevelNumber++;
        LevelChanged?.Invoke();
    }

    public void Dispose() => LevelChanged = null;
}

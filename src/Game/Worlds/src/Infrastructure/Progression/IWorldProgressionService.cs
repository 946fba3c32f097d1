namespace Worlds.src.Infrastructure.Progression;

/// <summary>The world location's current level, the world's first level and the 1-based world order derived from them.</summary>
public interface IWorldProgressionService
{
    int CurrentLevelNumber { get; }

    int CurrentLevelOrder { get; }

    int WorldLevelStart { get; }

    event Action? LevelChanged;

    void Initialize(int currentLevelNumber, int worldLevelStart);

    void IncreaseLevel();
}

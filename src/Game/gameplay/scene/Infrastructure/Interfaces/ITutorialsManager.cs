using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The in-level tutorials, as the game scene starts and ends them per level (the tutorials own them).</summary>
public interface ITutorialsManager : IDisposable
{
    /// <summary>The start of a level, with the level's own moves, which its board tutorials follow until the level ends (<see cref="IDisposable.Dispose"/>).</summary>
    void StartLevel(MoveCommander moves);

    /// <summary>Chooses the tutorials of the level from its mechanics and its journey entry.</summary>
    void Initialize(Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers);

    /// <summary>Runs the chosen tutorials one after another; completes when the last has ended.</summary>
    Task ShowTutorialAsync(CancellationToken token);

    /// <summary>Ends any free use of boosters a tutorial granted (a new stage starts).</summary>
    void DisableFreeMode();

}

using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The tutorials of one level, as its start sequence runs them and a new stage ends their free boosters.</summary>
public interface ITutorialsManager
{
    /// <summary>Chooses the tutorials of the level from its mechanics and its journey entry.</summary>
    void Initialize(Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers);

    /// <summary>Runs the chosen tutorials one after another; completes when the last has ended.</summary>
    Task ShowTutorialAsync(CancellationToken token);

    /// <summary>Ends any free use of boosters a tutorial granted (a new stage starts).</summary>
    void DisableFreeMode();
}

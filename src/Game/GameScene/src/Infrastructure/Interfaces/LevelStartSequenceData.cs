using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Interfaces;

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>
/// What the start sequence of one level needs: the journey entry and order, whether it is a first start, the board's
/// columns and the level's own countdown and tutorials (made by the level's scope).
/// </summary>
public sealed record LevelStartSequenceData(
    JourneyLevelData JourneyLevelData,
    bool TriggerLevelStartEvent,
    int CurrentOrder,
    IReadOnlyList<IContainer> Containers,
    IGameplayTimerController Timer,
    ITutorialsManager Tutorials);

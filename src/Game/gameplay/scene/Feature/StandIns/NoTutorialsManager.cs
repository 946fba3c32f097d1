using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.StandIns;

/// <summary>Until the tutorials exist a level runs none: the tutorial step ends at once.</summary>
public sealed class NoTutorialsManager : ITutorialsManager
{
    public void Initialize(Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers)
    {
    }

    public Task ShowTutorialAsync(CancellationToken token) => Task.CompletedTask;

    public void DisableFreeMode()
    {
    }

    public void Dispose()
    {
    }
}

using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameScene.src.Feature.StandIns;

/// <summary>Until the gameplay timer exists no level counts down, so there is no timer to show.</summary>
public sealed class NoGameplayTimer : IGameplayTimerController, IGameplayTimerPresenter, IGameplayTimer
{
    public bool Available => false;

    public bool ShowTimerAnimation => false;

    public Task Show(bool animateAppearing) => Task.CompletedTask;

    public void Initialize(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent)
    {
    }

    public void Dispose()
    {
    }

    public void IncreaseTime(int seconds) => Log.Warning($"[GameScene] {seconds} s of extra time asked for, but this level has no countdown");
}

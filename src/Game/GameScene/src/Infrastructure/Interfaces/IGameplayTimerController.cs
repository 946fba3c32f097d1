using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The countdown of a time-limited level, as the game scene drives it: one per level, made by the level's scope.</summary>
public interface IGameplayTimerController : IDisposable
{
    /// <summary>The level has a time limit.</summary>
    bool Available { get; }

    /// <summary>The timer flies in with its entrance: a fresh first start, not a restart or a resumed game.</summary>
    bool ShowTimerAnimation { get; }

    /// <summary>The level's timer display.</summary>
    IGameplayTimerPresenter Display { get; }

    /// <summary>Sets the countdown up for a level that was just built (fresh, or going on from a saved game).</summary>
    void Initialize(JourneyLevelData journeyLevelData, ExtendedLevelData? levelData, bool triggerLevelStartEvent);
}

namespace GameScene.src.Infrastructure.Interfaces;

/// <summary>The countdown of a time-limited level, as the start sequence asks it (the gameplay timer owns it).</summary>
public interface IGameplayTimerController
{
    /// <summary>The level has a time limit.</summary>
    bool Available { get; }

    /// <summary>The timer flies in with its entrance: a fresh first start, not a restart or a resumed game.</summary>
    bool ShowTimerAnimation { get; }
}

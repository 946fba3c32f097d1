/*
 * Turns button presses in the panel into events, so the group holds no level logic itself:
 * DebugPanelManager subscribes before it calls Initialize and passes each event on to its own
 * subscribers. Only the frame-rate counter is driven from here, through FpsCounter.
 */
using DebugPanel.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Gameplay": win, lose, dead end, next stage and the stages slider, relayed to the level's listeners, and the frame-rate counter.</summary>
public sealed class GameCheat(IDebugOptionsPanel panel, FpsCounter fpsCounter) : CheatGroup(panel)
{
    /// <summary>
    /// What the panel reads back for the option; it starts false and changes only in
    /// ToggleFpsCounter, so it does not follow a counter shown by other code.
    /// </summary>
    private bool _fpsCounterEnabled;

    public event Action? OnCheatWin;

    public event Action? OnCheatLose;

    public event Action? OnDeadEndStatusCalled;

    public event Action? OnStageIncreased;

    public event Action? OnShowStagesSliderRequested;

    public override string CategoryID => "Gameplay";

    public override void Initialize()
    {
        AddMethod("Win", () => OnCheatWin?.Invoke());
        AddMethod("Lose", () => OnCheatLose?.Invoke());
        AddMethod("Call dead end status", () => OnDeadEndStatusCalled?.Invoke());
        AddMethod("Increase stage", () => OnStageIncreased?.Invoke());
        AddMethod("Show Stages Slider", () => OnShowStagesSliderRequested?.Invoke());
        AddValue("Show FPS Counter", () => _fpsCounterEnabled, ToggleFpsCounter);
    }

    public void ToggleFpsCounter(bool enabled)
    {
        _fpsCounterEnabled = enabled;
        fpsCounter.SetShown(enabled);
    }
}

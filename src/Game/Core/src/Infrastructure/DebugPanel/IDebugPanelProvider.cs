namespace Core.src.Infrastructure.DebugPanel;

/// <summary>The developer panel as the game reaches it: built at start-up when asked for, and its gameplay requests.</summary>
public interface IDebugPanelProvider
{
    /// <summary>The developer asks for the dead-lock sequence; the board runs it as for a dead end.</summary>
    event Action OnDeadEndCalled;

    /// <summary>The developer asks the game scene to show its stage progress bar.</summary>
    event Action OnShowStagesSliderRequested;

    /// <summary>Builds the developer panel once, only for a launch through the debug link that enables it.</summary>
    void InitDebugPanel();
}

using DebugPanel.src.Infrastructure.Options;

namespace DebugPanel.src.Infrastructure.Interfaces;

/// <summary>The panel the cheat groups add their options to, and that the overlay draws.</summary>
public interface IDebugOptionsPanel
{
    /// <summary>Raised after an option was added.</summary>
    event Action<DebugOption>? OnOptionAdded;

    /// <summary>Raised when a group says the shown value of an option changed.</summary>
    event Action<string>? OnOptionValueChanged;

    bool IsInitialized { get; }

    IReadOnlyList<DebugOption> Options { get; }

    /// <summary>The category names in the order their first option was added.</summary>
    IReadOnlyList<string> Categories { get; }

    void Initialize();

    void AddOption(DebugOption option);

    void NotifyValueChanged(string optionName);
}

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Runs framework commands one after another by ascending priority, continuing past failures and undoing each failed one.</summary>
public interface ICommandExecutor : IEnumerator<ICommand?>
{
    int CurrentCommandIndex { get; }

    int TotalCommands { get; }

    Action<ICommand?>? OnCommandStartedExecution { get; set; }

    Action<ICommand?>? OnCommandCompleted { get; set; }

    Action<ICommand?, Exception>? OnCommandFailed { get; set; }

    Action<ICommand?, float>? OnCommandProgressChanged { get; set; }

    /// <summary>Raised at the end with true when no command failed.</summary>
    Action<bool>? OnAllCompleted { get; set; }

    ICommand? this[int index] { get; }

    void Initialize(IEnumerable<ICommand?> commands);

    void StartExecution();
}

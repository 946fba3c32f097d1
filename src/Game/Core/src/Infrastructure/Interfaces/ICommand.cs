namespace Core.src.Infrastructure.Interfaces;

/// <summary>A framework command run by the command executor; it reports through its callbacks.</summary>
public interface ICommand
{
    Action? OnSuccess { get; set; }

    Action<float>? OnProgressChanged { get; set; }

    Action<Exception>? OnFail { get; set; }

    string? Description { get; set; }

    int Priority { get; }

    void Execute();

    void Undo();

    bool IsAvailable();
}

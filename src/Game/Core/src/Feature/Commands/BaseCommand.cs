using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Commands;

/// <summary>Holds a command's callbacks; the work is left to the deriving command.</summary>
public abstract class BaseCommand : ICommand
{
    public virtual Action? OnSuccess { get; set; }

    public virtual Action<float>? OnProgressChanged { get; set; }

    public virtual Action<Exception>? OnFail { get; set; }

    public abstract string? Description { get; set; }

    public abstract int Priority { get; }

    public abstract void Execute();

    public abstract void Undo();

    public abstract bool IsAvailable();
}

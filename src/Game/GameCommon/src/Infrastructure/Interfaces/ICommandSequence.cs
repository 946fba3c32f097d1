namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Runs a list of start-up command types one after another and reports the whole-number percentage done.</summary>
public interface ICommandSequence
{
    event Action<int>? OnProgressChanged;

    int CurrentProgress { get; }

    Task Execute(IEnumerable<Type> commandTypes, CancellationToken cancellationToken);
}

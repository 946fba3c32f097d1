namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>One start-up step, run in order by a command sequence.</summary>
public interface ICommand
{
    Task ExecuteAsync(CancellationToken cancellationToken);
}

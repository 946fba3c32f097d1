namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>One step of a process sequence.</summary>
public interface IProcessPresenter
{
    /// <summary>The step has something to show now.</summary>
    bool IsAvailable { get; }

    /// <summary>The step must be seen before the player may act.</summary>
    bool ObligatoryToShow { get; }

    Task PrepareAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    Task PresentAsync(CancellationToken cancellationToken);
}

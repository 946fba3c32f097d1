namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>A widget a result popup plays one after another; every step returns normally when cancelled.</summary>
public interface IWidgetPresenter : IDisposable
{
    event Action? CloseRequested;

    bool IsAvailable { get; }

    Task PrepareAsync(CancellationToken cancellationToken);

    Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken);

    Task IdleAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    Task HideAsync(CancellationToken cancellationToken);
}

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>One feature widget of an end-of-level popup, driven by the popup; every step returns normally when cancelled.</summary>
public interface IWidgetPresenter : IDisposable
{
    event Action? CloseRequested;

    bool IsAvailable { get; }

    Task PrepareAsync(CancellationToken cancellationToken);

    Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken);

    Task IdleAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    Task HideAsync(CancellationToken cancellationToken);
}

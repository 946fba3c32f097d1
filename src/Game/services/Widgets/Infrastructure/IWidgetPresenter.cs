namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>One feature widget of an end-of-level popup, driven by the popup.</summary>
public interface IWidgetPresenter
{
    event Action? CloseRequested;

    bool IsAvailable { get; }

    Task PrepareAsync(CancellationToken ct);

    Task ShowAndWaitForCloseAsync(CancellationToken ct);

    Task IdleAsync(CancellationToken ct) => Task.CompletedTask;

    Task HideAsync(CancellationToken ct);
}

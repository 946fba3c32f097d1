using GameFlow.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Offers;

/// <summary>Pushes new offer data to the dialog that listens; without a listener a request does nothing.</summary>
public sealed class PopupPresenterUpdateProvider<T> : IPopupDataUpdateProvider<T>
{
    public event Action<T>? Updated;

    public void RequestUpdate(T data) => Updated?.Invoke(data);
}

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Fire and follow typed signals on the container's signal bus.</summary>
public interface IEventBusSync
{
    void Fire<T>(T signal);

    void Subscribe<T>(Action<T> callback);

    void Subscribe<T>(Action callback);

    void Unsubscribe<T>(Action<T> callback);

    void Unsubscribe<T>(Action callback);
}

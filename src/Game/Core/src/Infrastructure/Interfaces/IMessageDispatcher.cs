using Core.src.Infrastructure.Messages;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Typed notices between modules, keyed by the exact type argument, delivered synchronously in registration order.</summary>
public interface IMessageDispatcher
{
    /// <summary>Listen to <typeparamref name="T"/>; disposing the answer removes the listener again.</summary>
    IDisposable AddListener<T>(Action<T> callback)
        where T : IMessage;

    void RemoveListener<T>(Action<T> callback)
        where T : IMessage;

    void SendMessage<T>(T message)
        where T : IMessage;
}

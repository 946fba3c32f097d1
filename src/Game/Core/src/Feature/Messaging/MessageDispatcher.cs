using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using Platform;
using Platform.Logging;

namespace Core.src.Feature.Messaging;

/// <summary>
/// The message dispatcher. Listeners of one type form an immutable combined callback, so listeners added or removed
/// during a delivery take part from the next one. A throwing listener is logged and the later ones still receive the message.
/// </summary>
public sealed class MessageDispatcher : IMessageDispatcher
{
    private readonly Dictionary<Type, Delegate> _handlers = [];

    public IDisposable AddListener<T>(Action<T> callback)
        where T : IMessage
    {
        _handlers[typeof(T)] = _handlers.TryGetValue(typeof(T), out var existing)
            ? Delegate.Combine(existing, callback)
            : callback;
        return new Subscription(() => RemoveListener(callback));
    }

    public void RemoveListener<T>(Action<T> callback)
        where T : IMessage
    {
        if (!_handlers.TryGetValue(typeof(T), out var existing))
        {
            return;
        }

        var rest = Delegate.Remove(existing, callback);
        if (rest is null)
        {
            _handlers.Remove(typeof(T));
        }
        else
        {
            _handlers[typeof(T)] = rest;
        }
    }

    public void SendMessage<T>(T message)
        where T : IMessage
    {
        if (!_handlers.TryGetValue(typeof(T), out var handler))
        {
            return;
        }

        // one faulty listener must not deprive the others (the level end has several)
        foreach (var listener in handler.GetInvocationList())
        {
            try
            {
                ((Action<T>)listener)(message);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Messaging] listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} of {typeof(T).Name} failed:");
            }
        }
    }

    internal bool HasEntry<T>() => _handlers.ContainsKey(typeof(T));
}

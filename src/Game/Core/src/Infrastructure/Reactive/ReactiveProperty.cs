using Platform;
using Platform.Logging;

namespace Core.src.Infrastructure.Reactive;

/// <summary>A value holder that tells its subscribers when the value changes.</summary>
public sealed class ReactiveProperty<T> : IDisposable
{
    private readonly T _defaultValue;
    private T _val;
    private Action<T>? _subscribers;

    /// <summary>Start with <paramref name="defaultValue"/> as both the default and the current value; nobody is told.</summary>
    public ReactiveProperty(T defaultValue)
    {
        _defaultValue = defaultValue;
        _val = defaultValue;
    }

    /// <summary>
    /// The current value. Writing a non-null value equal to the current one (by the new value's Equals) changes nothing;
    /// any other write stores it and tells every subscriber in order. A throwing subscriber is logged and the later ones
    /// are still told.
    /// </summary>
    public T Value
    {
        get => _val;
        set
        {
            if (value is not null && value.Equals(_val))
            {
                return;
            }

            _val = value;
            Notify(value);
        }
    }

    /// <summary>
    /// Append a subscriber; with <paramref name="callAfterSubscribe"/> only it is called at once with the current value.
    /// Disposing the answer removes it again.
    /// </summary>
    public IDisposable AddListener(Action<T>? callback, bool callAfterSubscribe)
    {
        _subscribers += callback;
        if (callback is not null && callAfterSubscribe)
        {
            callback(_val);
        }

        return new Subscription(() => RemoveListener(callback));
    }

    /// <summary>Remove the last occurrence of the subscriber.</summary>
    public void RemoveListener(Action<T>? callback) => _subscribers -= callback;

    /// <summary>Tell every subscriber the current value, changed or not.</summary>
    public void OnValueUpdated() => Notify(_val);

    private void Notify(T value)
    {
        if (_subscribers is not { } subscribers)
        {
            return;
        }

        foreach (var subscriber in subscribers.GetInvocationList())
        {
            try
            {
                ((Action<T>)subscriber)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Reactive] subscriber {subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name} failed:");
            }
        }
    }

    /// <summary>Drop every subscriber and return to the default value without telling anyone.</summary>
    public void Dispose()
    {
        _subscribers = null;
        _val = _defaultValue;
    }
}

namespace GameCore.src.Infrastructure.Reactive;

/// <summary>A value that tells its listeners when it changes; an equal value is skipped.</summary>
public sealed class ReactiveValue<T>(T initial)
{
    private T _value = initial;

    public event Action<T>? Changed;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Adds a listener; with <paramref name="callNow"/> it is called at once with the current value.</summary>
    public IDisposable Subscribe(Action<T> listener, bool callNow = false)
    {
        Changed += listener;
        if (callNow)
        {
            listener(_value);
        }

        return new Subscription(() => Changed -= listener);
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}

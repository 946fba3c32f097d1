using Platform.Logging;

namespace Platform.Di;

/// <summary>
/// The container's signal facility (bound by <see cref="DiContainer.InstallSignalBus"/>). Signals are keyed by the
/// type argument and must be declared with <see cref="DiContainer.DeclareSignal{TSignal}"/> in the bus's container or
/// a parent. Subscribers run in subscription order; a throwing one is logged and the others still run.
/// </summary>
public sealed class SignalBus
{
    private readonly DiContainer _container;
    private readonly Dictionary<Type, List<(Delegate Key, Action<object> Invoke)>> _subscriptions = [];

    public SignalBus(DiContainer container)
    {
        _container = container;
    }

    /// <summary>Deliver <paramref name="signal"/> to the subscribers of <typeparamref name="TSignal"/> present when the call began.</summary>
    public void Fire<TSignal>(TSignal signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        RequireDeclared(typeof(TSignal), "fire");
        if (!_subscriptions.TryGetValue(typeof(TSignal), out var list))
        {
            return;
        }

        foreach (var (key, invoke) in list.ToArray())
        {
            try
            {
                invoke(signal);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[SignalBus] subscriber {key.Method.Name} of {typeof(TSignal).Name} failed:");
            }
        }
    }

    /// <summary>Subscribe to <typeparamref name="TSignal"/> with the signal as argument; disposing the answer unsubscribes.</summary>
    public IDisposable Subscribe<TSignal>(Action<TSignal> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(typeof(TSignal), callback, s => callback((TSignal)s));
        return new Subscription(() => Remove(typeof(TSignal), callback));
    }

    /// <summary>Subscribe to <typeparamref name="TSignal"/> without the argument; disposing the answer unsubscribes.</summary>
    public IDisposable Subscribe<TSignal>(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(typeof(TSignal), callback, _ => callback());
        return new Subscription(() => Remove(typeof(TSignal), callback));
    }

    /// <summary>Remove the last subscription of this callback; unknown callbacks are ignored.</summary>
    public void Unsubscribe<TSignal>(Action<TSignal> callback) => Remove(typeof(TSignal), callback);

    /// <inheritdoc cref="Unsubscribe{TSignal}(Action{TSignal})"/>
    public void Unsubscribe<TSignal>(Action callback) => Remove(typeof(TSignal), callback);

    private void Add(Type type, Delegate key, Action<object> invoke)
    {
        RequireDeclared(type, "subscribe to");
        if (!_subscriptions.TryGetValue(type, out var list))
        {
            list = [];
            _subscriptions[type] = list;
        }

        list.Add((key, invoke));
    }

    private void Remove(Type type, Delegate key)
    {
        RequireDeclared(type, "unsubscribe from");
        if (_subscriptions.TryGetValue(type, out var list))
        {
            var index = list.FindLastIndex(s => s.Key.Equals(key));
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }
    }

    private void RequireDeclared(Type type, string action)
    {
        if (!_container.IsSignalDeclared(type))
        {
            throw new SignalNotDeclaredException($"Cannot {action} signal {DiNames.TypeName(type)}: it was not declared (DeclareSignal<{type.Name}>()).");
        }
    }
}

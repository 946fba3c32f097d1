using System.Reflection;
using System.Runtime.ExceptionServices;
using Platform.Animation;

namespace Framework.src.Feature.Animation;

/// <summary>
/// Sits next to an animator and lets code subscribe to, or await, the events its clips raise by name.
/// A clip event calls "OnEvent" (name only) or "OnEventAnimationEvent" (with int, float and object parameters).
/// </summary>
public sealed class AnimationEventsReceiver : IAnimationEventListener
{
    public const string OnEventFunction = "OnEvent";
    public const string OnEventAnimationEventFunction = "OnEventAnimationEvent";

    private readonly Dictionary<string, Dictionary<Type, Delegate>> _events = new(StringComparer.Ordinal);

    public AnimationEventsReceiver(Animator? animator = null)
    {
        animator?.AddListener(this);
    }

    public void SubscribeToEvent(string eventName, Action callback) => Subscribe(eventName, typeof(Action), callback);

    public void SubscribeToEvent<T>(string eventName, Action<T> callback) => Subscribe(eventName, typeof(T), callback);

    public void UnsubscribeFromEvent(string eventName, Action callback) => Unsubscribe(eventName, typeof(Action), callback);

    public void UnsubscribeFromEvent<T>(string eventName, Action<T> callback) => Unsubscribe(eventName, typeof(T), callback);

    /// <summary>A clip event that carries only a name.</summary>
    public void OnEvent(string eventName)
    {
        if (TryGet(eventName, typeof(Action), out var callback))
        {
            ((Action)callback)();
        }
    }

    /// <summary>A clip event with its data: the int, then the float, then the object callbacks of the event's name.</summary>
    public void OnEventAnimationEvent(AnimationEvent animationEvent)
    {
        var name = animationEvent.StringParameter;
        if (TryGet(name, typeof(int), out var onInt))
        {
            ((Action<int>)onInt)(animationEvent.IntParameter);
        }

        if (TryGet(name, typeof(float), out var onFloat))
        {
            ((Action<float>)onFloat)(animationEvent.FloatParameter);
        }

        var value = animationEvent.ObjectReferenceParameter;
        if (value is not null && TryGet(name, value.GetType(), out var onObject))
        {
            try
            {
                onObject.DynamicInvoke(value);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    public void HandleAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case OnEventFunction:
                OnEvent(animationEvent.StringParameter);
                break;
            case OnEventAnimationEventFunction:
                OnEventAnimationEvent(animationEvent);
                break;
        }
    }

    /// <summary>Completes on the next "OnEvent" of the name; the subscription is removed however the wait ends.</summary>
    public async Task WaitForEventAsync(string eventName, CancellationToken token)
    {
        var source = new TaskCompletionSource();
        Action callback = () => source.TrySetResult();
        SubscribeToEvent(eventName, callback);
        var registration = token.Register(() => source.TrySetCanceled(token));
        try
        {
            await source.Task;
        }
        finally
        {
            registration.Dispose();
            UnsubscribeFromEvent(eventName, callback);
        }
    }

    /// <summary>Completes with the value of the next data event of the name and type <typeparamref name="T"/>.</summary>
    public async Task<T> WaitForEventAsync<T>(string eventName, CancellationToken token)
    {
        var source = new TaskCompletionSource<T>();
        Action<T> callback = value => source.TrySetResult(value);
        SubscribeToEvent(eventName, callback);
        var registration = token.Register(() => source.TrySetCanceled(token));
        try
        {
            return await source.Task;
        }
        finally
        {
            registration.Dispose();
            UnsubscribeFromEvent(eventName, callback);
        }
    }

    /// <summary>Whether anything listens to the name with the given parameter type (typeof(Action) for name-only events).</summary>
    public bool HasSubscribers(string eventName, Type parameterType) => TryGet(eventName, parameterType, out _);

    private void Subscribe(string eventName, Type type, Delegate callback)
    {
        if (!_events.TryGetValue(eventName, out var byType))
        {
            _events[eventName] = new Dictionary<Type, Delegate> { [type] = callback };
            return;
        }

        byType[type] = byType.TryGetValue(type, out var existing) ? Delegate.Combine(existing, callback) : callback;
    }

    private void Unsubscribe(string eventName, Type type, Delegate callback)
    {
        if (!_events.TryGetValue(eventName, out var byType) || !byType.TryGetValue(type, out var existing))
        {
            return;
        }

        var left = Delegate.Remove(existing, callback);
        if (left is null)
        {
            byType.Remove(type);
        }
        else
        {
            byType[type] = left;
        }
    }

    private bool TryGet(string eventName, Type type, out Delegate callback)
    {
        callback = null!;
        return _events.TryGetValue(eventName, out var byType) && byType.TryGetValue(type, out callback!);
    }
}

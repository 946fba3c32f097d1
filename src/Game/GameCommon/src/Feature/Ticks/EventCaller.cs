namespace GameCommon.src.Feature.Ticks;

/// <summary>A holder of one event without arguments.</summary>
public sealed class EventCaller
{
    public EventCaller(Action callback)
    {
        OnEventCalled += callback;
    }

    public event Action? OnEventCalled;

    public void CallEvent() => OnEventCalled?.Invoke();

    public void Clear() => OnEventCalled = null;
}

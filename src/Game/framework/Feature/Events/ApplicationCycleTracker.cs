using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Core.src.Feature.Events;

/// <summary>Engine component that fires <see cref="ApplicationQuitSignal"/> on the event bus when the application quits.</summary>
public sealed class ApplicationCycleTracker
{
    [Inject]
    private IEventBus? _eventBus = null;

    // TODO(wiring): the scene layer's component host calls this from the engine's quit event once it lands.

    /// <summary>Called by the engine object hosting this component when the application quits.</summary>
    public void OnApplicationQuit() => _eventBus?.Fire(new ApplicationQuitSignal());
}

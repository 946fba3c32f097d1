using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Engine;
using Platform.Scene;

namespace Core.src.Feature.Events;

/// <summary>Engine component that fires <see cref="ApplicationQuitSignal"/> on the event bus when the application quits.</summary>
[InjectMembers]
public sealed class ApplicationCycleTracker : Component
{
    [Inject]
    private IEventBus? _eventBus = null;

    [Inject(Optional = true)]
    private IAppLifecycle? _lifecycle = null;

    /// <summary>Called when the application quits (the engine's quit event while the component is enabled).</summary>
    public void OnApplicationQuit() => _eventBus?.Fire(new ApplicationQuitSignal());

    protected override void OnEnable()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.Quitting += OnApplicationQuit;
        }
    }

    protected override void OnDisable()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.Quitting -= OnApplicationQuit;
        }
    }
}

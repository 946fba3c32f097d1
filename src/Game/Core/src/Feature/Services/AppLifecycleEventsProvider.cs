/*
 * Passes the host's focus, pause, quit and frame callbacks on to its own subscribers, through a
 * component placed on a scene object. Initialize creates that object and connects the component's
 * events to the handlers here; subscribers may attach earlier but hear nothing until then. After
 * the quit event has been raised, the handlers are disconnected, so quit ends the relay.
 */
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Engine;
using Platform.Scene;

namespace Core.src.Feature.Services;

/// <summary>Re-raises the host's life-cycle callbacks, from initialisation until quit.</summary>
public sealed class AppLifecycleEventsProvider : IAppLifecycleEventsProvider, IInitializable
{
    public const string ObjectName = "Event Behaviour";

    private readonly IAppLifecycle _lifecycle;
    private AppLifecycleEventsComponent? _eventBehaviour;

    public AppLifecycleEventsProvider(IAppLifecycle lifecycle) => _lifecycle = lifecycle;

    public event Action? OnAppQuit;

    public event Action<bool>? OnAppPause;

    public event Action<bool>? OnAppFocus;

    public event Action? OnFrameUpdate;

    /// <summary>The hidden listener component; absent before initialisation.</summary>
    public AppLifecycleEventsComponent? EventBehaviour => _eventBehaviour;

    /// <summary>
    /// Meant to run once: each call adds another host object and component, and with two of them
    /// connected every callback would be raised twice.
    /// </summary>
    public void Initialize()
    {
        var host = new EngineObject();
        _eventBehaviour = host.AddComponent(new AppLifecycleEventsComponent(_lifecycle));
        host.Name = ObjectName;
        _eventBehaviour.OnAppFocus += HandleFocus;
        _eventBehaviour.OnAppPause += HandlePause;
        _eventBehaviour.OnAppQuit += HandleQuit;
        _eventBehaviour.OnFrameUpdate += HandleFrameUpdate;
    }

    // raised through SafeInvoke so that one failing listener (a tick, a pause handler) cannot starve the rest
    private void HandleFocus(bool hasFocus) => TaskHelpers.SafeInvoke(OnAppFocus, hasFocus);

    private void HandlePause(bool paused) => TaskHelpers.SafeInvoke(OnAppPause, paused);

    private void HandleFrameUpdate() => TaskHelpers.SafeInvoke(OnFrameUpdate);

    private void HandleQuit()
    {
        TaskHelpers.SafeInvoke(OnAppQuit);
        // A component that was never created or is already destroyed is skipped.
        if (_eventBehaviour is { IsAlive: true } behaviour)
        {
            behaviour.OnAppFocus -= HandleFocus;
            behaviour.OnAppPause -= HandlePause;
            behaviour.OnAppQuit -= HandleQuit;
            behaviour.OnFrameUpdate -= HandleFrameUpdate;
        }
    }
}

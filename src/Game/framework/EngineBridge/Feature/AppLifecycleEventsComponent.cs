/*
 * Passes four host life-cycle callbacks (focus, pause, quit and frame update) on to its own
 * events, so listeners subscribe here instead of to the host. The constructor attaches one private
 * handler per callback and Dispose detaches the same four. In between, a callback runs its
 * listeners synchronously, with the focus or pause flag unchanged.
 */
using Platform.Engine;

namespace Helpers.src.Feature.Services;

/// <summary>
/// The hidden "Event Behaviour" object: it listens to the host's life-cycle callbacks for the whole run
/// (it survives scene loads) and re-raises them when someone listens.
/// </summary>
public sealed class AppLifecycleEventsComponent : IDisposable
{
    public const string ObjectName = "Event Behaviour";

    private readonly IAppLifecycle _lifecycle;

    public AppLifecycleEventsComponent(IAppLifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        _lifecycle.FocusChanged += HandleFocus;
        _lifecycle.PauseChanged += HandlePause;
        _lifecycle.Quitting += HandleQuit;
        _lifecycle.FrameUpdate += HandleFrameUpdate;
    }

    public event Action? OnAppQuit;

    public event Action<bool>? OnAppPause;

    public event Action<bool>? OnAppFocus;

    public event Action? OnFrameUpdate;

    public string Name => ObjectName;

    public bool SurvivesSceneLoads => true;

    public bool IsDestroyed { get; private set; }

    public void Dispose()
    {
        // Makes a repeated Dispose do nothing; the flag is set before the handlers come off, so a
        // nested call returns here too.
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _lifecycle.FocusChanged -= HandleFocus;
        _lifecycle.PauseChanged -= HandlePause;
        _lifecycle.Quitting -= HandleQuit;
        _lifecycle.FrameUpdate -= HandleFrameUpdate;
    }

    /// <summary>
    /// Without a listener the callback is dropped, not kept for a later subscriber.
    /// </summary>
    private void HandleFocus(bool hasFocus) => OnAppFocus?.Invoke(hasFocus);

    private void HandlePause(bool paused) => OnAppPause?.Invoke(paused);

    private void HandleQuit() => OnAppQuit?.Invoke();

    private void HandleFrameUpdate() => OnFrameUpdate?.Invoke();
}

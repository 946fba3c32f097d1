using Platform.Engine;
using Platform.Scene;

namespace Core.src.Feature.Services;

/// <summary>
/// The hidden component on the "Event Behaviour" object: from its creation until its object is destroyed it
/// listens to the host's life-cycle callbacks and re-raises them when someone listens.
/// </summary>
public sealed class AppLifecycleEventsComponent : Component
{
    private readonly IAppLifecycle _lifecycle;
    private bool _listening;

    public AppLifecycleEventsComponent(IAppLifecycle lifecycle) => _lifecycle = lifecycle;

    public event Action? OnAppQuit;

    public event Action<bool>? OnAppPause;

    public event Action<bool>? OnAppFocus;

    public event Action? OnFrameUpdate;

    protected override void Awake()
    {
        // the bridge must outlive every scene change, or services would stop getting ticks after the first load
        GameObject.SurvivesSceneLoads = true;
        _lifecycle.FocusChanged += HandleFocus;
        _lifecycle.PauseChanged += HandlePause;
        _lifecycle.Quitting += HandleQuit;
        _lifecycle.FrameUpdate += HandleFrameUpdate;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        _lifecycle.FocusChanged -= HandleFocus;
        _lifecycle.PauseChanged -= HandlePause;
        _lifecycle.Quitting -= HandleQuit;
        _lifecycle.FrameUpdate -= HandleFrameUpdate;
    }

    private void HandleFocus(bool hasFocus) => OnAppFocus?.Invoke(hasFocus);

    private void HandlePause(bool paused) => OnAppPause?.Invoke(paused);

    private void HandleQuit() => OnAppQuit?.Invoke();

    private void HandleFrameUpdate() => OnFrameUpdate?.Invoke();
}

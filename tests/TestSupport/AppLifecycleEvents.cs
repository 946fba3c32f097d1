using Core.src.Infrastructure.Interfaces;

namespace TestSupport;

/// <summary>The application's life-cycle events, raised by the test by hand.</summary>
public sealed class AppLifecycleEvents : IAppLifecycleEventsProvider
{
    public event Action? OnAppQuit;

    public event Action<bool>? OnAppPause;

    public event Action<bool>? OnAppFocus;

    public event Action? OnFrameUpdate;

    public void Quit() => OnAppQuit?.Invoke();

    public void Pause(bool paused) => OnAppPause?.Invoke(paused);

    public void Focus(bool hasFocus) => OnAppFocus?.Invoke(hasFocus);

    public void FrameUpdate() => OnFrameUpdate?.Invoke();

    /// <summary>The application comes back: the pause ends, the focus returns, then a frame runs.</summary>
    public void Resume()
    {
        Pause(false);
        Focus(true);
        FrameUpdate();
    }
}

using Platform.Logging;
using Platform.Loop;

namespace Platform.Engine;

/// <summary>The host's side of <see cref="IAppLifecycle"/>: the host calls the Raise methods, the loop drives frame updates.</summary>
public sealed class AppLifecycle : IAppLifecycle, IDisposable
{
    private readonly IDisposable _updateSubscription;
    private bool _focused = true;
    private bool _paused;
    private bool _quit;

    public AppLifecycle(IFrameLoop loop) =>
        _updateSubscription = loop.Subscribe(FrameStage.Update, () => Raise(FrameUpdate, nameof(FrameUpdate)));

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public event Action? FrameUpdate;

    public bool HasQuit => _quit;

    /// <summary>Reports the focus state; repeated reports of the same state are dropped.</summary>
    public void RaiseFocus(bool focused)
    {
        if (_quit || focused == _focused)
        {
            return;
        }

        _focused = focused;
        Log.Info($"[Engine] Focus {(focused ? "gained" : "lost")}");
        Raise(FocusChanged, focused, nameof(FocusChanged));
    }

    /// <summary>Reports the pause state; repeated reports of the same state are dropped.</summary>
    public void RaisePause(bool paused)
    {
        if (_quit || paused == _paused)
        {
            return;
        }

        _paused = paused;
        Log.Info($"[Engine] {(paused ? "Paused" : "Resumed")}");
        Raise(PauseChanged, paused, nameof(PauseChanged));
    }

    /// <summary>Reports the quit once; nothing else is raised afterwards.</summary>
    public void RaiseQuit()
    {
        if (_quit)
        {
            return;
        }

        _quit = true;
        _updateSubscription.Dispose();
        Log.Info("[Engine] Quitting");
        Raise(Quitting, nameof(Quitting));
    }

    public void Dispose() => _updateSubscription.Dispose();

    // one failing listener must not keep the quit (or a focus change) from the others
    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        // the frame's update event usually has one listener: called without copying the invocation list
        if (handlers.HasSingleTarget)
        {
            try
            {
                handlers();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] {name} listener failed:");
            }

            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] {name} listener failed:");
            }
        }
    }

    private static void Raise(Action<bool>? handlers, bool value, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] {name} listener failed:");
            }
        }
    }
}

using Platform.Audio;
using Platform.Engine;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// Runs a game over the platform services: starts it, drives one loop frame per displayed frame, draws,
/// saves preferences once per frame, and stops on quit, window close or the frame limit.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;

    private readonly IGame _game;
    private readonly JsonFilePreferences _preferences;
    private readonly AppLifecycle _lifecycle;
    private readonly EngineSettings _settings = new();
    private readonly List<IDisposable> _subscriptions = [];
    private readonly SaveHealthWriter _saves;
    private readonly OrderedBackgroundWriter _writer;
    private double? _cannotSaveShownSince;
    private FrameInput? _input;
    private IRenderer? _renderer;
    private IHostWindow? _window;
    private Task? _composing;
    private Task? _probe;
    private int _probeTaken;
    private bool _started;
    private bool _stopped;

    public GameHost(
        IGame game,
        HostOptions options,
        FrameClock clock,
        FrameInput input,
        IRenderer renderer,
        IAudioDevice audio,
        IAppDataFolder dataFolder,
        IHostWindow? window,
        IAtomicFileWriter fileWriter)
        : this(game, options, clock, dataFolder, fileWriter)
    {
        AttachDevices(input, renderer, audio, window);
    }

    /// <summary>
    /// A host whose window is not open yet: <see cref="AttachDevices"/> gives its devices before <see cref="Start"/>,
    /// and <see cref="BeginComposing"/> may start the game's device-free part meanwhile.
    /// </summary>
    public GameHost(IGame game, HostOptions options, FrameClock clock, IAppDataFolder dataFolder, IAtomicFileWriter fileWriter)
    {
        _game = game;
        Options = options;
        Loop = new FrameLoop(clock);
        _saves = new SaveHealthWriter(fileWriter, dataFolder.Root);
        _writer = new OrderedBackgroundWriter(_saves);
        var writer = _writer;
        _preferences = new JsonFilePreferences(dataFolder, writer);
        _lifecycle = new AppLifecycle(Loop);
        Services = new HostServices(options, Loop, dataFolder, writer, _preferences, _lifecycle, _settings, () => QuitRequested = true);
    }

    public HostOptions Options { get; }

    public FrameLoop Loop { get; }

    public HostServices Services { get; }

    public AppLifecycle Lifecycle => _lifecycle;

    public bool QuitRequested { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The window's devices, once it is open (the clipboard is the window's own, or one in memory without a window).</summary>
    public void AttachDevices(FrameInput input, IRenderer renderer, IAudioDevice audio, IHostWindow? window)
    {
        Services.AttachDevices(input, renderer, audio, window as ISystemClipboard ?? new MemoryClipboard());
        _input = input;
        _renderer = renderer;
        _window = window;
    }

    /// <summary>
    /// Runs the game's device-free part of the start (<see cref="IGame.Compose"/>) on a pool thread, in the loop's
    /// context, while the caller opens the window; <see cref="Start"/> waits for it and then starts the game.
    /// </summary>
    public void BeginComposing()
    {
        if (_started || _composing is not null)
        {
            return;
        }

        _composing = Task.Run(() => Loop.RunInContext(() => _game.Compose(Services)));
    }

    /// <summary>Wires the frame stages and starts the game on the loop thread.</summary>
    public void Start()
    {
        if (_started)
        {
            return;
        }

        if (_input is null || _renderer is null)
        {
            throw new InvalidOperationException("The host's devices must be attached before it starts.");
        }

        _started = true;
        UnobservedFailureReport.Install();

        // the probe's write waits for the disk (a flush to it); it runs beside the game's start and is done by the
        // first frame, which draws the notice when the folder cannot be written
        _probe = Task.Run(() => ProbeOnce());
        if (_window is not null)
        {
            _window.SetTargetFrameRate(_settings.TargetFrameRate);
            _settings.TargetFrameRateChanged += _window.SetTargetFrameRate;
        }

        var input = _input;
        _subscriptions.Add(Loop.Subscribe(FrameStage.Input, input.BeginFrame));
        _subscriptions.Add(Loop.Subscribe(FrameStage.Update, _game.Update));
        _subscriptions.Add(Loop.Subscribe(FrameStage.Render, Draw));
        _subscriptions.Add(Loop.Subscribe(FrameStage.EndOfFrame, _preferences.SaveChangesOfFrame));

        // the game starts inside the loop's context so its first awaits resume on the loop; a failure of the
        // composition begun apart is thrown here, as it would be had it run here
        Loop.RunInContext(() =>
        {
            if (_composing is { } composing)
            {
                composing.GetAwaiter().GetResult();
            }
            else
            {
                _game.Compose(Services);
            }

            _game.Start(Services);
        });
    }

    /// <summary>Runs one frame (the window's state is reported to the life-cycle first).</summary>
    public void RunFrame()
    {
        FinishProbe();
        if (_window is not null)
        {
            _lifecycle.RaiseFocus(_window.IsFocused);
            _lifecycle.RaisePause(_window.IsMinimized);
        }

        Loop.RunFrame();
        FramesRun++;
    }

    /// <summary>Runs the whole program: start, frames until quit, screenshot, stop. Returns the exit code.</summary>
    public int Run()
    {
        var exitCode = ExitOk;
        try
        {
            Start();
            while (!QuitRequested && !(_window?.CloseRequested ?? false) && (Options.MaxFrames is not { } max || FramesRun < max))
            {
                RunFrame();
            }

            if (Options.ScreenshotPath is { } path)
            {
                if (_window is null)
                {
                    Log.Warning("[Host] No window, so no screenshot");
                }
                else
                {
                    _window.SaveScreenshot(path);
                    Log.Info($"[Host] Screenshot written to {Path.GetFullPath(path)}");
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] Unhandled failure:");
            exitCode = ExitFailure;
        }

        if (!Stop())
        {
            exitCode = ExitFailure;
        }

        return exitCode;
    }

    /// <summary>Raises quit, shuts the game down and saves the preferences; false when any of it failed.</summary>
    public bool Stop()
    {
        if (_stopped || !_started)
        {
            return true;
        }

        _stopped = true;
        var clean = true;
        try
        {
            FinishProbe();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] The data folder's write probe failed:");
            clean = false;
        }

        _lifecycle.RaiseQuit();
        try
        {
            _game.Shutdown();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] Game shut-down failed:");
            clean = false;
        }

        _preferences.Save();
        _writer.FinishBackgroundWrites();
        return clean;
    }

    public void Dispose()
    {
        // a composition begun for a window that never opened ends here (a read of a device fails), not later beside
        // the rest of the shut-down
        Services.GiveUpDevices(new ObjectDisposedException(nameof(GameHost), "The host stopped before its window's devices came."));
        WaitForComposing();
        Stop();
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        _lifecycle.Dispose();
        if (_window is not null)
        {
            _settings.TargetFrameRateChanged -= _window.SetTargetFrameRate;
        }
    }

    private void WaitForComposing()
    {
        if (_started || _composing is not { } composing)
        {
            return;
        }

        try
        {
            composing.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] The game's composition, begun before its window opened, failed:");
        }
    }

    // a pool too busy to have begun the probe by the first frame leaves it to the loop thread, which does not wait
    private void FinishProbe()
    {
        if (_probe is { } probe)
        {
            _probe = null;
            if (!ProbeOnce())
            {
                probe.GetAwaiter().GetResult();
            }
        }
    }

    // true for the one caller that ran the probe
    private bool ProbeOnce()
    {
        if (Interlocked.Exchange(ref _probeTaken, 1) != 0)
        {
            return false;
        }

        _saves.Probe();
        return true;
    }

    private void Draw()
    {
        var renderer = _renderer!;
        (renderer as RecordingRenderer)?.BeginFrame();
        _window?.BeginFrame();
        try
        {
            _game.Draw(renderer);
            DrawCannotSaveNotice();
        }
        finally
        {
            _window?.EndFrame();
        }
    }

    /// <summary>The text the player is shown (for some seconds) once saving failed.</summary>
    public const string CannotSaveText = "Progress cannot be saved";

    public const string CannotSaveDetail = "The game's data folder cannot be written.";

    public const double CannotSaveNoticeSeconds = 10;

    /// <summary>Whether a save of this run failed (the player was told so).</summary>
    public bool CannotSave => _saves.CannotSave;

    // drawn by the host over the game: the one place every screen, the loading screen included, passes through
    private void DrawCannotSaveNotice()
    {
        if (!_saves.CannotSave)
        {
            return;
        }

        var now = Loop.Clock.RealTimeSinceStartup;
        _cannotSaveShownSince ??= now;
        if (now - _cannotSaveShownSince.Value > CannotSaveNoticeSeconds)
        {
            return;
        }

        var renderer = _renderer!;
        var screen = renderer.ScreenSize;
        const float title = 24;
        const float detail = 16;
        var titleSize = renderer.MeasureText(CannotSaveText, title);
        var detailSize = renderer.MeasureText(CannotSaveDetail, detail);
        var height = titleSize.Y + detailSize.Y + 32;
        var white = new Color(255, 255, 255, 255);
        renderer.FillRect(new RectF(0, 0, screen.X, height), new Color(150, 20, 20, 235));
        renderer.DrawText(CannotSaveText, new System.Numerics.Vector2(Math.Max(8, (screen.X - titleSize.X) / 2), 12), title, white);
        renderer.DrawText(CannotSaveDetail, new System.Numerics.Vector2(Math.Max(8, (screen.X - detailSize.X) / 2), 20 + titleSize.Y), detail, white);
    }
}

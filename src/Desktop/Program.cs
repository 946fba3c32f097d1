using System.Runtime.InteropServices;
using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Feature.Version;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.RaylibHost;
using Platform.Storage;
using Splash.src.Feature.Services;

namespace Desktop;

/// <summary>The desktop program: options, logging, the Raylib window and the game host.</summary>
public static class Program
{
    public const int ExitBadArguments = 2;

    /// <summary>Another game is running on the same data folder (3 is the local backend's unwritable folder).</summary>
    public const int ExitAlreadyRunning = 4;

    public const string Usage =
        "usage: ColourSort [--frames N] [--screenshot PATH] [--data-dir DIR] [--level ORDER] [--tap X,Y@FRAME ...] [--bench [FROM]] [--record-calls FILE] [--thread-bytes FROM:TO] [--demo NAME]"
        + " [--launch-url URL] [--content-host URL] [--ads-pause-at FRAME] [--ads-rewarded-at FRAME] [--ads-no-ads SECONDS] [--help]";

    public const string JitProfileName = "ColourSort.jitprofile";

    public static int Main(string[] args)
    {
        // the help needs no window, no data folder and no log: it is the answer to a person at a terminal
        if (CommandLine.AsksForHelp(args))
        {
            Console.Out.Write(CommandLine.HelpText(Usage, DemoNames));
            return 0;
        }

        StartJitProfile();
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Platform.Serialization.JsonBuiltInConverters.DropUnused();

        // a crash on a pool thread ends the process; at least leave its cause in the log
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Error($"[Host] Unhandled failure on a background thread: {e.ExceptionObject}");
        HostOptions options;
        AppDataFolder dataFolder;
        IGame game;
        IReadOnlyList<(System.Numerics.Vector2 Point, int Frame)> taps;
        try
        {
            options = HostOptions.Parse(args);

            // every option is checked before anything starts, so a bad value costs no window and no backend
            CheckLevelOption(options.Extra);
            CommandLine.Check(options.Extra, options.Extra.Contains(Composition.GameSceneStart.LevelOption) ? JourneyLevels() : 0);
            CommandLine.CheckOutputFiles(options);
            CommandLine.CheckEnvironment(Environment.GetEnvironmentVariable);
            taps = ScriptedTaps.Parse(options.Extra);
            game = DemoOf(options) ?? new Composition.GameRoot();
            dataFolder = options.DataDir is { } dir ? new AppDataFolder(dir) : AppDataFolder.FromArgs(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] {e.Message}");
            Log.Info("[Host] " + Usage);
            return ExitBadArguments;
        }

        using var display = X11Display.TryOpen(out var noDisplay);
        if (display is null)
        {
            Log.Error("[Host] " + noDisplay);
            return GameHost.ExitFailure;
        }

        _ = StartupWarmUp.Begin();
        Task.Run(() => LevelOptionSandbox.RemoveOldTemporaryCopies(Path.GetTempPath())).Forget("[Host]");
        using var sandbox = LevelOptionSandbox.Choose(options.Extra, dataFolder, OrbitwellClient.src.Feature.Core.OrbitwellPlatform.IsDevelopmentBuild);
        dataFolder = sandbox.Folder;

        // the log file, the progress and the local backend's store belong to the game already running there
        using var folderLock = DataFolderLock.TryTake(dataFolder.Root);
        if (folderLock is null)
        {
            Log.Error($"[Host] Colour Sort is already running on the data folder {dataFolder.Root}; this start ends and leaves that game's files alone");
            return ExitAlreadyRunning;
        }

        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(dataFolder.GetPath(FileLogSink.DefaultFileName));
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "[Host] Could not open the log file; logging to the console only:");
        }

        try
        {
            Log.Info($"[Host] Data folder: {dataFolder.Root}");
            return Run(options, dataFolder, game, taps, display);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] Unhandled failure:");
            return GameHost.ExitFailure;
        }
        finally
        {
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    private static int Run(HostOptions options, AppDataFolder dataFolder, IGame game, IReadOnlyList<(System.Numerics.Vector2 Point, int Frame)> taps, X11Display display)
    {
        var threadBytes = ThreadBytes.Of(options.Extra);

        // the local backend starts on a pool thread while the window opens; the game starts only once it answers
        var starting = Task.Run(() => LocalBackend.StartUnlessConfigured(dataFolder));
        using var backend = new LocalBackend.Handle(starting);

        // links the game opens (the support mail) go to the desktop's own applications
        OpenUrlHelper.Opener = new SystemLinkOpener().TryOpen;

        // the game's container is composed on a pool thread while the window opens (it needs none of the window's
        // devices); the game starts on this thread, the loop's, once both are done
        RaylibWindow? opened = null;
        if (FrameTimeBench.IsRequested(options.Extra))
        {
            game = new FrameTimeBench(game, FrameTimeBench.WarmUpOf(options.Extra), () => opened!.Layers.EndFrame());
        }

        var composed = new GameHost(game, options, new SystemClock(), dataFolder, new AtomicFileWriter());
        composed.BeginComposing();
        try
        {
            opened = RaylibWindow.Open("Colour Sort");
        }
        catch
        {
            composed.Dispose();
            throw;
        }
        finally
        {
            // the display check's connection is let go only now that the window holds its own (see X11Display)
            display.Dispose();
        }

        using var window = opened;

        // disposed before the window: its shut-down ends the game that draws into the window and plays through it
        using var host = composed;

        Platform.Input.FrameInput input = taps.Count > 0 ? new ScriptedTaps(window.Input, taps) : window.Input;
        using var recorded = RecordedCalls.Of(options.Extra, window.Renderer);
        host.AttachDevices(input, recorded?.Renderer ?? window.Renderer, window.Audio, window);
        using var recording = recorded is null ? null : host.Loop.Subscribe(FrameStage.EndOfFrame, recorded.EndFrame);
        using var countingBytes = threadBytes is null ? null : host.Loop.Subscribe(FrameStage.EndOfFrame, threadBytes.EndOfFrame);
        using var audioPump = host.Loop.Subscribe(FrameStage.LateUpdate, window.Audio.Update);

        // Ctrl+C and SIGTERM end the frame loop like closing the window: the game shuts down, the profile and
        // preferences are saved and the local backend stops on the way out
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOn(host));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOn(host));

        // SIGUSR1 asks for the frame count, logged at the end of the next frame: a clock in the game's own frames
        // for a program (a window test) that drives the game from outside
        var frameAsked = 0;
        using var frameQuery = PosixSignalRegistration.Create(FrameQuerySignal, context =>
        {
            context.Cancel = true;
            Volatile.Write(ref frameAsked, 1);
        });
        using var frameEcho = host.Loop.Subscribe(FrameStage.LateUpdate, () =>
        {
            if (Interlocked.Exchange(ref frameAsked, 0) == 1)
            {
                Log.Info($"[Host] Frame {host.FramesRun}");
            }
        });
        backend.Wait();
        var exitCode = host.Run();
        Log.Info($"[Host] Stopped after {host.FramesRun} frames, exit code {exitCode}");
        return exitCode;
    }

    /// <summary>
    /// Multi-core JIT: each run records the methods its start compiles, and the next run compiles them on spare
    /// cores ahead of need. The profile lives beside the program, like its precompiled code; where that folder
    /// cannot be written the program runs without one.
    /// </summary>
    private static void StartJitProfile()
    {
        // a natively compiled program compiles nothing at run time: no profile to keep
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        var folder = AppContext.BaseDirectory;
        try
        {
            var probe = Path.Combine(folder, $".{JitProfileName}.{Environment.ProcessId}.probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        System.Runtime.ProfileOptimization.SetProfileRoot(folder);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
    }

    // SIGUSR1 on Linux; .NET takes a raw signal number cast to the enum
    private static readonly PosixSignal FrameQuerySignal = (PosixSignal)10;

    private static Action<PosixSignalContext> QuitOn(GameHost host) => context =>
    {
        context.Cancel = true;
        Log.Info($"[Host] {context.Signal} received: quitting");
        host.Services.RequestQuit();
    };

    // the journey orders "--level" may name: those of the bundled journey (none known without it); read only for
    // that option, so an ordinary start does not parse the journey before its window opens
    private static int JourneyLevels() =>
        Composition.Bundled.BundledContent.FindFolder() is null
            ? 0
            : Composition.Bundled.BundledContent.Load<JourneyLevelsCollection>("JourneyLevelsCollection").Items.Count;

    private static void CheckLevelOption(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(Composition.GameSceneStart.LevelOption);
        if (at >= 0 && Composition.GameSceneStart.LevelOf(extra) is null)
        {
            var value = at + 1 < extra.Count ? $"\"{extra[at + 1]}\"" : "nothing";
            throw new ArgumentException($"--level needs a journey order (a positive whole number), got {value}");
        }
    }

    private static IEnumerable<string> DemoNames =>
    [
        Demo.NavigationDemoGame.DemoName, .. Demo.PopupsDemoGame.Modes, Demo.WorldsDemoGame.PlainMode, Demo.WorldsDemoGame.WorldMode + " N",
        Demo.WinLoseDemoGame.DemoName, Demo.WidgetPopupsDemoGame.DemoName + " win|offer", Demo.RewardsDemoGame.DemoName, Demo.RewardsDemoGame.WidgetsDemoName, Demo.LobbyPopupsDemoGame.DemoName,
        .. Demo.LobbySequenceDemoGame.Modes, Demo.OffersDemoGame.DemoName + " timeover|continue|continue-paid|restart|none [columns]", Demo.AdsDemoGame.DemoName,
        .. Demo.StoreDemoGame.Modes, .. Demo.TournamentDemoGame.Modes,
    ];

    // development demos: "--demo NAME" among the extra arguments
    private static IGame? DemoOf(HostOptions options)
    {
        var at = options.Extra.ToList().IndexOf("--demo");
        if (at >= 0 && at + 1 >= options.Extra.Count)
        {
            throw new ArgumentException("--demo needs a name; the demos: " + string.Join(", ", DemoNames));
        }

        var name = at >= 0 ? options.Extra[at + 1] : null;
        return name switch
        {
            null => null,
            Demo.NavigationDemoGame.DemoName => new Demo.NavigationDemoGame(),
            _ when Demo.PopupsDemoGame.Modes.Contains(name) => new Demo.PopupsDemoGame(name),
            Demo.WorldsDemoGame.PlainMode or Demo.WorldsDemoGame.WorldMode => new Demo.WorldsDemoGame(Demo.WorldsDemoGame.WorldNumberOf(options.Extra, name)),
            Demo.WinLoseDemoGame.DemoName => Demo.WinLoseDemoGame.FromArguments(options.Extra),
            Demo.WidgetPopupsDemoGame.DemoName => Demo.WidgetPopupsDemoGame.FromArguments(options.Extra),
            Demo.RewardsDemoGame.DemoName => new Demo.RewardsDemoGame(),
            Demo.AdsDemoGame.DemoName => new Demo.AdsDemoGame(options.Extra),
            Demo.LobbyPopupsDemoGame.DemoName => Demo.LobbyPopupsDemoGame.FromArguments(options.Extra),
            Demo.RewardsDemoGame.WidgetsDemoName => new Demo.RewardsDemoGame(widgetsOnly: true),
            Demo.OffersDemoGame.DemoName => Demo.OffersDemoGame.FromArguments(options.Extra),
            Demo.WinStreakDemoGame.DemoName => Demo.WinStreakDemoGame.FromArguments(options.Extra),
            _ when Demo.LobbySequenceDemoGame.Modes.Contains(name) => new Demo.LobbySequenceDemoGame(name),
            _ when Demo.StoreDemoGame.Modes.Contains(name) => new Demo.StoreDemoGame(name),
            _ when Demo.TournamentDemoGame.Modes.Contains(name) => new Demo.TournamentDemoGame(name),
            _ => throw new ArgumentException($"unknown demo \"{name}\"; the demos: {string.Join(", ", DemoNames)}"),
        };
    }
}

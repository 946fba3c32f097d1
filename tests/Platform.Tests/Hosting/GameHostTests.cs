/*
 * Drives GameHost.Run with a manual clock, recording devices and a temporary data folder, without
 * a window. ScriptedGame serves the plain runs: the frame limit, a quit request and a start that
 * fails. ComposingGame serves composition, which can begin on a pool thread before the devices are
 * attached or take place inside Run; it records the order of its steps, the threads they ran on
 * and the renderer it was given. xUnit creates the class anew for each test, so a test has a
 * folder of its own, released in Dispose.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Hosting;

public class GameHostTests : IDisposable
{
    private readonly TempFolder _temp = new("game-host");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Run_stops_after_the_frame_limit_with_exit_code_0()
    {
        var game = new ScriptedGame();
        using var host = NewHost(game, new HostOptions { MaxFrames = 5 });

        var exitCode = host.Run();

        Assert.Equal(GameHost.ExitOk, exitCode);
        Assert.Equal(5, host.FramesRun);
        Assert.Equal(5, game.Draws);
        Assert.True(game.ShutDown, "expected game.ShutDown");
    }

    [Fact]
    public void Run_stops_when_the_game_asks_to_quit()
    {
        var game = new ScriptedGame { QuitAtFrame = 3 };
        using var host = NewHost(game, new HostOptions { MaxFrames = 100 });

        Assert.Equal(GameHost.ExitOk, host.Run());
        // The quit is requested inside the third Update; that frame still counts and no fourth
        // begins, which gives 3 and not the limit of 100.
        Assert.Equal(3, host.FramesRun);
    }

    [Fact]
    public void A_failing_start_is_logged_and_gives_a_non_zero_exit_code_after_a_clean_stop()
    {
        using var log = new RecordedLog();
        var game = new ScriptedGame { FailOnStart = true };
        using var host = NewHost(game, new HostOptions { MaxFrames = 5 });

        var exitCode = host.Run();

        Assert.Equal(GameHost.ExitFailure, exitCode);
        Assert.Equal(0, host.FramesRun);
        Assert.True(log.Has(LogLevel.Error, "[Host] Unhandled failure"), "expected log.Has(LogLevel.Error, \"[Host] Unhandled failure\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Error, "start broke"), "expected log.Has(LogLevel.Error, \"start broke\"); the log:\n" + log.Describe());
        // Shutdown is called although Start threw, so a game's Shutdown has to cope with a start
        // that got only part of the way.
        Assert.True(game.ShutDown, "expected game.ShutDown");
    }

    [Fact]
    public void A_composition_begun_before_the_window_runs_on_a_pool_thread_is_given_the_devices_attached_later_and_precedes_the_start()
    {
        var game = new ComposingGame { ReadsTheRendererWhileComposing = true };
        // This constructor takes no devices; they arrive later through AttachDevices, which is
        // what allows composition to begin first.
        using var host = new GameHost(game, new HostOptions { MaxFrames = 2 }, new ManualClock(), new AppDataFolder(_temp.Path), new AtomicFileWriter());

        host.BeginComposing();
        // Waits until Compose is running on its own thread, so that composition is under way
        // before the devices exist. Its read of services.Renderer must then hold until
        // AttachDevices supplies one.
        game.Composing.Wait();
        var renderer = new RecordingRenderer();
        host.AttachDevices(new InjectedInput(), renderer, new RecordingAudioDevice(), window: null);

        Assert.Equal(GameHost.ExitOk, host.Run());
        // Run works on the thread that calls it, so Start must have seen this thread's id and
        // Compose a different one.
        Assert.NotEqual(Environment.CurrentManagedThreadId, game.ComposedOn);
        Assert.Equal(Environment.CurrentManagedThreadId, game.StartedOn);
        Assert.Same(renderer, game.RendererSeenWhileComposing);
        Assert.Equal(["compose", "start"], game.Steps);
        Assert.Equal(2, host.FramesRun);
    }

    /// <summary>
    /// With true the composition runs on a pool thread and its exception has to be carried over to
    /// Run; with false Run composes by itself. Both must end in the failure code, with no frame run
    /// and Start not called.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_composition_fails_the_start_whether_it_ran_apart_or_on_the_loop(bool begunApart)
    {
        using var log = new RecordedLog();
        var game = new ComposingGame { FailsToCompose = true };
        using var host = NewHost(game, new HostOptions { MaxFrames = 5 });
        if (begunApart)
        {
            host.BeginComposing();
        }

        Assert.Equal(GameHost.ExitFailure, host.Run());
        Assert.Equal(0, host.FramesRun);
        Assert.True(log.Has(LogLevel.Error, "compose broke"), "expected log.Has(LogLevel.Error, \"compose broke\"); the log:\n" + log.Describe());
        Assert.Equal(["compose"], game.Steps);
    }

    [Fact]
    public void A_composition_waiting_for_devices_of_a_window_that_never_opened_ends_with_the_host()
    {
        using var log = new RecordedLog();
        var game = new ComposingGame { ReadsTheRendererWhileComposing = true };
        // Declared without using, because disposing is the step under test and the log is read
        // after it.
        var host = new GameHost(game, new HostOptions(), new ManualClock(), new AppDataFolder(_temp.Path), new AtomicFileWriter());
        host.BeginComposing();
        game.Composing.Wait();

        // No devices will ever come, so Dispose has to end the composition's wait for a renderer.
        // The checks follow at once, so the failure must be logged by the time Dispose returns.
        host.Dispose();

        Assert.True(log.Has(LogLevel.Error, "[Host] The game's composition, begun before its window opened, failed"), "expected log.Has(LogLevel.Error, \"[Host] The game's composition, begun before its window opened, failed\"); the log:\n" + log.Describe());
        // Reading services.Renderer failed instead of returning, so the assignment in Compose was
        // not reached.
        Assert.Null(game.RendererSeenWhileComposing);
        Assert.Equal(["compose"], game.Steps);
    }

    /// <summary>
    /// Hands over the devices at construction, so these hosts can Run without a call to
    /// AttachDevices.
    /// </summary>
    private GameHost NewHost(IGame game, HostOptions options) =>
        new(game, options, new ManualClock(), new InjectedInput(), new RecordingRenderer(), new RecordingAudioDevice(), new AppDataFolder(_temp.Path), window: null, new AtomicFileWriter());

    private sealed class ScriptedGame : IGame
    {
        private HostServices? _services;
        private int _frames;

        public bool FailOnStart { get; init; }

        /// <summary>
        /// The frame counter counts up from 1, so the default of -1 means that no quit is
        /// requested.
        /// </summary>
        public int QuitAtFrame { get; init; } = -1;

        public int Draws { get; private set; }

        public bool ShutDown { get; private set; }

        public void Start(HostServices services)
        {
            _services = services;
            if (FailOnStart)
            {
                throw new InvalidOperationException("start broke");
            }
        }

        public void Update()
        {
            if (++_frames == QuitAtFrame)
            {
                _services!.RequestQuit();
            }
        }

        public void Draw(IRenderer renderer) => Draws++;

        public void Shutdown() => ShutDown = true;
    }

    private sealed class ComposingGame : IGame
    {
        /// <summary>
        /// A concurrent queue, because Compose may add to it on a pool thread and Start on the
        /// test's thread.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> _steps = new();

        public bool ReadsTheRendererWhileComposing { get; init; }

        public bool FailsToCompose { get; init; }

        public ManualResetEventSlim Composing { get; } = new();

        public int ComposedOn { get; private set; }

        public int StartedOn { get; private set; }

        public IRenderer? RendererSeenWhileComposing { get; private set; }

        public string[] Steps => [.. _steps];

        public void Compose(HostServices services)
        {
            _steps.Enqueue("compose");
            ComposedOn = Environment.CurrentManagedThreadId;
            // Signalled before the renderer is read: that read can block until devices are
            // attached, and the test attaches them only after this signal, so the reverse order
            // would deadlock.
            Composing.Set();
            if (FailsToCompose)
            {
                throw new InvalidOperationException("compose broke");
            }

            if (ReadsTheRendererWhileComposing)
            {
                RendererSeenWhileComposing = services.Renderer;
            }
        }

        public void Start(HostServices services)
        {
            _steps.Enqueue("start");
            StartedOn = Environment.CurrentManagedThreadId;
        }

        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown()
        {
        }
    }
}

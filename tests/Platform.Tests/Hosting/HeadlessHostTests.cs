/*
 * Exercises the headless host by playing a small game frame by frame: taps go in through
 * host.Input, Step and RunUntil advance the frames, and the drawn texts are read from the
 * renderer. TapCounterGame stores its tap count in the preferences, draws it, and notes its start,
 * quit and shutdown in order. The tests cover a full run up to Stop, a RunUntil that uses up its
 * frames, and a shutdown that throws.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void A_flow_runs_frame_by_frame_with_taps_drawing_and_saved_preferences()
    {
        var game = new TapCounterGame();
        // Declared outside the using block, since the folder's removal is checked after the host
        // has been disposed.
        string dataFolder;
        using (var host = new HeadlessHost(game))
        {
            dataFolder = host.DataFolder.Root;
            host.Start();
            host.Input.Tap(10, 10);
            // Both taps are queued before a frame runs. Update adds at most one per frame, so the
            // count reaches 2 only if the host delivers them as presses in separate frames.
            host.Input.Tap(20, 20);

            host.RunUntil(() => host.Renderer.Texts.Contains("taps 2"), maxFrames: 10);
            // The game's delay of 0.25 seconds is 15 frames at 60 a second, so 30 frames leave
            // ample room for it to end.
            host.Step(30);

            Assert.Equal(["start"], game.Hooks);
            Assert.Contains("waited", host.Renderer.Texts);
            // Stopped explicitly, not by leaving the using block, so that the hooks and the saved
            // file can be checked while the data folder still exists.
            Assert.True(host.Stop(), "expected host.Stop()");
            Assert.Equal(["start", "quit", "shutdown"], game.Hooks);
            // Read through a new preferences object, so the 2 must come from the file and not from
            // the game's memory.
            Assert.Equal(2, new JsonFilePreferences(host.DataFolder, new AtomicFileWriter()).GetInt("taps"));
        }

        Assert.False(Directory.Exists(dataFolder), $"expected false: Directory.Exists(dataFolder); dataFolder = {dataFolder}");
    }

    [Fact]
    public void RunUntil_names_the_budget_and_what_was_on_screen()
    {
        using var host = new HeadlessHost(new TapCounterGame());

        var error = Assert.Throws<FrameBudgetExceededException>(() => host.RunUntil(() => false, maxFrames: 3));

        Assert.Contains("3 frames", error.Message);
        // No tap was sent, so "taps 0" is what the game last drew; with it in the message a failed
        // wait can be understood without a rerun.
        Assert.Contains("taps 0", error.Message);
    }

    [Fact]
    public void A_failing_shut_down_is_logged_and_reported()
    {
        using var log = new RecordedLog();
        using var host = new HeadlessHost(new TapCounterGame { FailOnShutdown = true });
        host.Step();

        // The exception from Shutdown does not reach the caller; it shows as false here and as an
        // error in the log.
        Assert.False(host.Stop(), "expected false: host.Stop()");
        Assert.True(log.Has(LogLevel.Error, "[Host] Game shut-down failed"), "expected log.Has(LogLevel.Error, \"[Host] Game shut-down failed\"); the log:\n" + log.Describe());
    }

    private sealed class TapCounterGame : IGame
    {
        private HostServices? _services;
        private int _taps;
        private bool _waited;

        public List<string> Hooks { get; } = [];

        public bool FailOnShutdown { get; init; }

        public void Start(HostServices services)
        {
            _services = services;
            Hooks.Add("start");
            services.Lifecycle.Quitting += () => Hooks.Add("quit");
            // Start is not async, so the task is let go with Forget. The delay belongs to the
            // frame loop and therefore passes as frames are stepped.
            services.Loop.Run(async () =>
            {
                await services.Loop.Delay(TimeSpan.FromSeconds(0.25));
                _waited = true;
            }).Forget();
        }

        public void Update()
        {
            if (_services!.Input.PointerPressed)
            {
                _services.Preferences.SetInt("taps", ++_taps);
            }
        }

        public void Draw(IRenderer renderer)
        {
            renderer.Clear(Color.Black);
            renderer.DrawText($"taps {_taps}", Vector2.Zero, 20, Color.White);
            if (_waited)
            {
                renderer.DrawText("waited", new Vector2(0, 30), 20, Color.White);
            }
        }

        public void Shutdown()
        {
            Hooks.Add("shutdown");
            if (FailOnShutdown)
            {
                throw new InvalidOperationException("shutdown broke");
            }
        }
    }
}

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
        Assert.True(game.ShutDown);
    }

    [Fact]
    public void Run_stops_when_the_game_asks_to_quit()
    {
        var game = new ScriptedGame { QuitAtFrame = 3 };
        using var host = NewHost(game, new HostOptions { MaxFrames = 100 });

        Assert.Equal(GameHost.ExitOk, host.Run());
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
        Assert.True(log.Has(LogLevel.Error, "[Host] Unhandled failure"));
        Assert.True(log.Has(LogLevel.Error, "start broke"));
        Assert.True(game.ShutDown);
    }

    private GameHost NewHost(IGame game, HostOptions options) =>
        new(game, options, new ManualClock(), new InjectedInput(), new RecordingRenderer(), new RecordingAudioDevice(), new AppDataFolder(_temp.Path), window: null, new AtomicFileWriter());

    private sealed class ScriptedGame : IGame
    {
        private HostServices? _services;
        private int _frames;

        public bool FailOnStart { get; init; }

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
}

using Platform.Audio;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// The host without a window, for flow tests: manual clock, injected input, recording renderer and audio,
/// and a temporary data folder that is deleted on dispose (unless one was given).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameHost _host;
    private readonly string? _temporaryFolder;

    /// <summary>A host whose saves go through the atomic writer.</summary>
    /// <param name="options">The program's options as a command line would give them (the data folder is the host's own).</param>
    public HeadlessHost(IGame game, string? dataFolder = null, double frameDeltaSeconds = 1d / 60d, HostOptions? options = null)
        : this(game, new AtomicFileWriter(), dataFolder, frameDeltaSeconds, options)
    {
    }

    /// <summary>A host whose saves all go through <paramref name="fileWriter"/> (a test can watch or stop saves).</summary>
    /// <param name="options">The program's options as a command line would give them (the data folder is the host's own).</param>
    public HeadlessHost(IGame game, IAtomicFileWriter fileWriter, string? dataFolder = null, double frameDeltaSeconds = 1d / 60d, HostOptions? options = null)
    {
        if (dataFolder is null)
        {
            _temporaryFolder = Path.Combine(Path.GetTempPath(), "colour-sort-test-" + Guid.NewGuid().ToString("N"));
            dataFolder = _temporaryFolder;
        }

        Clock = new ManualClock(frameDeltaSeconds);
        Input = new InjectedInput();
        Renderer = new RecordingRenderer();
        Audio = new RecordingAudioDevice();
        DataFolder = new AppDataFolder(dataFolder);
        _host = new GameHost(game, (options ?? new HostOptions()) with { DataDir = dataFolder }, Clock, Input, Renderer, Audio, DataFolder, window: null, fileWriter);
        Driver = new FrameDriver(_host.Loop, Clock);
    }

    public ManualClock Clock { get; }

    public InjectedInput Input { get; }

    public RecordingRenderer Renderer { get; }

    public RecordingAudioDevice Audio { get; }

    public AppDataFolder DataFolder { get; }

    public FrameDriver Driver { get; }

    public FrameLoop Loop => _host.Loop;

    public HostServices Services => _host.Services;

    public GameHost Host => _host;

    /// <summary>Starts the game (idempotent).</summary>
    public HeadlessHost Start()
    {
        _host.Start();
        return this;
    }

    /// <summary>Runs frames (starting the game first if needed).</summary>
    /// <summary>True once the game asked the host to quit.</summary>
    public bool QuitRequested => _host.QuitRequested;

    public void Step(int frames = 1)
    {
        Start();
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Calls into the game from the test (a button's click past whatever lies over it) as a frame would: the flows
    /// it starts go on in the following frames, not on the test framework's threads at the same time as them.
    /// </summary>
    public void OnLoop(Action action)
    {
        Start();
        _host.Loop.RunInContext(action);
    }

    /// <summary>Runs frames until the predicate holds; fails with the frame budget and the last described state.</summary>
    public int RunUntil(Func<bool> predicate, int maxFrames = 600, Func<string>? describeState = null)
    {
        Start();
        for (var frame = 0; frame <= maxFrames; frame++)
        {
            if (predicate())
            {
                return frame;
            }

            if (frame < maxFrames)
            {
                _host.RunFrame();
            }
        }

        var state = describeState is null ? $"texts on screen: {string.Join(" | ", Renderer.Texts)}" : describeState();
        throw new FrameBudgetExceededException($"condition not met within {maxFrames} frames; last state: {state}");
    }

    /// <summary>
    /// Runs at most <paramref name="frames"/> frames until the predicate holds, for flows that wait on real I/O
    /// (loopback servers, files): after each frame it yields a millisecond of real time so pool-thread work can
    /// finish. The budget is a number of frames, not of seconds, so a busy machine that runs fewer frames a second
    /// stretches the wait instead of failing it; a condition that never comes still ends the run.
    /// </summary>
    public int RunUntilWithIo(Func<bool> predicate, int frames, Func<string>? describeState = null)
    {
        Start();
        var maxFrames = Math.Max(1, frames);
        for (var frame = 0; frame <= maxFrames; frame++)
        {
            if (predicate())
            {
                return frame;
            }

            if (frame < maxFrames)
            {
                _host.RunFrame();
                Thread.Sleep(1);
            }
        }

        var state = describeState is null ? $"texts on screen: {string.Join(" | ", Renderer.Texts)}" : describeState();
        throw new FrameBudgetExceededException($"condition not met within {maxFrames} frames, a millisecond apart; last state: {state}");
    }

    /// <summary>Stops the game (quit, shut-down, save); false when that failed.</summary>
    public bool Stop() => _host.Stop();

    public void Dispose()
    {
        _host.Dispose();

        // a folder that stays is reported, not thrown at the test that disposed the host
        if (_temporaryFolder is not null && FolderRemoval.Remove(_temporaryFolder) is { } failure)
        {
            Log.Warning($"[Host] The temporary data folder {_temporaryFolder} could not be removed: {failure}");
        }
    }
}

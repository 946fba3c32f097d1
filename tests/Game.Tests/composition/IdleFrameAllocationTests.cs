using Analytics.src.Feature.Capture;
using Analytics.src.Feature.Installers;
using Backend.Peer;
using Composition;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCommon.src.Feature.Connectivity;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Platform.Ui;
using Splash.src.Feature.Installers;
using Splash.src.Infrastructure.Interfaces;
using Store.src.Feature.Offers;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.composition;

/// <summary>
/// Idle frames of the shipped game allocate nothing: 70 seconds of the game's clock (its frames are the test's) in the
/// settled lobby, then 70 on the first level, each frame's bytes counted on the loop thread, and every frame must
/// allocate zero bytes. The windows take in the timed jobs: the once-a-minute analytics flush and profile upload and
/// the connectivity check every 30 seconds, whose work runs off the loop; the lobby offer's countdown, whose text
/// changes once a minute; and the once-a-second playtime tick (it writes its count through before the frame ends, so
/// a crash loses none). A window the runtime itself allocated in (recompiling, the pool adding a worker on a busy
/// machine) is measured again and the quietest decides: a job that allocates does so in every window.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class IdleFrameAllocationTests(ITestOutputHelper output)
{
    public const int FramesPerSecond = 60;

    public const int Seconds = 70;

    public const int Frames = Seconds * FramesPerSecond;

    /// <summary>
    /// Frames a window may run on past <see cref="Frames"/> until both minute jobs are seen to run: their work runs on
    /// pool threads, and a busy machine may finish it some frames after it was due.
    /// </summary>
    public const int MinuteJobFramesBudget = 1200;

    // playtime ticks once a real second: one a second of the window at 60 frames a second, one more for the phase
    public const int PlaytimeFramesExpected = ((Frames + MinuteJobFramesBudget) / FramesPerSecond) + 1;

    // one check each 30 s of the window
    public const int ConnectivityChecksExpected = Seconds / InternetConnectionChecker.CheckIntervalSeconds;

    /// <summary>Windows measured at most in each scene; the quietest decides.</summary>
    public const int Rounds = 3;

    private const string UploadPassText = "[UP]: Start uploading cached data...";

    private const string CheckStartText = "Checking internet connection";

    [Fact]
    public async Task Idle_frames_in_the_lobby_and_on_a_level_allocate_nothing_with_the_timed_jobs_in_the_window()
    {
        using var temp = new TempFolder("idle-frames", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder, 1d / FramesPerSecond);
        host.Step();
        var container = root.Context!.Container;
        var input = container.Resolve<IInputInteractivityProvider>();
        var sequences = container.Resolve<IProcessSequenceResolver>();
        var playtime = container.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId).Resolve<IAnalyticPlaytimeModel>();
        var sender = container.ResolveId<DiContainer>(AnalyticsGlobalInstaller.ModuleId).Resolve<DataHubAnalyticsSender>();
        var counter = new FrameCounter(host, sender);
        playtime.CountApplicationPlaytime += counter.OnPlaytime;
        Log.AddSink(counter);
        bool LobbySettled() => Shown<LobbyView>() is { StartJourneyButtonView.ActiveButton: not null } && input.Interactivity && !sequences.IsProcessing;

        host.RunUntilWithIo(LobbySettled, frames: 30_000);
        // past the start-up's last work, which ends within about 1.3 s of the settled lobby; the banner's bid watch
        // (3 s after its request) and the no-ads button's first jump (7 s after it is shown) are in the window
        host.Step(120);
        var lobby = QuietestAllocation.Of(Rounds, counter.Count, w => w.Total);

        host.Input.Tap(Shown<LobbyView>()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
        var state = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameStateModel>();
        host.RunUntilWithIo(() => state.IsPlaying && Shown<BarView>() is not null, frames: 20_000);
        Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
        host.Step(120);
        var level = QuietestAllocation.Of(Rounds, counter.Count, w => w.Total);
        playtime.CountApplicationPlaytime -= counter.OnPlaytime;
        Log.RemoveSink(counter);

        output.WriteLine($"lobby: {lobby}");
        output.WriteLine($"level: {level}");
        foreach (var (where, bytes) in new[] { ("lobby", lobby), ("level", level) })
        {
            Assert.True(bytes.Flushes > 0 && bytes.UploadPasses > 0, $"{where}: the window missed a minute job: {bytes}");
            Assert.True(bytes.ConnectivityChecks >= ConnectivityChecksExpected, $"{where}: the window missed a connectivity check: {bytes}");
            Assert.True(bytes.PlaytimeFrames is > 0 and <= PlaytimeFramesExpected, $"{where}: {bytes}");
            Assert.True(bytes.Total == 0, $"{where}: {bytes}");
        }

        // the day-long offer's countdown reads hours and minutes: its text changes once a minute, so at least once in the window
        Assert.True(lobby.CountdownFrames >= Seconds / 60, $"lobby: the offer's countdown did not change with the minute: {lobby}");
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private sealed class FrameCounter(HeadlessHost host, DataHubAnalyticsSender sender) : ILogSink
    {
        private readonly int _loopThread = Environment.CurrentManagedThreadId;
        private bool _playtimeTicked;
        private int _uploadPasses;
        private int _checks;
        private int _loopCheckLines;

        public void OnPlaytime(int seconds) => _playtimeTicked = true;

        // the minute jobs and the connectivity check log from whichever thread their work runs on
        public void Write(LogLevel level, string message)
        {
            if (message.StartsWith(UploadPassText, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _uploadPasses);
            }

            if (message.StartsWith(InternetConnectionChecker.Tag, StringComparison.Ordinal))
            {
                if (message.Contains(CheckStartText, StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref _checks);
                }

                if (Environment.CurrentManagedThreadId == _loopThread)
                {
                    _loopCheckLines++;
                }
            }
        }

        /// <summary>A window of idle frames: <see cref="Frames"/>, and on until both minute jobs were seen to run.</summary>
        public FrameBytes Count(int round)
        {
            var countdowns = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: true)).Select(v => v.TimerText).ToArray();
            var texts = new string[countdowns.Length];
            var result = new FrameBytes { Round = round + 1 };
            var flushes = sender.Flushes;
            var passes = Volatile.Read(ref _uploadPasses);
            var checks = Volatile.Read(ref _checks);
            for (var i = 0; i < Frames + MinuteJobFramesBudget; i++)
            {
                result.Flushes = sender.Flushes - flushes;
                result.UploadPasses = Volatile.Read(ref _uploadPasses) - passes;
                result.ConnectivityChecks = Volatile.Read(ref _checks) - checks;
                if (i >= Frames && result.Flushes > 0 && result.UploadPasses > 0)
                {
                    break;
                }

                if (i >= Frames)
                {
                    // past the minute the jobs are due: the pool threads get a moment between frames to finish them
                    Thread.Sleep(1);
                }

                // read between frames, outside the measure: which frames changed a countdown's text
                for (var t = 0; t < countdowns.Length; t++)
                {
                    texts[t] = countdowns[t].Value;
                }

                _playtimeTicked = false;
                var checkLines = _loopCheckLines;
                var frameFlushes = sender.Flushes;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var changed = 0;
                for (var t = 0; t < countdowns.Length; t++)
                {
                    changed += texts[t] == countdowns[t].Value ? 0 : 1;
                }

                result.Frames++;
                result.PlaytimeFrames += _playtimeTicked ? 1 : 0;
                result.CountdownFrames += changed > 0 ? 1 : 0;
                if (bytes > 0)
                {
                    result.Total += bytes;
                    result.AllocatingFrames++;
                    var jobs = string.Join('+', new[] { changed > 0 ? "countdown" : null, _loopCheckLines != checkLines ? "connectivity" : null, sender.Flushes != frameFlushes ? "flush" : null, _playtimeTicked ? "playtime" : null }.OfType<string>());
                    var (frames, total, first) = result.ByJobs.GetValueOrDefault(jobs, (0, 0L, i));
                    result.ByJobs[jobs] = (frames + 1, total + bytes, first);
                }
            }

            return result;
        }
    }

    private sealed class FrameBytes
    {
        /// <summary>Which window of the scene this is, from 1.</summary>
        public int Round { get; init; }

        public int Frames { get; set; }

        public int Flushes { get; set; }

        public int UploadPasses { get; set; }

        public int ConnectivityChecks { get; set; }

        public int PlaytimeFrames { get; set; }

        public int CountdownFrames { get; set; }

        public int AllocatingFrames { get; set; }

        public long Total { get; set; }

        /// <summary>The allocating frames by the jobs seen in them ("" none): how many, their bytes, the first.</summary>
        public Dictionary<string, (int Frames, long Bytes, int First)> ByJobs { get; } = [];

        public override string ToString() =>
            $"window {Round}: {AllocatingFrames} of {Frames} frames allocated, {Total} bytes in all; {Flushes} analytics flushes, {UploadPasses} profile upload passes, {ConnectivityChecks} connectivity checks, "
            + $"{PlaytimeFrames} playtime ticks, {CountdownFrames} countdown changes; allocating frames by the jobs in them: "
            + string.Join(", ", ByJobs.Select(j => $"{(j.Key.Length == 0 ? "none" : j.Key)} {j.Value.Frames} frames {j.Value.Bytes} B (first frame {j.Value.First})"));
    }
}

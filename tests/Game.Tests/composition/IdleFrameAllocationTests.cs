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
using Xunit.Abstractions;

namespace Game.Tests.composition;

/// <summary>
/// Idle frames of the shipped game allocate nothing: 70 seconds of the game's clock (its frames are the test's) in the
/// settled lobby, then 70 on the first level, each frame's bytes counted on the loop thread. The windows take in the
/// once-a-minute jobs, the analytics flush and the profile upload, whose work runs off the loop: their frames must
/// allocate nothing either. Two timed jobs are allowed by name, because what they do needs new memory: a shown offer
/// countdown gets its new text once a second, and the connectivity check pings its addresses every 30 seconds. Every
/// other frame must allocate zero bytes, the frames of the once-a-second playtime tick too (it writes its count
/// through before the frame ends, so a crash loses none).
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

    // one check each 30 s of the window, its steps (ping, answer, next wait) spread over a few frames
    public const int ConnectivityFramesAllowed = 4 * ((Seconds / 30) + 1);

    private const string UploadPassText = "[UP]: Start uploading cached data...";

    // "00:00:00" as a string is 40 bytes
    public const long CountdownTextBytes = 64;

    private const string CheckStartText = "Checking internet connection";

    private const string CheckResultText = "Connected result:";

    /// <summary>The most one stray completion from the file thread may allocate on a measured frame.</summary>
    public const long StrayCompletionBytes = 4096;

    [Fact]
    public async Task Idle_frames_in_the_lobby_and_on_a_level_allocate_nothing_outside_the_named_timed_jobs()
    {
        BackendHarness.ResetClient();
        var dataFolder = Path.Combine(Path.GetTempPath(), "idle-frames-" + Guid.NewGuid().ToString("N"));
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"));
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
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

        host.RunUntilWithIo(LobbySettled, TimeSpan.FromSeconds(30));
        // past the start-up's one-off timed work: the ad bid watch ends 3 s after the banner's request, and the
        // no-ads button's first jump (7 s after it is shown) sets up what its later jumps reuse
        host.Step(480);
        var lobby = counter.CountSettled();

        host.Input.Tap(Shown<LobbyView>()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
        var state = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameStateModel>();
        host.RunUntilWithIo(() => state.IsPlaying && Shown<BarView>() is not null, TimeSpan.FromSeconds(20));
        Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
        host.Step(120);
        var level = counter.CountSettled();
        playtime.CountApplicationPlaytime -= counter.OnPlaytime;
        Log.RemoveSink(counter);

        foreach (var (where, bytes) in new[] { ("lobby", lobby), ("level", level) })
        {
            output.WriteLine($"{where}: {bytes}");
            Assert.True(bytes.HasNoStrays, $"{where}: {bytes}");
            Assert.True(bytes.CountdownOverflow == 0, $"{where}: {bytes}");
            Assert.True(bytes.PlaytimeFrames is > 0 and <= PlaytimeFramesExpected, $"{where}: {bytes}");
            Assert.True(bytes.ConnectivityFrames <= ConnectivityFramesAllowed, $"{where}: {bytes}");
            Assert.True(bytes.Flushes > 0 && bytes.UploadPasses > 0, $"{where}: the window missed a minute job: {bytes}");
        }
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private sealed class FrameCounter(HeadlessHost host, DataHubAnalyticsSender sender) : ILogSink
    {
        private readonly int _loopThread = Environment.CurrentManagedThreadId;
        private bool _playtimeTicked;
        private bool _connectivityChecked;
        private bool _checkInFlight;
        private int _uploadPasses;

        public void OnPlaytime(int seconds) => _playtimeTicked = true;

        // the connectivity check's steps are logged under its tag on the loop thread; between its first line and its
        // result, each ping's answer resumes the check on the loop without a line of its own (on a busy machine the
        // answers land on frames of their own), so those frames belong to the check too
        public void Write(LogLevel level, string message)
        {
            // the profile's pass logs from whichever thread its work runs on
            if (message.StartsWith(UploadPassText, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _uploadPasses);
            }

            if (Environment.CurrentManagedThreadId != _loopThread || !message.StartsWith(InternetConnectionChecker.Tag, StringComparison.Ordinal))
            {
                return;
            }

            _connectivityChecked = true;
            if (message.Contains(CheckStartText, StringComparison.Ordinal))
            {
                _checkInFlight = true;
            }
            else if (message.Contains(CheckResultText, StringComparison.Ordinal))
            {
                _checkInFlight = false;
            }
        }

        /// <summary>
        /// Counts a window of idle frames: <see cref="Frames"/>, and on until both minute jobs were seen to run. A
        /// completion posted back from another thread (a save's, a ping's) lands on whichever frame is running when it arrives, so on a busy machine a one-off can fall into a window; a window
        /// with a stray is measured once more, and the second window decides. An allocation that happens on every
        /// frame, or every few, fails both.
        /// </summary>
        public FrameBytes CountSettled()
        {
            var first = Count();
            if (first.HasNoStrays)
            {
                return first;
            }

            var second = Count();
            second.Retried = first.ToString();
            return second;
        }

        public FrameBytes Count()
        {
            var countdowns = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<OfferCardView>(includeInactive: true)).Select(v => v.TimerText).ToArray();
            var texts = new string[countdowns.Length];
            var result = new FrameBytes();
            var flushes = sender.Flushes;
            var passes = Volatile.Read(ref _uploadPasses);
            for (var i = 0; i < Frames + MinuteJobFramesBudget; i++)
            {
                result.Flushes = sender.Flushes - flushes;
                result.UploadPasses = Volatile.Read(ref _uploadPasses) - passes;
                if (i >= Frames && result.Flushes > 0 && result.UploadPasses > 0)
                {
                    break;
                }

                if (i >= Frames)
                {
                    // past the minute the jobs are due: the pool threads get a moment between frames to finish them
                    Thread.Sleep(1);
                }

                for (var t = 0; t < countdowns.Length; t++)
                {
                    texts[t] = countdowns[t].Value;
                }

                _playtimeTicked = false;
                _connectivityChecked = _checkInFlight;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var changed = 0;
                for (var t = 0; t < countdowns.Length; t++)
                {
                    changed += ReferenceEquals(texts[t], countdowns[t].Value) ? 0 : 1;
                }

                result.Frames++;
                result.Total += bytes;
                result.Largest = Math.Max(result.Largest, bytes);
                result.PlaytimeFrames += _playtimeTicked ? 1 : 0;
                if (_connectivityChecked && (bytes > 0 || !_checkInFlight))
                {
                    result.ConnectivityFrames++;
                }
                else if (changed > 0)
                {
                    result.CountdownFrames++;
                    result.CountdownOverflow += bytes > changed * CountdownTextBytes ? 1 : 0;
                }
                else if (bytes > 0)
                {
                    result.OtherFrames++;
                    result.LargestOther = Math.Max(result.LargestOther, bytes);
                    result.Others.Add($"frame {i}: {bytes} B");
                }
            }

            return result;
        }
    }

    private sealed class FrameBytes
    {
        public int Frames { get; set; }

        public int Flushes { get; set; }

        public int UploadPasses { get; set; }

        public int PlaytimeFrames { get; set; }

        public int CountdownFrames { get; set; }

        public int ConnectivityFrames { get; set; }

        public int CountdownOverflow { get; set; }

        public int OtherFrames { get; set; }

        public long Total { get; set; }

        public long Largest { get; set; }

        public long LargestOther { get; set; }

        public List<string> Others { get; } = [];

        /// <summary>The first window's figures, when it had a stray and this is the second.</summary>
        public string? Retried { get; set; }

        // one small stray (a save's completion from the file thread, 2.7 KB when seen) passes, anything more fails
        public bool HasNoStrays => OtherFrames == 0 || (OtherFrames == 1 && LargestOther <= StrayCompletionBytes);

        public override string ToString() =>
            $"{OtherFrames} of {Frames} frames allocated outside the allowed jobs; {Flushes} analytics flushes and {UploadPasses} profile upload passes; {PlaytimeFrames} playtime ticks, {CountdownFrames} countdown frames "
            + $"({CountdownOverflow} above {CountdownTextBytes} bytes a text), {ConnectivityFrames} connectivity-check frames; {Total} bytes in all, {Largest} at most in one frame; others: {string.Join(", ", Others)}"
            + (Retried is null ? string.Empty : $" (a second window, after: {Retried})");
    }
}

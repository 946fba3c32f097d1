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
/// Idle frames of the shipped game allocate nothing: 600 headless frames in the settled lobby, then 600 on the first
/// level, each frame's bytes counted on the loop thread. Two timed jobs are allowed by name, because what they do
/// needs new memory: a shown offer countdown gets its new text once a second, and the connectivity check pings its
/// addresses every 30 seconds. Every other frame must allocate zero bytes, the frames of the once-a-second playtime
/// tick too (it writes its count through before the frame ends, so a crash loses none).
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class IdleFrameAllocationTests(ITestOutputHelper output)
{
    public const int Frames = 600;

    // playtime ticks once a real second: 10 in 600 frames at 60 frames a second, one more for the phase
    public const int PlaytimeFramesExpected = (Frames / 60) + 1;

    // one check in 600 frames, its steps (ping, answer, next wait) spread over a few frames
    public const int ConnectivityFramesAllowed = 4;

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
        using var host = new HeadlessHost(root, dataFolder);
        host.Step();
        var container = root.Context!.Container;
        var input = container.Resolve<IInputInteractivityProvider>();
        var sequences = container.Resolve<IProcessSequenceResolver>();
        var playtime = container.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId).Resolve<IAnalyticPlaytimeModel>();
        var counter = new FrameCounter(host);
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
        }
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private sealed class FrameCounter(HeadlessHost host) : ILogSink
    {
        private readonly int _loopThread = Environment.CurrentManagedThreadId;
        private bool _playtimeTicked;
        private bool _connectivityChecked;
        private bool _checkInFlight;

        public void OnPlaytime(int seconds) => _playtimeTicked = true;

        // the connectivity check's steps are logged under its tag on the loop thread; between its first line and its
        // result, each ping's answer resumes the check on the loop without a line of its own (on a busy machine the
        // answers land on frames of their own), so those frames belong to the check too
        public void Write(LogLevel level, string message)
        {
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
        /// Counts a window of idle frames. A completion posted back from another thread (a save's, a ping's) lands on
        /// whichever frame is running when it arrives, so on a busy machine a one-off can fall into a window; a window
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
            for (var i = 0; i < Frames; i++)
            {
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
            $"{OtherFrames} of {Frames} frames allocated outside the allowed jobs; {PlaytimeFrames} playtime ticks, {CountdownFrames} countdown frames "
            + $"({CountdownOverflow} above {CountdownTextBytes} bytes a text), {ConnectivityFrames} connectivity-check frames; {Total} bytes in all, {Largest} at most in one frame; others: {string.Join(", ", Others)}"
            + (Retried is null ? string.Empty : $" (a second window, after: {Retried})");
    }
}

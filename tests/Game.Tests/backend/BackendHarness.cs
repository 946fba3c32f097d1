using Backend.Peer;
using Core.src.Infrastructure.Interfaces;
using Game.Tests.framework;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.backend;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BackendCollection
{
    // the client is process-wide static state, so these tests run one at a time
    public const string Name = "Backend client";
}

/// <summary>
/// A local peer on loopback plus the client services on a manual-clock frame loop. Network waits pump frames with no
/// game time passing; game time moves only when a test says so.
/// </summary>
internal sealed class BackendHarness : IAsyncDisposable
{
    public static readonly DateTime DefaultPeerNow = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
    public static readonly ChannelRetryPolicy FastRetry = new(5, TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(20), 1.5);

    private readonly string _dataDir;

    private BackendHarness(string dataDir, LocalBackendPeer peer, LogRecorder logs)
    {
        _dataDir = dataDir;
        Peer = peer;
        Logs = logs;
        Driver = new FrameDriver(0d);
        ServerClock = new ServerDateTimeProvider(Driver.Loop, Focus);
        Session = new OrbitwellSessionExpirationHandler(ServerClock, Driver.Loop, Connection);
        Auth = new OrbitwellAuthManager(Session, ServerClock, Driver.Loop, Preferences, DebugMode, Random);
        Auth.OnLoginSuccess += () => LoginSuccesses++;
        Auth.OnLoginFailed += _ => LoginFailures++;
    }

    public LocalBackendPeer Peer { get; }

    public LogRecorder Logs { get; }

    public FrameDriver Driver { get; }

    public FrameLoop Loop => Driver.Loop;

    public DateTime PeerNow { get; set; } = DefaultPeerNow;

    public MemoryPreferences Preferences { get; } = new();

    public StubRandom Random { get; } = new();

    public FakeDebugMode DebugMode { get; } = new();

    public FakeConnectionChecker Connection { get; } = new();

    public AppLifecycleEvents Focus { get; } = new();

    public ServerDateTimeProvider ServerClock { get; }

    public OrbitwellSessionExpirationHandler Session { get; }

    public OrbitwellAuthManager Auth { get; }

    public int LoginSuccesses { get; private set; }

    public int LoginFailures { get; private set; }

    public static async Task<BackendHarness> StartAsync(Action<LocalBackendPeerOptions>? configure = null)
    {
        ResetClient();
        var dataDir = Path.Combine(Path.GetTempPath(), "orbitwell-peer-" + Guid.NewGuid().ToString("N"));
        BackendHarness? harness = null;
        var options = new LocalBackendPeerOptions { UtcNow = () => harness?.PeerNow ?? DefaultPeerNow };
        configure?.Invoke(options);
        var peer = await LocalBackendPeer.StartAsync(dataDir, options);
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        harness = new BackendHarness(dataDir, peer, new LogRecorder());
        return harness;
    }

    /// <summary>A fresh client pointed at a local peer that keeps its data under <paramref name="dataPath"/>.</summary>
    public static async Task<LocalBackendPeer> StartLocalPeerAsync(string dataPath)
    {
        ResetClient();
        PinRunningTournament(dataPath);
        var peer = await LocalBackendPeer.StartAsync(dataPath);
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        return peer;
    }

    /// <summary>
    /// The shipped schedule rests a day in every four, so a peer on it has no tournament on one calendar day in four.
    /// A test's peer on the real clock runs a tournament that began a day before its data folder was made instead (the
    /// folder's settings file, written once, so a restart on the same folder keeps the same tournament).
    /// </summary>
    public static void PinRunningTournament(string dataPath)
    {
        var path = Path.Combine(dataPath, Backend.Peer.Tournaments.PeerTournamentSettings.FileName);
        if (File.Exists(path))
        {
            return;
        }

        Directory.CreateDirectory(dataPath);
        var settings = new Backend.Peer.Tournaments.PeerTournamentSettings { ScheduleStartUtc = new LocalBackendPeerOptions().UtcNow().AddDays(-1) };
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(settings));
    }

    public static void ResetClient()
    {
        OrbitwellClientAPI.ResetForTests();
        OrbitwellSettings.RetryPolicy = FastRetry;
        OrbitwellSettings.CallDeadline = OrbitwellSettings.DefaultCallDeadline;
        OrbitwellSettings.CallDeadlineTime = TimeProvider.System;
        OrbitwellPlatform.Kind = OrbitwellPlatformKind.Other;
        OrbitwellPlatform.IsDevelopmentBuild = true;
        OrbitwellPlatform.LaunchUrl = "";
    }

    /// <summary>Runs frames (each advancing game time by <paramref name="frameDelta"/> seconds) until the condition holds.</summary>
    public void Pump(Func<bool> until, double frameDelta = 0, int maxFrames = RealTimePump.MinimumFrames)
    {
        Driver.Clock.FrameDelta = frameDelta;
        RealTimePump.Until(() => Driver.Step(), until, () => "condition not met", maxFrames);

        Driver.Clock.FrameDelta = 0;
    }

    /// <summary>Runs frames a millisecond apart with no game time passing (lets stray calls arrive).</summary>
    public void Settle(int frames = 150)
    {
        Driver.Clock.FrameDelta = 0;
        RealTimePump.For(() => Driver.Step(), frames);
    }

    /// <summary>Advances game (and wall-clock) time frame by frame.</summary>
    public void Advance(TimeSpan span, double frameDelta = 0.01)
    {
        var frames = (int)Math.Round(span.TotalSeconds / frameDelta);
        Driver.Clock.FrameDelta = frameDelta;
        Driver.Step(frames);
        Driver.Clock.FrameDelta = 0;
    }

    /// <summary>Runs async work on the loop and pumps until it ends; failures rethrow as they are.</summary>
    public T Run<T>(Func<Task<T>> work, int maxFrames = RealTimePump.MinimumFrames)
    {
        Task<T>? inner = null;
        var outer = Loop.Run(async () =>
        {
            inner = work();
            await inner;
        });
        Pump(() => outer.IsCompleted, 0, maxFrames);
        return inner is null ? throw outer.Exception!.InnerException! : inner.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> work, int maxFrames = RealTimePump.MinimumFrames) => Run(async () =>
    {
        await work();
        return true;
    }, maxFrames);

    /// <summary>One successful login, with the session timer started.</summary>
    public void Login()
    {
        var before = LoginSuccesses;
        Assert.True(Run(() => Auth.AuthenticateAsync()), "expected Run(() => Auth.AuthenticateAsync())");
        Assert.Equal(before + 1, LoginSuccesses);
    }

    public async ValueTask DisposeAsync()
    {
        Logs.Dispose();
        await Peer.DisposeAsync();
        ResetClient();
        TempFolder.Remove(_dataDir);
    }
}

internal sealed class StubRandom : Random
{
    /// <summary>When true, jitter takes its largest value; otherwise its smallest.</summary>
    public bool TakeMax { get; set; }

    public override int Next(int minValue, int maxValue) => TakeMax ? Math.Max(minValue, maxValue - 1) : minValue;
}

internal sealed class FakeDebugMode : IDebugMode
{
    public Dictionary<string, string> Arguments { get; } = [];

    public IReadOnlyDictionary<string, string> GetDebugModeArguments() => Arguments;

    public bool SometimeWasStartedFromDebugDeeplink() => Arguments.Count > 0;

    public void RememberUserAsTester()
    {
    }

    public string? GetDebugModeArgument(string key) => Arguments.GetValueOrDefault(key);
}

internal sealed class FakeConnectionChecker : IInternetConnectionChecker
{
    public Action<bool>? InternetStateChanged { get; set; }

    public Task<bool> CheckInternetConnectionAsync(CancellationToken token) => Task.FromResult(true);

    public bool IsLastInternetStateConnected => true;
}

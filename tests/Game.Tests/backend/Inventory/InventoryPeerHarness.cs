/*
 * Connects the client's inventory, login and clock to a backend peer held in the test process, so
 * a test can compare the device's files and counts with the peer's own store. StartAsync resets
 * the shared client, starts the peer and points the client settings at it before building the
 * harness; the test then logs in and initialises the inventory itself. Client work goes through
 * Run or OnLoop, which step the frame loop until that work ends. One temp root holds the peer's
 * data under "peer" and the device's under "app", and DisposeAsync removes it.
 */
using Backend.Peer;
using Game.Tests.framework;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.backend.Inventory;

/// <summary>
/// The backend inventory against a local peer on loopback, on a manual-clock frame loop. The peer can be stopped and
/// started again over the same data folder, as a backend that goes away and comes back.
/// </summary>
internal sealed class InventoryPeerHarness : IAsyncDisposable
{
    private readonly string _root;
    private readonly LocalBackendPeerOptions _options;

    /// <summary>
    /// The driver comes first because the clock, the session handler, the login and the inventory
    /// all take its loop. Analytics can be passed to the inventory without being assigned here,
    /// since its initialiser runs before this body.
    /// </summary>
    private InventoryPeerHarness(string root, LocalBackendPeerOptions options, LocalBackendPeer peer)
    {
        _root = root;
        _options = options;
        Peer = peer;
        Driver = new FrameDriver(0d);
        ServerClock = new ServerDateTimeProvider(Driver.Loop, new AppLifecycleEvents());
        var session = new OrbitwellSessionExpirationHandler(ServerClock, Driver.Loop, new FakeConnectionChecker());
        Auth = new OrbitwellAuthManager(session, ServerClock, Driver.Loop, new MemoryPreferences(), new FakeDebugMode(), new StubRandom());
        AppData = new TestAppDataFolder(Path.Combine(root, "app"));
        LocalData = new InventoryLocalData(AppData, new AtomicFileWriter());
        Inventory = new OrbitwellInventory(Auth, LocalData, ServerClock, Analytics, new ConfirmedBalanceCopy(AppData, new AtomicFileWriter()), Driver.Loop);
    }

    /// <summary>
    /// Null from StopPeerAsync until the restart, so PeerCoins throws in between.
    /// </summary>
    public LocalBackendPeer? Peer { get; private set; }

    public FrameDriver Driver { get; }

    public ServerDateTimeProvider ServerClock { get; }

    public OrbitwellAuthManager Auth { get; }

    public TestAppDataFolder AppData { get; }

    public InventoryLocalData LocalData { get; }

    public RecordingFirebase Analytics { get; } = new();

    public OrbitwellInventory Inventory { get; }

    public string TransactionsFolder => LocalData.TransactionsCacheRootFolder;

    /// <summary>
    /// A missing folder counts as 0 files, and files in subfolders are not counted.
    /// </summary>
    public int TransactionFileCount => Directory.Exists(TransactionsFolder) ? Directory.GetFiles(TransactionsFolder).Length : 0;

    public static async Task<InventoryPeerHarness> StartAsync(long startCoins)
    {
        BackendHarness.ResetClient();
        var root = Path.Combine(Path.GetTempPath(), "inventory-peer-" + Guid.NewGuid().ToString("N"));
        var options = new LocalBackendPeerOptions
        {
            UtcNow = () => BackendHarness.DefaultPeerNow,
            StartingItems = new Dictionary<string, long> { ["CO"] = startCoins },
        };
        var peer = await LocalBackendPeer.StartAsync(Path.Combine(root, "peer"), options);
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        return new InventoryPeerHarness(root, options, peer);
    }

    public async Task StopPeerAsync()
    {
        await Peer!.DisposeAsync();
        Peer = null;
    }

    /// <summary>Starts the peer again over its data folder and logs in anew (sessions live in the peer's memory).</summary>
    public async Task RestartPeerAndLoginAsync()
    {
        // The same folder and options bring the stored players back. The settings are pointed at
        // the new peer before the channel is opened, and the login comes last because it needs
        // both.
        Peer = await LocalBackendPeer.StartAsync(Path.Combine(_root, "peer"), _options);
        OrbitwellSettings.UseLocalBackend(Peer.Address, Peer.ApiKey);
        OrbitwellClientAPI.StartChannel();
        Login();
    }

    public void Login() => Assert.True(Run(() => Auth.AuthenticateAsync()), "expected Run(() => Auth.AuthenticateAsync())");

    /// <summary>
    /// Reads the peer's store, not the client's view of it. An item the player does not have reads
    /// as 0, so 0 does not tell a spent item from a removed one.
    /// </summary>
    public long PeerCoins() => Peer!.Context.Store.Read(Auth.UserId!, p => p.Items.GetValueOrDefault("CO"));

    public void Pump(Func<bool> until, int maxFrames = RealTimePump.MinimumFrames) =>
        RealTimePump.Until(() => Driver.Step(), until, () => "condition not met", maxFrames);

    /// <summary>
    /// Starts the work inside the loop and steps frames until the wrapper task ends. The work's own
    /// task is kept in inner, because the wrapper carries no result.
    /// </summary>
    public T Run<T>(Func<Task<T>> work, int maxFrames = RealTimePump.MinimumFrames)
    {
        Task<T>? inner = null;
        var outer = Driver.Loop.Run(async () =>
        {
            inner = work();
            await inner;
        });
        Pump(() => outer.IsCompleted, maxFrames);
        // When work throws before it returns a task, as a throwing OnLoop delegate does, inner is
        // still null and the error is taken from the wrapper. Otherwise GetResult returns the
        // value or rethrows the work's own exception, not an AggregateException.
        return inner is null ? throw outer.Exception!.InnerException! : inner.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The true is a dummy result that lets work without a value share the generic Run and its
    /// error handling.
    /// </summary>
    public void Run(Func<Task> work, int maxFrames = RealTimePump.MinimumFrames) => Run(async () =>
    {
        await work();
        return true;
    }, maxFrames);

    /// <summary>Runs synchronous work on the loop thread, as the game's callers do.</summary>
    public T OnLoop<T>(Func<T> work) => Run(() => Task.FromResult(work()));

    public async ValueTask DisposeAsync()
    {
        // A test may end while the peer is stopped. A running one is disposed before the root is
        // removed, because its data folder lies inside.
        if (Peer is not null)
        {
            await Peer.DisposeAsync();
        }

        BackendHarness.ResetClient();
        TempFolder.Remove(_root);
    }
}

internal sealed class TestAppDataFolder : IAppDataFolder
{
    public TestAppDataFolder(string root)
    {
        Root = root;
        Directory.CreateDirectory(root);
    }

    public string Root { get; }

    /// <summary>
    /// Only joins the parts and creates no subfolder; a rooted part would replace Root, as
    /// Path.Combine does.
    /// </summary>
    public string GetPath(params string[] relativeParts) => Path.Combine([Root, .. relativeParts]);
}

internal sealed class RecordingFirebase : IInventoryEventLog
{
    public List<string> Events { get; } = [];

    /// <summary>An event name whose sending fails, as a broken analytics facade would.</summary>
    public string? ThrowOn { get; set; }

    public void LogEvent(string eventName)
    {
        // Recorded before the throw, so an event whose sending fails is still found in Events.
        Events.Add(eventName);
        if (eventName == ThrowOn)
        {
            throw new InvalidOperationException("analytics down");
        }
    }
}

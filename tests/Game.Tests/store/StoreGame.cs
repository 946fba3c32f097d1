using Backend.Peer;
using Game.Tests.backend;
using Game.Tests.startup;
using Navigation.src.Infrastructure;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;
using Platform.Ui;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Feature.Catalogue;
using Store.src.Feature.Installers;
using Store.src.Feature.Platform;
using Store.src.Feature.Purchases;
using Store.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.store;

/// <summary>
/// One program run of the real composition on the headless host against the local backend peer, over a data folder
/// that a second run can reuse: the store, its simulated platform store and the wallet, with the test's answer
/// settings for the platform.
/// </summary>
internal sealed class StoreGame : IAsyncDisposable
{
    // the profile upload's minute heartbeat, left out of failure messages with the connection checker's lines
    private static readonly HashSet<string> Heartbeats = ["[UP]: Start uploading cached data...", "[UP]: No data to upload."];

    private readonly RecordedLog _lines = new();

    private StoreGame(LocalBackendPeer peer, StartupHarness game, SimulatedStoreSettings settings)
    {
        Peer = peer;
        Game = game;
        Settings = settings;
    }

    public LocalBackendPeer Peer { get; }

    public StartupHarness Game { get; }

    public SimulatedStoreSettings Settings { get; }

    public DiContainer Container => Game.Container;

    public DiContainer Module => Container.ResolveId<DiContainer>(StoreGlobalInstaller.ModuleId);

    public StoreProvider Store => Module.Resolve<StoreProvider>();

    public SimulatedPlatformStore Platform => Module.Resolve<SimulatedPlatformStore>();

    public StoreResourcesProvider Catalogue => Module.Resolve<StoreResourcesProvider>();

    public ICurrencyManager Wallet => Container.Resolve<ICurrencyManager>();

    public IUserProfile Profile => Container.Resolve<IUserProfile>();

    public IReadOnlyList<string> Lines => _lines.Messages;

    /// <summary>
    /// Where the store's purchase stands and the run's last log lines, for failure messages. The connection checker's
    /// and the profile upload's heartbeats are left out: a stuck wait of minutes would show nothing else.
    /// </summary>
    public string Describe() =>
        $"store: initialised {Store.IsInitialized}, purchase in progress {Store.IsPurchaseInProgress}, platform ready {Platform.IsReady}, "
        + $"payments asked of the platform {Platform.PurchaseRequests}, unfinished transactions {Module.Resolve<SimulatedTransactionsFile>().Load().Count}\n"
        + _lines.Describe(60, l => !l.StartsWith("[Internet]", StringComparison.Ordinal) && !Heartbeats.Contains(l));

    public static async Task<StoreGame> StartAsync(
        string dataFolder,
        Action<SimulatedStoreSettings>? configure = null,
        Action<DiContainer>? bind = null,
        bool realLobby = false,
        IAtomicFileWriter? fileWriter = null)
    {
        BackendHarness.ResetClient();
        BackendHarness.PinRunningTournament(Path.Combine(dataFolder, "local-backend"));
        var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"));
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        var game = new StartupHarness(bind, withLobby: !realLobby, dataFolder: dataFolder, fileWriter: fileWriter);

        // set before the platform store starts: that waits for the login and the catalogue, many frames later
        var settings = game.Container.ResolveId<DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<SimulatedStoreSettings>();
        configure?.Invoke(settings);
        return new StoreGame(peer, game, settings);
    }

    /// <summary>A fresh data folder for one test's runs, removed when the test ends: declare it ahead of the runs, which then stop before it goes.</summary>
    public static TempFolder NewDataFolder() => new("store", create: false);

    /// <summary>Runs frames, with short real-time pauses for the peer's answers, until the condition holds.</summary>
    public void PumpUntil(Func<bool> condition, string what, int maxFrames = RealTimePump.MinimumFrames) => PumpUntil(condition, () => what, maxFrames);

    public void PumpUntil(Func<bool> condition, Func<string> what, int maxFrames = RealTimePump.MinimumFrames) =>
        RealTimePump.Until(() => Game.Host.Step(), condition, () => $"{what()} did not happen\n{Describe()}", maxFrames);

    /// <summary>Runs frames a millisecond apart for a while, for things that must not happen.</summary>
    public void PumpFor(int frames) => RealTimePump.For(() => Game.Host.Step(), frames);

    /// <summary>
    /// Taps the button until the tap has taken effect: a popup's opening animation moves its buttons for a few frames,
    /// so a tap can miss. Each tap is given 300 frames, a millisecond apart, to show its effect.
    /// </summary>
    public static void TapUntil(HeadlessHost host, Func<Button> button, Func<bool> effect, Func<string> what, int framesBeforeTap)
    {
        for (var attempt = 0; attempt < 20 && !effect(); attempt++)
        {
            RealTimePump.For(() => host.Step(), framesBeforeTap);
            host.Input.Tap(button().Transform.WorldRect.Centre);
            RealTimePump.TryUntil(() => host.Step(), effect, 300);
        }

        Assert.True(effect(), what());
    }

    /// <summary>Runs until the lobby has opened (popups opened before would go with the scene) and the store is ready.</summary>
    public void WaitForStore()
    {
        PumpUntil(
            () => Game.Opened.Contains(NavigationRoutes.LobbyScene) && Store.IsInitialized
                && Container.Resolve<IStoreModel>().IsStoreReadyToUse && Wallet.IsInitialized && !Wallet.IsInventorySyncInProgress,
            "the store being ready");
        PumpFor(100);
    }

    /// <summary>The peer's count of an item for the only player.</summary>
    public long ServerCount(string item) => Peer.Context.Store.Read(PlayerUid(), p => p.Items.GetValueOrDefault(item));

    public string PlayerUid() => Profile.UserId ?? throw new InvalidOperationException("no user yet");

    public async ValueTask DisposeAsync()
    {
        _lines.Dispose();
        Game.Dispose();
        await Peer.DisposeAsync();
    }
}


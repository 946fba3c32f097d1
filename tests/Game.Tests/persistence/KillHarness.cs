using Backend.Peer;
using Composition;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.WinLose;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Views;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Scene;
using Platform.Storage;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.persistence;

/// <summary>
/// The shipped composition on one data folder, with every save (file write or removal) a kill point: just before
/// each one the whole data folder, the local backend's store included, is copied aside. A copy is exactly what a
/// process killed at that instant leaves on disk; starting the real composition again on it shows what the player
/// would find.
/// </summary>
internal sealed class KillHarness : IDisposable
{
    // moves (column indices, left to right) that win the first journey levels as the bundled content deals them
    public static readonly (int From, int To)[][] Wins =
    [
        // the first level's tutorial lets only its outlined columns be used
        [(1, 2), (0, 1), (2, 0)],
        [(1, 2), (0, 1), (0, 2), (0, 1)],
        [(1, 3), (2, 3), (1, 2), (0, 1), (2, 0), (1, 2)],
    ];

    /// <summary>The coins the bundled journey pays for its first levels.</summary>
    public static readonly int[] LevelCoins = [5, 5, 10];

    public const string LocalBackendFolder = "local-backend";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kill-harness-" + Guid.NewGuid().ToString("N"));

    public KillHarness() => Directory.CreateDirectory(_root);

    /// <summary>One kill point: where the copy lies, the step it came before, and the player's progress that step's predecessors had saved.</summary>
    public sealed record KillPoint(int Index, string Folder, string Step, int SavedCompletedAtLeast);

    public List<KillPoint> Points { get; } = [];

    public string NewFolder(string name)
    {
        var folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Copies the data folder as it is now (files being written beside their target are left out, as a reader ignores
    /// them, and so is the running game's lock on the folder). The game's own background work (the configuration cache swapping its folders, the local backend
    /// replacing its files) goes on meanwhile: a file or folder gone in that instant is simply not in the copy.
    /// </summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        string[] files;
        string[] folders;
        try
        {
            files = Directory.GetFiles(from);
            folders = Directory.GetDirectories(from);
        }
        catch (DirectoryNotFoundException)
        {
            // moved or removed by its owner in this instant
            return;
        }

        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (!name.EndsWith(".tmp", StringComparison.Ordinal) && !Platform.Storage.DataFolderLock.IsLockFile(name))
            {
                CopyFile(file, Path.Combine(to, name));
            }
        }

        foreach (var folder in folders)
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    // the local backend holds its files open while it writes them: such a file is copied once it lets go, as a
    // kill leaves whatever the file holds by then
    private static void CopyFile(string from, string to)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                File.Copy(from, to, overwrite: true);
                return;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // swapped out by its owner's writer in this instant: its replacement is there or comes next
                return;
            }
            catch (IOException) when (attempt < 200)
            {
                Thread.Sleep(5);
            }
        }
    }

    /// <summary>
    /// Frees the disk a checked kill point used. A restarted game's last background write (a pool-thread save, the
    /// local backend's files) can still land while the folder goes, and the delete then fails with "Directory not
    /// empty": whatever is left goes with the harness's root at its end.
    /// </summary>
    public static void DeleteSpentFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // left for the root's deletion
        }
    }

    public void Dispose()
    {
        TempFolder.Remove(_root);
    }
}

/// <summary>
/// Every save passes here first; the harness copies the data folder before it happens. A failure of the harness's
/// own copy is kept for the test to report and never reaches the game: a save the game saw fail would change the
/// road being recorded (a refused booster grant once took the first level's tutorial with it).
/// </summary>
internal sealed class KillPointWriter(Action<string> beforeStep) : IAtomicFileWriter
{
    private readonly AtomicFileWriter _inner = new();
    private readonly List<string> _harnessFailures = [];

    /// <summary>The kill points whose copy failed, with the failure.</summary>
    public IReadOnlyList<string> HarnessFailures
    {
        get
        {
            lock (_harnessFailures)
            {
                return [.. _harnessFailures];
            }
        }
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        Before("write " + path);
        _inner.WriteAllBytes(path, content);
    }

    public void WriteAllText(string path, string content)
    {
        Before("write " + path);
        _inner.WriteAllText(path, content);
    }

    public void Delete(string path)
    {
        Before("delete " + path);
        _inner.Delete(path);
    }

    private void Before(string step)
    {
        try
        {
            beforeStep(step);
        }
        catch (Exception e)
        {
            lock (_harnessFailures)
            {
                _harnessFailures.Add($"{step}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

/// <summary>One run of the real composition against a local backend on a data folder: start-up to the lobby, Play, wins by taps.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly IDisposable _scene;
    private readonly GameRoot _root;

    private readonly TestSupport.LogRecorder _log = new();

    // what the local backend reported (a file it could not read or write), for a failure's description
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _peerLines;

    private readonly LocalBackendPeer? _peer;

    private GameRun(string dataFolder, LocalBackendPeer? peer, System.Collections.Concurrent.ConcurrentQueue<string> peerLines, IAtomicFileWriter? writer, HostOptions? options)
    {
        DataFolder = dataFolder;
        _peer = peer;
        _peerLines = peerLines;
        _scene = SceneGraph.UseIsolated();
        _root = new GameRoot(GameInstallers.Ordered);
        Host = new HeadlessHost(_root, writer ?? new AtomicFileWriter(), dataFolder, options: options);
        Host.Step();
    }

    /// <summary>Set in a kill-sweep child: the address and key of a local backend in another process, used instead of one of its own.</summary>
    public const string PeerAddressVariable = "KILL_PEER_ADDRESS";

    public const string PeerKeyVariable = "KILL_PEER_KEY";

    public string DataFolder { get; }

    /// <summary>The local backend of this run; a run against a backend in another process has none here.</summary>
    public LocalBackendPeer Peer => _peer ?? throw new InvalidOperationException("the local backend of this run is in another process");

    public HeadlessHost Host { get; }

    public DiContainer Container => _root.Context!.Container;

    public ICurrencyManager Wallet => Container.Resolve<ICurrencyManager>();

    public IJourneyModel Journey => Container.Resolve<IJourneyModel>();

    public int Coins => Wallet.GetCurrency("CO");

    public int Completed => Journey.JourneyProgress.numberOfCompletedJourneys;

    public string? UserId => Container.Resolve<IOrbitwellAuthManager>().UserId;

    /// <summary>Starts the backend and the game (with the host options given, say a development option); synchronous, so the isolated scene graph stays the caller's.</summary>
    public static GameRun Start(string dataFolder, IAtomicFileWriter? writer = null, HostOptions? options = null)
    {
        BackendHarness.ResetClient();
        if (Environment.GetEnvironmentVariable(PeerAddressVariable) is { Length: > 0 } address)
        {
            // the backend runs in the process that started this one and outlives a kill of it
            OrbitwellSettings.UseLocalBackend(new Uri(address), Environment.GetEnvironmentVariable(PeerKeyVariable) ?? string.Empty);
            return new GameRun(dataFolder, null, new System.Collections.Concurrent.ConcurrentQueue<string>(), writer, options);
        }

        var peerLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        BackendHarness.PinRunningTournament(Path.Combine(dataFolder, KillHarness.LocalBackendFolder));
        var peer = LocalBackendPeer.StartAsync(Path.Combine(dataFolder, KillHarness.LocalBackendFolder), new LocalBackendPeerOptions { Log = peerLines.Enqueue }).GetAwaiter().GetResult();
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        return new GameRun(dataFolder, peer, peerLines, writer, options);
    }

    /// <summary>Runs until the lobby is up, its entry sequence is over, the wallet has loaded and any level reward left over is paid.</summary>
    public void RunToSettledLobby()
    {
        var input = Container.Resolve<IInputInteractivityProvider>();
        var sequences = Container.Resolve<IProcessSequenceResolver>();
        var payer = Container.Resolve<LevelRewardsPayer>();
        bool Settled() => Lobby() is { } lobby && lobby.StartJourneyButtonView.ActiveButton is not null
            && input.Interactivity && !sequences.IsProcessing && Wallet.IsBalanceLoaded && payer.Ready
            && Container.Resolve<IUserProfile>() is { Inited: true } profile && (profile.GenericData.isInitialCoinsReceived || Coins > 0)
            && !Wallet.IsInventorySyncInProgress;
        string State() =>
            $"lobby {Lobby() is not null}, input {input.Interactivity}, processing {sequences.IsProcessing}, balance {Wallet.IsBalanceLoaded}, payer {payer.Ready}, "
            + $"profile {Container.Resolve<IUserProfile>().Inited}, syncing {Wallet.IsInventorySyncInProgress}\n" + Describe();
        Host.RunUntilWithIo(Settled, frames: 30_000, State);
        Host.Step(30);
    }

    /// <summary>The centre of the lobby's Play button.</summary>
    public System.Numerics.Vector2 PlayButtonCentre() => Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre;

    /// <summary>From the lobby: Play, then each level won by its moves; ends on the last win's popup. <paramref name="playing"/> hears each level's number before its first move.</summary>
    public void PlayAndWin(int levels, Action<int>? playing = null)
    {
        Host.Input.Tap(Lobby()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
        var core = Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        for (var level = 1; level <= levels; level++)
        {
            var number = level;
            Host.RunUntilWithIo(() => state.LevelNumber == number && state.IsPlaying && Columns().Count > 0 && JourneyResult() is null, frames: 20_000, Describe);
            Host.Step(30);
            if (level == 1)
            {
                Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(Host, _root, Describe);
            }

            playing?.Invoke(level);

            foreach (var (from, to) in KillHarness.Wins[level - 1])
            {
                var columns = Columns();
                Host.Input.Tap(columns[from].Transform.WorldRect.Centre);
                Host.Step(6);
                Host.Input.Tap(columns[to].Transform.WorldRect.Centre);
                Host.Step(60);
            }

            Host.RunUntilWithIo(() => WinPopup() is not null, frames: 20_000, Describe);
            Host.Step(30);
            if (level == levels)
            {
                break;
            }

            Host.RunUntilWithIo(() => JourneyResult()?.LevelButton is { Interactable: true, GameObject.ActiveInHierarchy: true }, frames: 20_000, Describe);
            Host.Step(120);
            Host.Input.Tap(JourneyResult()!.LevelButton!.Transform.WorldRect.Centre);
        }
    }

    /// <summary>Uploads the wallet's pending changes and waits for the answer.</summary>
    public void Sync()
    {
        var done = Host.Loop.Run(() => Wallet.SyncLocalInventoryWithCloudAsync());
        Host.RunUntilWithIo(() => done.IsCompleted, frames: 20_000, Describe);
        done.GetAwaiter().GetResult();
    }

    /// <summary>One upload pass of the profile's section files, waited for; the folder is empty after it.</summary>
    public void UploadProfile()
    {
        var profile = (UserProfile)Container.Resolve<IUserProfile>();
        var done = Host.Loop.Run(() => profile.UploadCachedDataAsync(0));
        Host.RunUntilWithIo(() => done.IsCompleted, frames: 20_000, Describe);
        done.GetAwaiter().GetResult();
        Assert.Empty(Directory.GetFiles(profile.SectionFolder));
    }

    /// <summary>Whether a line of this run's log holds <paramref name="text"/>.</summary>
    public bool Logged(string text) => _log.Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public long ServerCoins() => Peer.Context.Store.Read(UserId!, p => p.Items.GetValueOrDefault("CO"));

    /// <summary>The run's wallet lines (the inventory's loads, syncs, corrections and kept copies) and what the local backend reported.</summary>
    public string DescribeWallet() =>
        string.Join("\n", _log.Lines.Where(l => l.Contains("nventory", StringComparison.Ordinal) || l.Contains("balance", StringComparison.OrdinalIgnoreCase)).TakeLast(40).Concat(_peerLines.Take(20)));

    public string Describe() =>
        string.Join("\n", _log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Warning", StringComparison.Ordinal)).Take(20))
        + "\n...\n" + string.Join("\n", _log.Lines.TakeLast(10));

    public void Dispose()
    {
        _log.Dispose();
        Host.Dispose();
        _scene.Dispose();
        _peer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        BackendHarness.ResetClient();
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private static LobbyView? Lobby() => Shown<LobbyView>();

    // the win popup of the configured family: the classic one or the widget one
    private static Component? WinPopup() => (Component?)Shown<WinLosePopupView>() ?? Shown<WidgetsWinPopupView>();

    private static JourneyResultPopupView? JourneyResult() => Shown<JourneyResultPopupView>();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}

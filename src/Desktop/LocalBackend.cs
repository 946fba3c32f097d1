using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Backend.Protocol.LocalPeer;
using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// The game's own backend for an offline machine: unless a backend is configured next to the program
/// (Resources/OrbitwellSharedSettings.json), a local peer is started on 127.0.0.1 as a child process (the peer
/// program beside the game's) and the client is pointed at it.
/// </summary>
public sealed class LocalBackend : IDisposable
{
    private readonly LocalPeerProcess? _peer;
    private readonly Socket? _portNobodyServes;

    private LocalBackend(LocalPeerProcess? peer, Socket? portNobodyServes = null)
    {
        _peer = peer;
        _portNobodyServes = portNobodyServes;
    }

    /// <summary>The peer's process while it runs (none with a configured backend or when it failed to start).</summary>
    public int? PeerProcessId => _peer?.ProcessId;

    public static LocalBackend StartUnlessConfigured(IAppDataFolder dataFolder) =>
        StartUnlessConfigured(dataFolder, LocalPeerProcess.ProgramBesideGame(), LocalPeerProcess.AnswerBound);

    /// <summary>As the game starts it, with the peer program and the bound on its answer given (tests give a fake one).</summary>
    public static LocalBackend StartUnlessConfigured(IAppDataFolder dataFolder, ProcessStartInfo peerProgram, TimeSpan answerBound)
    {
        var configured = Path.Combine(OrbitwellSettings.ResourcesFolder, OrbitwellSettings.SettingsAssetName + ".json");
        if (File.Exists(configured))
        {
            Log.Info("[Host] Using the backend configured in " + configured);
            return new LocalBackend(null);
        }

        // started before the frame loop runs, so waiting here blocks nothing
        var options = new LocalPeerHandshake.PeerStart { LinkedConfigs = BundledLinkedConfigs() };
        LocalPeerProcess peer;
        try
        {
            try
            {
                peer = LocalPeerProcess.Start(peerProgram, dataFolder.GetPath("local-backend"), options, answerBound);
            }
            catch (UnauthorizedAccessException e)
            {
                // a data folder that cannot be written: the game still plays (and says that nothing is saved)
                var temporary = Path.Combine(Path.GetTempPath(), "colour-sort-backend-" + Guid.NewGuid().ToString("N"));
                Log.Error($"[Host] The local backend cannot keep its data in {dataFolder.GetPath("local-backend")} ({e.Message}); it runs on {temporary} and keeps nothing");
                peer = LocalPeerProcess.Start(peerProgram, temporary, options, answerBound);
            }
        }
        catch (Exception e) when (e is LocalPeerStartException or UnauthorizedAccessException)
        {
            // the game goes on as with a backend that cannot be reached: its client finds nobody at the address, so
            // the start-up's login waits on the connection screen, whose Retry asks again
            Log.Error($"[Host] The local backend did not start ({e.Message}); the game cannot log in until a backend answers");
            var port = HoldPortNobodyServes();
            OrbitwellSettings.UseLocalBackend(new Uri($"http://127.0.0.1:{((IPEndPoint)port.LocalEndPoint!).Port}/"), Convert.ToHexString(RandomNumberGenerator.GetBytes(16)));
            return new LocalBackend(null, port);
        }

        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        Log.Info("[Host] Local backend started at " + peer.Address);
        return new LocalBackend(peer);
    }

    // a loopback port held bound, never listening, while the game runs: a call there is refused at once and no other
    // program can take the port. A port merely free a moment ago can be served by then: a listening probe stays open
    // in any child process forked before it closed, until that child runs its own program.
    private static Socket HoldPortNobodyServes()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The variants and versions of the configuration the program ships, which the local peer names at login as a
    /// real backend names its segment's: a warm start then finds its cache current and uses it.
    /// </summary>
    private static string BundledLinkedConfigs()
    {
        var file = Path.Combine(new RemoteConfigOptions().BundledBatchFolder, ConfigBatchBuilder.LinkedConfigsFile);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The bundled configuration's links cannot be read ({e.Message}); every start downloads the configuration again");
            return "[]";
        }
    }

    public void Dispose()
    {
        _peer?.Dispose();
        _portNobodyServes?.Dispose();
    }

    /// <summary>A backend being started on another thread: <see cref="Wait"/> before the game uses it; disposing stops it.</summary>
    public sealed class Handle(Task<LocalBackend> starting) : IDisposable
    {
        /// <summary>Blocks until the backend answers; a failure of its start is thrown here, on the calling thread.</summary>
        public void Wait() => starting.GetAwaiter().GetResult();

        public void Dispose()
        {
            try
            {
                starting.Wait();
            }
            catch (AggregateException e)
            {
                // nothing to stop; said here too in case the window failed before anything waited for the backend
                Log.Exception(e.GetBaseException(), "[Host] The local backend did not start:");
                return;
            }

            starting.Result.Dispose();
        }
    }
}

using System.Runtime.InteropServices;
using Backend.Peer;
using Backend.Protocol.LocalPeer;

namespace Backend.Peer.Console;

/// <summary>
/// Runs a local backend peer. <c>backend-peer [data folder]</c> serves until Ctrl+C;
/// <c>backend-peer --child DATA_FOLDER</c> is the game's own peer, started by the game and living as long as the
/// pipe on its standard input (see <see cref="LocalPeerHandshake"/>).
/// </summary>
public static class Program
{
    public const string JitProfileName = "backend-peer.jitprofile";

    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 2 && args[0] == LocalPeerHandshake.ChildOption)
        {
            return await RunAsChild(Path.GetFullPath(args[1]));
        }

        var dataDir = Path.GetFullPath(args.Length > 0 ? args[0] : "local-backend");
        await using var peer = await LocalBackendPeer.StartAsync(dataDir);
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        // the project key stays in its file; it is not printed
        System.Console.WriteLine($"Local backend listening on {peer.Address}");
        System.Console.WriteLine($"Data folder: {dataDir} (project key in {LocalBackendPeer.SettingsFileName})");
        await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        return 0;
    }

    private static async Task<int> RunAsChild(string dataDir)
    {
        StartJitProfile();
        using var input = System.Console.OpenStandardInput();
        using var reader = new StreamReader(input);
        var start = LocalPeerHandshake.PeerStart.Parse(await reader.ReadLineAsync());
        if (start is null)
        {
            // the game went away before it said how to start, or this is no game
            System.Console.Error.WriteLine("[Peer] No start line on standard input; not started");
            return 1;
        }

        var options = new LocalBackendPeerOptions { LinkedConfigs = start.LinkedConfigs };
        LocalBackendPeer peer;
        try
        {
            peer = await LocalBackendPeer.StartAsync(dataDir, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            System.Console.WriteLine(LocalPeerHandshake.UnwritableLine(e.Message));
            return LocalPeerHandshake.ExitDataFolderUnwritable;
        }

        await using (peer)
        {
            using var stop = new CancellationTokenSource();

            // Ctrl+C in a terminal reaches the game and its peer alike: the game still talks to the peer while it
            // shuts down, and closes the pipe when it is done
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => context.Cancel = true);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.Cancel();
            });

            // the key goes to the game alone, through the pipe it reads
            System.Console.WriteLine(LocalPeerHandshake.ListeningLine(peer.Address, peer.ApiKey));
            System.Console.Out.Flush();
            await UntilClosed(reader, stop.Token);
        }

        return 0;
    }

    // the game waits for the peer's start and first answers: later starts compile what this one needed on spare cores
    // ahead of need, from a profile beside the program (where that folder cannot be written, the runtime keeps none
    // and the peer starts as without one)
    private static void StartJitProfile()
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
    }

    // returns once the game closes its end of the pipe (or ends, which closes it) or a stop is asked
    private static async Task UntilClosed(StreamReader reader, CancellationToken stop)
    {
        var buffer = new char[256];
        try
        {
            while (await reader.ReadAsync(buffer.AsMemory(), stop) > 0)
            {
            }
        }
        catch (OperationCanceledException)
        {
            // SIGTERM
        }
    }
}

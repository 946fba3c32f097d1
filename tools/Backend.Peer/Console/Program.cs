using System.Runtime.InteropServices;
using Backend.Peer;

namespace Backend.Peer.Console;

/// <summary>Runs a local backend peer until Ctrl+C: backend-peer [data folder].</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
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
}

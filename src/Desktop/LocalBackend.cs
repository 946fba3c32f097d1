using Backend.Peer;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// The game's own backend for an offline machine: unless a backend is configured next to the program
/// (Resources/OrbitwellSharedSettings.json), a local peer is started on 127.0.0.1 and the client is pointed at it.
/// </summary>
public sealed class LocalBackend : IDisposable
{
    private readonly LocalBackendPeer? _peer;

    private LocalBackend(LocalBackendPeer? peer) => _peer = peer;

    public static LocalBackend StartUnlessConfigured(IAppDataFolder dataFolder)
    {
        var configured = Path.Combine(OrbitwellSettings.ResourcesFolder, OrbitwellSettings.SettingsAssetName + ".json");
        if (File.Exists(configured))
        {
            Log.Info("[Host] Using the backend configured in " + configured);
            return new LocalBackend(null);
        }

        // started before the frame loop runs, so waiting here blocks nothing
        var options = new LocalBackendPeerOptions { Log = line => Log.Error(line) };
        LocalBackendPeer peer;
        try
        {
            peer = LocalBackendPeer.StartAsync(dataFolder.GetPath("local-backend"), options).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a data folder that cannot be written: the game still plays (and says that nothing is saved)
            var temporary = Path.Combine(Path.GetTempPath(), "colour-sort-backend-" + Guid.NewGuid().ToString("N"));
            Log.Error($"[Host] The local backend cannot keep its data in {dataFolder.GetPath("local-backend")} ({e.Message}); it runs on {temporary} and keeps nothing");
            peer = LocalBackendPeer.StartAsync(temporary, options).GetAwaiter().GetResult();
        }

        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        Log.Info("[Host] Local backend started at " + peer.Address);
        return new LocalBackend(peer);
    }

    public void Dispose() => _peer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}

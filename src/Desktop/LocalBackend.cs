using Backend.Peer;
using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;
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
        var options = new LocalBackendPeerOptions { Log = line => Log.Error(line), LinkedConfigs = BundledLinkedConfigs() };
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

    public void Dispose() => _peer?.DisposeAsync().AsTask().GetAwaiter().GetResult();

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

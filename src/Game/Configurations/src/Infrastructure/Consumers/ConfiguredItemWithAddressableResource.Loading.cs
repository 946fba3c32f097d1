/*
 * Loads an item's asset through its addressable reference and reports the course of the load
 * through events and log lines. LoadAsset starts the bundle query before the load, polls the
 * operation frame by frame, then hands the query's task to LogAssetBundleLoaded, which is not
 * awaited. The loaded asset stays on the reference, so a later call skips the download and its
 * events. Failed loads end in null, while a link without a reference throws.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Configurations.src.Infrastructure.Consumers;

public abstract partial class ConfiguredItemWithAddressableResource<T>
{
    /// <summary>
    /// Loads the asset of <paramref name="dlcResourceLink"/>, reporting progress once per frame while it downloads;
    /// none when the load failed. A component type is taken from the loaded view template. Items are created by their
    /// collection, not by the container, so the caller passes the frame loop the progress polling waits on.
    /// </summary>
    public async Task<TAsset?> LoadAsset<TAsset>(DlcResourceLink dlcResourceLink, string requestWindowName, string fieldName, IFrameLoop loop)
        where TAsset : class
    {
        RaiseLoadingRequested(fieldName, requestWindowName);
        // The request event has already been raised when this throws, so listeners can see a
        // request that no start or end follows.
        var reference = dlcResourceLink.assetReference
            ?? throw new InvalidOperationException($"Item {ID}: the link '{fieldName}' has no asset reference.");
        var asComponent = typeof(Component).IsAssignableFrom(typeof(TAsset));
        var start = loop.Clock.RealTimeSinceStartup;

        if (reference.Asset is null)
        {
            // Started before the load and awaited only later: the size query has to run while the
            // bytes are still missing, or a fresh download would report 0 and count as cached.
            var bundleInfo = GetBundleInfo(reference);
            RaiseLoadingStarted(requestWindowName);
            // A valid handle that did not succeed, whether failed or still running, is released
            // before a new load starts on the same reference.
            if (reference.OperationHandle is { IsValid: true } previous && previous.Status != AddressableLoadStatus.Succeeded)
            {
                previous.Release();
            }

            var operation = reference.LoadAssetAsync(asComponent ? typeof(EngineObject) : typeof(TAsset));
            var reported = 0f;
            var status = default(AddressableDownloadStatus);
            while (operation.Status == AddressableLoadStatus.None)
            {
                // With the last report at 0.5, the next needs more than 0.55; from 0, the first
                // non-zero fraction passes. The final fraction may therefore go unreported.
                status = operation.GetDownloadStatus();
                // only a growth of more than a tenth of the last report is worth an event and a line
                if (reported * 1.1f < status.Percent)
                {
                    reported = status.Percent;
                    RaiseProgress(dlcResourceLink.key, status.Percent);
                    RaiseSizeProgress(dlcResourceLink.key, status.DownloadedBytes, status.TotalBytes);
                    LogRemotepak(string.Format(CultureInfo.InvariantCulture, "Asset {0} loading progress: {1} ...", dlcResourceLink.key, Math.Round(reported, 2, MidpointRounding.ToEven) * 100));
                }

                await loop.NextFrame().ConfigureAwait(true);
            }

            await operation.Completion.ConfigureAwait(true);
            RaiseLoadingEnded(dlcResourceLink.key, operation.Status.ToString());
            // Repeats the last polled sizes, which stay zero when the operation had finished
            // before the first poll.
            RaiseSizeProgress(dlcResourceLink.key, status.DownloadedBytes, status.TotalBytes);
            if (reference.Asset is not null)
            {
                LogAssetBundleLoaded(reference, bundleInfo, (float)(loop.Clock.RealTimeSinceStartup - start)).Forget("[Remotepak]");
            }
        }

        if (reference.Asset is null)
        {
            Log.Warning("[Remotepak] Asset not found in " + ID);
            return null;
        }

        LogRemotepak(string.Format(CultureInfo.InvariantCulture, "Resource with ID {0} loaded in {1} seconds", ID, loop.Clock.RealTimeSinceStartup - start));
        // A component is searched for on the loaded object, and the first match wins. A missing
        // component or an asset of another type gives null without a warning.
        return asComponent ? (reference.Asset as EngineObject)?.GetComponents<Component>().OfType<TAsset>().FirstOrDefault() : reference.Asset as TAsset;
    }

    /// <summary>(load path, bytes still to download) of the asset's bundle.</summary>
    public async Task<(string LoadPath, long Size)> GetBundleInfo(IAddressableAssetReference assetReference)
    {
        var size = await GetDownloadSize(assetReference).ConfigureAwait(true);
        var location = await GetResourceLocation(assetReference).ConfigureAwait(true);
        return (location, size);
    }

    public Task<long> GetDownloadSize(IAddressableAssetReference assetReference) => assetReference.GetDownloadSizeAsync();

    /// <summary>The internal id of the first dependency of the asset's locations, or empty text.</summary>
    public async Task<string> GetResourceLocation(IAddressableAssetReference assetReference)
    {
        var result = await assetReference.LoadResourceLocationsAsync().ConfigureAwait(true);
        if (!result.Succeeded)
        {
            Log.Error("[Remotepak] Operation failed for object " + assetReference.SubObjectName + ". Error: " + result.Error);
            return "";
        }

        // Takes the first dependency across the locations in order; a failed query and a lack of
        // dependencies both give empty text.
        return result.Locations.SelectMany(l => l.Dependencies).Select(d => d.InternalId).FirstOrDefault() ?? "";
    }

    public async Task LogAssetBundleLoaded(IAddressableAssetReference assetReference, Task<(string LoadPath, long Size)> bundleInfo, float loadingTime)
    {
        var (loadPath, size) = await bundleInfo.ConfigureAwait(true);
        // Falls back to the sub-object name when the asset has been released before the bundle
        // info arrived.
        var name = assetReference.Asset is EngineObject engineObject ? engineObject.Name : assetReference.Asset?.ToString() ?? assetReference.SubObjectName;
        LogRemotepak(string.Format(
            CultureInfo.InvariantCulture,
            "Asset {0} info:\n bundle size => {1} mb,\n status => {2},\n loadPath => {3}",
            name,
            Math.Round(size * 0.000001, 2, MidpointRounding.ToEven),
            GetBundleStatus(size),
            loadPath));
        // Only a bundle that had bytes to download raises the event. Its id is the file name up to
        // the first dot: "remote/shop.v2.bundle" gives "shop".
        if (size > 0)
        {
            var fileName = loadPath.Split('/')[^1];
            var dot = fileName.IndexOf('.');
            RaiseBundleLoaded(dot < 0 ? fileName : fileName[..dot], loadingTime, size);
        }
    }
}

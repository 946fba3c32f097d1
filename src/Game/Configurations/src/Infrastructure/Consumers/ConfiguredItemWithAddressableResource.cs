using System.Reflection;
using Configurations.src.Infrastructure.Entities;
using Platform.Logging;

namespace Configurations.src.Infrastructure.Consumers;

/// <summary>Base of an item whose <see cref="DlcResourceLink"/> fields name downloadable assets.</summary>
public abstract partial class ConfiguredItemWithAddressableResource<T> : ConfiguredItem<T>
    where T : ConfiguredItem<T>
{
    /// <summary>field name, window name</summary>
    public event Action<string, string>? OnAddressableLoadingRequested;

    /// <summary>window name</summary>
    public event Action<string>? OnAddressableLoadingStarted;

    /// <summary>asset key, downloaded fraction 0..1</summary>
    public event Action<string, float>? OnAddressableLoadingProgressUpdated;

    /// <summary>asset key, downloaded bytes, total bytes</summary>
    public event Action<string, long, long>? OnAddressableLoadingSizeProgressUpdated;

    /// <summary>asset key, name of the final status</summary>
    public event Action<string, string>? OnAddressableLoadingEnded;

    /// <summary>bundle id, loading seconds, bundle size in bytes</summary>
    public event Action<string, float, float>? OnAddressableAssetBundleLoaded;

    /// <summary>Releases the assets of every link field, or only of the field named <paramref name="dlcObjectFieldName"/>.</summary>
    public virtual void UnloadResources(string? dlcObjectFieldName)
    {
        foreach (var field in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType != typeof(DlcResourceLink))
            {
                continue;
            }

            if (!string.IsNullOrEmpty(dlcObjectFieldName) && field.Name != dlcObjectFieldName)
            {
                continue;
            }

            UnloadResource(field.GetValue(this) as DlcResourceLink);
        }
    }

    public virtual void UnloadResource(DlcResourceLink? resourceLink)
    {
        if (resourceLink?.assetReference is { } reference)
        {
            reference.ReleaseAsset();
        }
    }

    /// <summary>"REMOTE" for a bundle that had to be downloaded, else "CACHED".</summary>
    public static string GetBundleStatus(long bundleSize) => bundleSize > 0 ? "REMOTE" : "CACHED";

    protected void RaiseLoadingRequested(string fieldName, string windowName) => OnAddressableLoadingRequested?.Invoke(fieldName, windowName);

    protected void RaiseLoadingStarted(string windowName) => OnAddressableLoadingStarted?.Invoke(windowName);

    protected void RaiseProgress(string key, float fraction) => OnAddressableLoadingProgressUpdated?.Invoke(key, fraction);

    protected void RaiseSizeProgress(string key, long downloaded, long total) => OnAddressableLoadingSizeProgressUpdated?.Invoke(key, downloaded, total);

    protected void RaiseLoadingEnded(string key, string status) => OnAddressableLoadingEnded?.Invoke(key, status);

    protected void RaiseBundleLoaded(string bundleId, float seconds, float size) => OnAddressableAssetBundleLoaded?.Invoke(bundleId, seconds, size);

    protected static void LogRemotepak(string message) => Log.Info("[Remotepak] " + message);
}

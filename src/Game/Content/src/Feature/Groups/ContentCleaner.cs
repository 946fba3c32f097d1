using Platform.Di;
using Platform.Logging;

namespace Content.src.Feature.Groups;

/// <summary>Removes cached content: one key or label, or the whole cache.</summary>
public interface IContentCleaner
{
    Task ClearDependencyCacheAsync(string assetKeyOrLabel);

    void ClearAllBundlesCache();
}

/// <summary>The content cleaner over the content store's cache folder.</summary>
public sealed class ContentCleaner : IContentCleaner
{
    private readonly ContentStore _store;

    [Inject]
    public ContentCleaner(ContentSource source) => _store = source.Store;

    public ContentCleaner(ContentStore store) => _store = store;

    public Task ClearDependencyCacheAsync(string assetKeyOrLabel)
    {
        Log.Info(ContentStore.Tag + "Cleaning: " + assetKeyOrLabel);
        _store.ClearGroup(assetKeyOrLabel);
        return Task.CompletedTask;
    }

    public void ClearAllBundlesCache() => _store.ClearAll();
}

using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace NavigationModule.src.Feature.Services;

/// <summary>Unloads the resources nothing uses any more, then starts a background full collection (the runtime's incremental form).</summary>
public sealed class EngineMemoryReleaser : IMemoryReleaser
{
    private readonly ResourceRegistry? _resources;

    public EngineMemoryReleaser(ResourceRegistry? resources = null)
    {
        _resources = resources;
    }

    public async Task ReleaseAsync()
    {
        if (_resources is not null)
        {
            await _resources.UnloadUnusedAsync();
        }

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}

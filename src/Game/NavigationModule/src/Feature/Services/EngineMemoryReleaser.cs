using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;

namespace NavigationModule.src.Feature.Services;

/// <summary>
/// Unloads the resources nothing uses any more, then collects the garbage between screens: the young generations
/// at once, the old one in the background (the runtime's incremental form).
/// </summary>
public sealed class EngineMemoryReleaser : IMemoryReleaser
{
    private readonly ResourceRegistry? _resources;
    private readonly IFrameLoop? _loop;

    public EngineMemoryReleaser(ResourceRegistry resources, IFrameLoop loop)
    {
        _resources = resources;
        _loop = loop;
    }

    public async Task ReleaseAsync()
    {
        if (_resources is not null)
        {
            await _resources.UnloadUnusedAsync();
        }

        // a frame later, so that the frame showing what the closed screen leaves is not held up by the pause
        if (_loop is not null)
        {
            await _loop.NextFrame();
        }

        // A background collection leaves the young generations as they are, and what the screens built stays there
        // until a young collection moves it: left so, the first one in play moves all of it at once (about 10 MB on
        // the largest board, some 20 ms). Collected here, between screens, a level's play begins with the youngest
        // generation empty and its whole budget ahead.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}

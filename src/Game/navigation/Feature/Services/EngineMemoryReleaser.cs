using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;

namespace NavigationModule.src.Feature.Services;

/// <summary>
/// Unloads the resources nothing uses any more, then collects the garbage between screens: the young generations
/// at once, the old one in the background (the runtime's incremental form). When the lobby's loading curtain closes
/// the first time, the end of the start, it collects everything at once and compacts instead, and gives the
/// collector's free regions back to the system.
/// </summary>
public sealed class EngineMemoryReleaser : IMemoryReleaser
{
    private readonly ResourceRegistry? _resources;
    private readonly IFrameLoop? _loop;
    private bool _startReleased;

    public EngineMemoryReleaser(ResourceRegistry resources, IFrameLoop loop)
    {
        _resources = resources;
        _loop = loop;
    }

    public async Task ReleaseAsync(Route closed)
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

        // The start leaves some 8 MB of the collector's regions committed beyond its live heap (the start's work
        // survives its young collections and dies in the old generation; a background collection frees it there
        // but keeps its regions), resident for the whole run: one full compacting collection, once, gives them back
        // to the system. It stops every thread for some 10-20 ms, as the start's curtain opens on the lobby
        if (!_startReleased && closed == NavigationRoutes.LobbyLoading)
        {
            _startReleased = true;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return;
        }

        // A background collection leaves the young generations as they are, and what the screens built stays there
        // until a young collection moves it: left so, the first one in play moves all of it at once (about 10 MB on
        // the largest board, some 20 ms). Collected here, between screens, a level's play begins with the youngest
        // generation empty and its whole budget ahead.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}

using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace NavigationModule.src.Feature.Services;

/// <summary>
/// Unloads the resources nothing uses any more, then collects the garbage between screens: the young generations
/// at once, the old one in the background (the runtime's incremental form). The start's garbage is collected whole
/// and compacted once before the lobby is built: in a frame of the loading bar's final fill when the bar asks
/// (<see cref="CompactTheStart"/>), else as the start's empty scene closes. When the lobby's loading curtain (the end
/// of the start) or a level's closes the first time, it also collects everything and compacts, and gives the
/// collector's free regions back to the system.
/// </summary>
public sealed class EngineMemoryReleaser : IMemoryReleaser, IStartCompaction
{
    private readonly ResourceRegistry? _resources;
    private readonly IFrameLoop? _loop;
    private readonly HashSet<Route> _compacted = [];
    private bool _emptySceneClosed;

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

        // The start's empty scene closes as the lobby is about to be built, under the full loading bar: what the
        // start left committed beyond its live heap (15-21 MB against some 11.5 MB live) must be given back before
        // the lobby's build adds its own on top of it. The bar's final fill has done it in one of its frames, which
        // run in game time and so end no later for the pause; the close then starts only the background collection,
        // whose pauses are short, since a blocking one of the young generations would hold up the lobby's build by
        // some 15 ms for the little the fill's last frames left. When the fill has not compacted, it is done now, at
        // once, in place of the young collection the close would run a frame later
        if (closed == NavigationRoutes.EmptyScene && !_emptySceneClosed)
        {
            _emptySceneClosed = true;
            if (_compacted.Add(closed))
            {
                CompactWhole($"{closed} closed");
            }
            else
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            }

            return;
        }

        // a frame later, so that the frame showing what the closed screen leaves is not held up by the pause
        if (_loop is not null)
        {
            await _loop.NextFrame();
        }

        // The start, and the first level built, leave some 4 MB of the collector's regions committed beyond its live
        // heap (their work survives the young collections and dies in the old generation; a background collection
        // frees it there but keeps its regions), resident for the whole run: one full compacting collection, once
        // for each curtain, gives them back to the system. It stops every thread for some 20-25 ms, as the curtain
        // opens on the lobby or the level
        if ((closed == NavigationRoutes.LobbyLoading || closed == NavigationRoutes.LevelLoadingPopup) && _compacted.Add(closed))
        {
            CompactWhole($"{closed} closed");
            return;
        }

        // A background collection leaves the young generations as they are, and what the screens built stays there
        // until a young collection moves it: left so, the first one in play moves all of it at once (about 10 MB on
        // the largest board, some 20 ms). Collected here, between screens, a level's play begins with the youngest
        // generation empty and its whole budget ahead.
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    public void CompactTheStart()
    {
        if (!_emptySceneClosed && _compacted.Add(NavigationRoutes.EmptyScene))
        {
            CompactWhole("the loading bar's final fill");
        }
    }

    private static void CompactWhole(string when)
    {
        var (pausedBefore, committedBefore) = (GC.GetTotalPauseDuration(), GC.GetGCMemoryInfo().TotalCommittedBytes);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var after = GC.GetGCMemoryInfo();
        Log.Info($"[Navigation] {when}: the garbage collected whole in {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0.0} ms, "
            + $"heap {after.HeapSizeBytes / 1024} kB, committed {committedBefore / 1024} -> {after.TotalCommittedBytes / 1024} kB");
    }
}

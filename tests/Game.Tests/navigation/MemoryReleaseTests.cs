/*
 * Checks when EngineMemoryReleaser collects garbage and how thoroughly, by reading the runtime's
 * collection figures before and after a release. Depending on the route and on what was closed
 * before, a release finishes inside the call or waits for a frame, and it runs either a full
 * compacting collection or a lighter one. The tests run inside InLoop, where time moves only when
 * RunFrame is called. The figures belong to the whole process, so the checks ask for growth and
 * not for exact counts.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using Platform.Loop;
using Platform.Scene;
using Xunit;

namespace Game.Tests.navigation;

public sealed class MemoryReleaseTests
{
    [Fact]
    public void A_release_waits_for_the_next_frame_then_collects_the_young_generations_before_it_completes()
    {
        InLoop(loop =>
        {
            var release = new EngineMemoryReleaser(new ResourceRegistry(), loop).ReleaseAsync(NavigationRoutes.LobbyScene);
            Assert.False(release.IsCompleted, "expected false: release.IsCompleted");

            // Read after the release has started but before the frame, so growth is measured over
            // the frame itself. A collection of an older generation raises this counter too.
            var youngCollections = GC.CollectionCount(1);
            loop.RunFrame();
            Assert.True(release.IsCompletedSuccessfully, "expected release.IsCompletedSuccessfully");
            Assert.True(GC.CollectionCount(1) > youngCollections, "no collection of the young generations ran");
        });
    }

    [Theory]
    [InlineData("lobby")]
    [InlineData("level")]
    public void A_loading_curtain_closing_the_first_time_compacts_the_whole_heap_once(string curtain)
    {
        // Attribute arguments must be constants, so the theory passes a word and the route is
        // picked here. Anything other than "lobby" selects the level curtain.
        var route = curtain == "lobby" ? NavigationRoutes.LobbyLoading : NavigationRoutes.LevelLoadingPopup;
        InLoop(loop =>
        {
            var releaser = new EngineMemoryReleaser(new ResourceRegistry(), loop);
            // The index of the latest full blocking collection, or 0 if there has been none. A
            // larger index afterwards proves that another one ran.
            var before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

            var release = releaser.ReleaseAsync(route);
            loop.RunFrame();
            Assert.True(release.IsCompletedSuccessfully, "expected release.IsCompletedSuccessfully");
            var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.True(full.Index > before, "no full blocking collection ran when the curtain closed");
            // Compacted describes the collection found by the index check above, so the two
            // assertions belong together.
            Assert.True(full.Compacted, "the curtain's full collection did not compact");

            // a later close of the same curtain collects as any other screen does
            var young = GC.CollectionCount(1);
            // The same releaser gets the same route again, which is what makes this a later close.
            // Only growth of the young counter is required now, with no demand for a compacting
            // collection.
            var again = releaser.ReleaseAsync(route);
            loop.RunFrame();
            Assert.True(again.IsCompletedSuccessfully, "expected again.IsCompletedSuccessfully");
            Assert.True(GC.CollectionCount(1) > young, "no collection of the young generations ran");
        });
    }

    [Fact]
    public void The_start_s_empty_scene_closing_the_first_time_compacts_the_whole_heap_at_once_before_the_next_screen_is_built()
    {
        InLoop(loop =>
        {
            var releaser = new EngineMemoryReleaser(new ResourceRegistry(), loop);
            var before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

            // the lobby's build follows the close in the same frame: the start's garbage must be gone before it
            var release = releaser.ReleaseAsync(NavigationRoutes.EmptyScene);
            // No frame is run before this check on purpose: the release has to be finished when
            // the call returns.
            Assert.True(release.IsCompletedSuccessfully, "the first close of the empty scene waited for a frame");
            var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.True(full.Index > before, "no full blocking collection ran when the empty scene closed");
            Assert.True(full.Compacted, "the empty scene's full collection did not compact");

            // a later close collects as any other screen does, a frame later
            var young = GC.CollectionCount(1);
            var again = releaser.ReleaseAsync(NavigationRoutes.EmptyScene);
            // The second close must be pending until RunFrame, unlike the first one, so the
            // immediate path is taken once only.
            Assert.False(again.IsCompleted, "expected false: again.IsCompleted");
            loop.RunFrame();
            Assert.True(again.IsCompletedSuccessfully, "expected again.IsCompletedSuccessfully");
            Assert.True(GC.CollectionCount(1) > young, "no collection of the young generations ran");
        });
    }

    [Fact]
    public void The_start_compacted_in_the_loading_bar_s_fill_is_not_compacted_again_as_the_empty_scene_closes()
    {
        InLoop(loop =>
        {
            var releaser = new EngineMemoryReleaser(new ResourceRegistry(), loop);
            var before = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

            // Works within the call: the collection is looked for straight afterwards, with no
            // frame in between.
            releaser.CompactTheStart();
            var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.True(full.Index > before, "no full blocking collection ran in the loading bar's fill");
            Assert.True(full.Compacted, "the fill's full collection did not compact");

            // the close that follows, as the lobby is about to be built, starts the background collection at once
            // instead of a blocking one of the young generations in the lobby's build frame
            var old = GC.CollectionCount(GC.MaxGeneration);
            var close = releaser.ReleaseAsync(NavigationRoutes.EmptyScene);
            Assert.True(close.IsCompletedSuccessfully, "the empty scene's first close waited for a frame");
            // This counter covers blocking and background collections alike, so the check proves
            // that a collection of the oldest generation ran, not which kind it was.
            Assert.True(GC.CollectionCount(GC.MaxGeneration) > old, "no collection ran as the empty scene closed");
        });
    }

    /// <summary>
    /// Runs the body with the loop's synchronization context current, so awaits that capture it
    /// resume on the loop. The manual clock is built with a step of 1/60 second.
    /// </summary>
    private static void InLoop(Action<FrameLoop> body)
    {
        var loop = new FrameLoop(new ManualClock(1d / 60d));
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            body(loop);
        }
        finally
        {
            // Restored even when an assertion throws. Otherwise later code on this thread would
            // post its continuations to a loop that nobody runs any more.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

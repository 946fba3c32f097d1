using NavigationModule.src.Feature.Services;
using Platform.Loop;
using Platform.Scene;
using Xunit;

namespace Game.Tests.navigation;

public sealed class MemoryReleaseTests
{
    [Fact]
    public void A_release_waits_for_the_next_frame_then_collects_the_young_generations_before_it_completes()
    {
        var loop = new FrameLoop(new ManualClock(1d / 60d));
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.Context);
        try
        {
            var release = new EngineMemoryReleaser(new ResourceRegistry(), loop).ReleaseAsync();
            Assert.False(release.IsCompleted, "expected false: release.IsCompleted");

            var youngCollections = GC.CollectionCount(1);
            loop.RunFrame();
            Assert.True(release.IsCompletedSuccessfully, "expected release.IsCompletedSuccessfully");
            Assert.True(GC.CollectionCount(1) > youngCollections, "no collection of the young generations ran");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

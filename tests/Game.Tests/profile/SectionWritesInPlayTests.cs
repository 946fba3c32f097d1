using Game.Tests.backend;
using Game.Tests.persistence;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile;

/// <summary>The shipped composition: a section set on the loop is handed to the background writer, and read back as set.</summary>
[Collection(BackendCollection.Name)]
public sealed class SectionWritesInPlayTests
{
    [Fact]
    public void A_section_set_on_the_loop_writes_no_file_there_and_the_upload_reads_what_it_set()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var writer = new LoopWriteCounter(Path.Combine(folder, UserProfile.UserProfileName));
        using var run = GameRun.Start(folder, writer);
        run.RunToSettledLobby();
        run.PlayAndWin(1);
        var profile = (UserProfile)run.Container.Resolve<IUserProfile>();
        writer.LoopThread = Environment.CurrentManagedThreadId;

        // the set itself returns without touching the disk (a synchronous save later in the frame may still make
        // the waiting writes first, in order, which is why the count is taken at once)
        var writtenBySet = -1;
        run.Host.OnLoop(() =>
        {
            var generic = profile.GenericData;
            generic.totalLaunches += 7;
            var before = writer.OnLoop;
            profile.GenericData = generic;
            writtenBySet = writer.OnLoop - before;
        });
        run.Host.Step();

        Assert.True(writtenBySet == 0, $"the set wrote {writtenBySet} section file(s) on the loop thread");

        // the upload's read comes after the background writes: the file holds the set, or the server already took it
        var held = profile.GenericData;
        var text = profile.BatchCachedData().GetValueOrDefault(nameof(GenericData))
            ?? File.ReadAllText(Path.Combine(folder, UserProfile.UploadedFolderName, nameof(GenericData)));
        var stored = SectionDocument.ReadSection<GenericData>(text);
        Assert.Equal(held.totalLaunches, stored.totalLaunches);
        Assert.Equal(1, stored.journeyProgress.numberOfCompletedJourneys);
    }
}

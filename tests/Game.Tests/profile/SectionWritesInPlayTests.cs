using Game.Tests.backend;
using Game.Tests.persistence;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile;

/// <summary>The shipped composition: the sections a level changes are written off the loop, and read back as written.</summary>
[Collection(BackendCollection.Name)]
public sealed class SectionWritesInPlayTests
{
    [Fact]
    public void A_won_level_writes_no_section_file_on_the_loop_and_the_upload_reads_what_it_set()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var writer = new LoopWriteCounter(Path.Combine(folder, UserProfile.UserProfileName));
        using var run = GameRun.Start(folder, writer);
        run.RunToSettledLobby();
        writer.LoopThread = Environment.CurrentManagedThreadId;

        run.PlayAndWin(1);

        Assert.True(writer.OnLoop == 0, $"the level wrote {writer.OnLoop} section file(s) on the loop thread");
        var profile = (UserProfile)run.Container.Resolve<IUserProfile>();
        var held = profile.GenericData.journeyProgress.numberOfCompletedJourneys;
        Assert.Equal(1, held);

        // the upload's read comes after the background writes: the file holds the win, or the server already took it
        var text = profile.BatchCachedData().GetValueOrDefault(nameof(GenericData))
            ?? File.ReadAllText(Path.Combine(folder, UserProfile.UploadedFolderName, nameof(GenericData)));
        Assert.Equal(held, SectionDocument.ReadSection<GenericData>(text).journeyProgress.numberOfCompletedJourneys);
    }
}

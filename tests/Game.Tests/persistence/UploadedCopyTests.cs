/*
 * Runs a profile until the server has taken or supplied a section, removes or changes the server's
 * state, restarts and checks which copy the new run reads. The order of sources shows across the
 * tests: a section the server holds wins, and the kept copy in UploadedFolderName serves when the
 * server has none. Restart followed by Start stands for the next run on the same folder, while the
 * cloud keeps what the test left in it. The last two tests cover a kept copy that is damaged and
 * one that cannot be written.
 */
using Game.Tests.profile;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.persistence;

/// <summary>
/// The device keeps the text of each section the server last took: when the server comes back without the player's
/// states (its store torn past its own copies), the run starts from those copies and sends them up again, instead of
/// starting a new player.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class UploadedCopyTests
{
    public static TheoryData<string> Losses() => new() { "store torn, player made anew", "one section lost" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void Sections_the_server_lost_come_back_from_the_copies_last_uploaded_and_go_up_again(string loss)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        var generic = f.Profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = 41;
        generic.isInitialCoinsReceived = true;
        f.Profile.GenericData = generic;
        f.Seconds(2.5);
        var uploaded = f.Storage.Cloud["GenericData"];
        // The section file is gone once its upload is done, so after the loss below the 41 has to
        // come from the kept copy.
        Assert.Null(f.ReadSectionFile("GenericData"));

        if (loss == "one section lost")
        {
            f.Storage.Cloud.Remove("GenericData");
        }
        else
        {
            f.Storage.Cloud.Clear();
        }

        f.Restart();
        // Clearing the whole store also loses the player, so the sign-in reports a new one; losing
        // one section leaves the old account.
        f.Auth.IsNewlyCreatedUser = loss != "one section lost";
        f.Start();

        Assert.Equal(41, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        Assert.True(f.Profile.GenericData.isInitialCoinsReceived, loss);
        // The registration date has to survive as well: the copy is taken whole, not just its
        // progress.
        Assert.Equal(generic.registrationDate, f.Profile.GenericData.registrationDate);
        Assert.Contains(f.Logs.Lines, l => l.Contains("[UP]: The server holds no GenericData; restored from the copy this device uploaded last", StringComparison.Ordinal));
        f.Seconds(2.5);
        f.ForceSync();
        f.Driver.Step(2);
        Assert.Equal(uploaded, f.Storage.Cloud["GenericData"]);
    }

    [Fact]
    public void Each_upload_replaces_the_kept_copy_and_a_state_the_server_holds_is_never_replaced_by_it()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        // Two uploads are needed to see a replacement: a copy kept from the first alone would
        // still say 3.
        foreach (var level in new[] { 3, 4 })
        {
            var generic = f.Profile.GenericData;
            generic.journeyProgress.numberOfCompletedJourneys = level;
            f.Profile.GenericData = generic;
            f.ForceSync();
            f.Driver.Step(2);
        }

        var kept = File.ReadAllText(Path.Combine(f.Root, UserProfile.UploadedFolderName, "GenericData"));
        Assert.Equal(f.Storage.Cloud["GenericData"], kept);
        Assert.Equal(4, SectionDocument.Read<GenericData>(kept).journeyProgress.numberOfCompletedJourneys);

        // another device moved the player on: the server's state stands
        f.Storage.Cloud["GenericData"] = "{\"journeyProgress\":{\"numberOfCompletedJourneys\":9,\"order\":10}}";
        f.Restart();
        f.Start();
        // The kept copy says 4 and the server 9, so the number tells which one was read.
        Assert.Equal(9, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        Assert.Null(f.ReadSectionFile("GenericData"));
    }

    [Fact]
    public void A_section_only_the_server_held_is_kept_from_its_text_and_comes_back_after_the_server_lost_it()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":41,\"order\":42}}"));
        f.Start();
        // The section was never assigned in this run, so the copy must come from the text that was
        // read, not from an edit sent up.
        Assert.Null(f.ReadSectionFile("GenericData"));

        f.Storage.Cloud.Clear();
        f.Restart();
        f.Start();

        Assert.Equal(41, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
    }

    [Theory]
    [MemberData(nameof(SectionDamageTests.Damages), MemberType = typeof(SectionDamageTests))]
    public void A_damaged_kept_copy_is_set_aside_and_never_read_as_a_record(string name)
    {
        var damaged = SectionDamageTests.Damage[name];
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        var folder = Path.Combine(f.Root, UserProfile.UploadedFolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "GenericData"), damaged);

        f.Start();

        Assert.Equal(0, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        Assert.False(File.Exists(Path.Combine(folder, "GenericData")), name);
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)));
        Assert.True(damaged.Length > 1_000_000 || File.ReadAllText(aside) == damaged, name);
        // The default used in its place is not written as a section, so no file waits for upload.
        Assert.Null(f.ReadSectionFile("GenericData"));
    }

    [Fact]
    public void A_section_whose_copy_cannot_be_kept_stays_on_the_device_for_the_next_upload()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        var generic = f.Profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = 6;
        f.Profile.GenericData = generic;
        var written = f.ReadSectionFile("GenericData");
        // Swapped in after the section is saved, so the writes that fail are those from the upload
        // on.
        f.Writer = new FailingWriter();

        f.Seconds(2.5);

        // The section file may go only once its kept copy is written; removing it earlier would
        // leave the device without the text.
        Assert.Equal(written, f.ReadSectionFile("GenericData"));
        Assert.Contains(f.Logs.Lines, l => l.Contains("The uploaded copy of GenericData could not be kept", StringComparison.Ordinal));
    }
}

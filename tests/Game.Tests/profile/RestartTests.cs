/*
 * Checks that profile writes survive a process that stops, a save that fails or is never answered,
 * and server data that cannot be read. A test prepares the cloud or the section files, calls
 * Start, writes through f.Profile, then uses Restart and Start to act as the next process.
 * Storage.Hold leaves saves unanswered and Storage.Fails makes them fail, while Seconds,
 * Driver.Step and ForceSync move the uploads along. A section file stands for a write not yet
 * confirmed by the cloud, so an empty SectionFiles means that nothing is left to upload.
 */
using Core.src.Infrastructure.Journey;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.profile;

/// <summary>The process stops between a write and its upload; the next process is built on the same folder and cloud.</summary>
[Collection(ProfileCollection.Name)]
public sealed class RestartTests
{
    [Fact]
    public void A_write_the_process_did_not_upload_is_uploaded_by_the_next_start_and_nothing_is_lost()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", "{\"totalLaunches\":5}"));
        f.Start();
        // Lets time pass before the writes, so that they wait for a later upload. The check after
        // Restart confirms this: the cloud still holds 5 launches, not 6.
        f.Seconds(3);
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 6, isAcceptGdpr = true };
        f.Profile.SettingsData = new SettingsData { isMusicOn = true };

        f.Restart();
        Assert.Contains("\"totalLaunches\":5", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
        f.Start();

        Assert.Equal(6, f.Profile.GenericData.totalLaunches);
        Assert.True(f.Profile.GenericData.isAcceptGdpr, "expected f.Profile.GenericData.isAcceptGdpr");
        Assert.True(f.Profile.SettingsData.isMusicOn, "expected f.Profile.SettingsData.isMusicOn");
        f.Seconds(UserProfile.FirstUploadDelaySeconds + 0.5);
        Assert.Empty(f.SectionFiles());

        // This time no section files are left, so the 6 launches and the music flag must survive
        // through what was uploaded.
        f.Restart();
        f.Start();
        Assert.Equal(6, f.Profile.GenericData.totalLaunches);
        Assert.True(f.Profile.SettingsData.isMusicOn, "expected f.Profile.SettingsData.isMusicOn");
    }

    [Fact]
    public void A_process_that_stops_while_its_upload_is_unanswered_leaves_the_files_for_the_next_start()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Seconds(3);
        f.Profile.WinStreakData = new WinStreakModelData { IsStreakUnlocked = true };
        // Set before ForceSync so that the save goes out but gets no answer. The single save in
        // flight proves that the process stops in the middle of an upload and not before it.
        f.Storage.Hold = true;
        f.ForceSync();
        f.Driver.Step(2);
        Assert.Equal(1, f.Storage.SavesInFlight);

        // the answer never reaches this process
        f.Storage.Hold = false;
        f.Restart();
        f.Start();
        f.Seconds(3);

        Assert.True(f.Profile.WinStreakData.IsStreakUnlocked, "expected f.Profile.WinStreakData.IsStreakUnlocked");
        Assert.Contains("\"IsStreakUnlocked\":true", f.Storage.Cloud["WinStreakModelData"], StringComparison.Ordinal);
        Assert.Empty(f.SectionFiles());
    }

    [Fact]
    public void A_failed_migration_save_neither_resets_the_profile_nor_overwrites_the_server_copy_later()
    {
        using var f = new ProfileFixture();
        f.Auth.IsNewlyCreatedUser = true;
        // No migrated account is set on the server here, so the profile has to be built from these
        // two device files.
        f.WriteSectionFile("UserData", "{\"segmentName\":\"seg\",\"mediaSource\":\"ads\"}");
        f.WriteSectionFile("GenericData", "{\"journeyProgress\":{\"order\":7},\"totalLaunches\":3}");
        f.Storage.Fails = true;

        f.Start();
        Assert.Equal(7, f.Profile.GenericData.journeyProgress.order);
        // The marker is kept as a section file like the others, so a later pass can send it
        // together with the data it vouches for.
        Assert.Contains("UserMigrationDto", f.SectionFiles());

        // the start-up command's writes, then the periodic pass once the backend answers again
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 4 };
        f.Storage.Fails = false;
        // One second more than the periodic delay, enough for one pass. The last save must carry
        // the marker, and the empty folder shows that the sections were confirmed too.
        f.Seconds(UserProfile.DefaultUpdateDelayInSeconds + 1);
        var pass = f.Storage.Saves[^1];
        Assert.Equal(UserProfile.MigrationMarkerText, pass["UserMigrationDto"]);
        Assert.Empty(f.SectionFiles());

        // the next start finds the marker and builds from the server, which holds the real profile
        var savesBefore = f.Storage.Saves.Count;
        f.Restart();
        f.Start();
        // An unchanged count shows that the second start did not migrate again.
        Assert.Equal(savesBefore, f.Storage.Saves.Count);
        Assert.Equal(7, f.Profile.GenericData.journeyProgress.order);
        Assert.Equal(4, f.Profile.GenericData.totalLaunches);
        Assert.Equal("seg", f.Profile.UserData.segmentName);
        // One more write checks what goes up after the restart. Had the profile been reset, this
        // upload would replace order 7 on the server with a default.
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 5 };
        f.Seconds(3);
        Assert.Contains("\"order\":7", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
        Assert.Contains("\"totalLaunches\":5", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_failed_migration_save_and_a_stop_before_any_pass_the_next_start_migrates_again_from_the_kept_files()
    {
        using var f = new ProfileFixture();
        f.WriteSectionFile("GenericData", "{\"totalLaunches\":3}");
        f.Storage.Fails = true;
        f.Start();
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 4 };

        // The backend recovers only after the write and before the restart, with no time passed in
        // between, so the files are all the next start has to go on.
        f.Storage.Fails = false;
        f.Restart();
        f.Start();

        Assert.Equal(4, f.Profile.GenericData.totalLaunches);
        Assert.Equal(UserProfile.MigrationMarkerText, f.Storage.Cloud["UserMigrationDto"]);
        Assert.Contains("\"totalLaunches\":4", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
        Assert.Empty(f.SectionFiles());
    }

    [Fact]
    public void A_section_written_while_the_migration_save_is_on_its_way_survives_it()
    {
        using var f = new ProfileFixture();
        f.WriteSectionFile("GenericData", "{\"totalLaunches\":3}");
        // Start returns with the migration save still open. That save carries 3 launches, so the
        // write of 4 below arrives after its content was fixed.
        f.Storage.Hold = true;
        f.Start();

        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 4, isAcceptGdpr = true };
        // The save is answered as successful, but for the older text. Deleting the GenericData
        // file now would lose the 4, so that file alone stays, and the cloud shows 3 until the
        // next upload.
        f.Storage.Release(true);
        f.Driver.Step(2);

        Assert.Equal(["GenericData"], f.SectionFiles());
        Assert.Contains("\"totalLaunches\":4", f.ReadSectionFile("GenericData"), StringComparison.Ordinal);
        Assert.Contains("\"totalLaunches\":3", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: GenericData changed during the upload; kept for the next one");
    }

    /// <summary>
    /// The first and third cases hold a number below zero, the second a text where a number
    /// belongs. The flag tells whether this device has already taken a good copy, which decides
    /// what it falls back on: order 18 with the copy, the default order without it.
    /// </summary>
    [Theory]
    [InlineData("{\"journeyProgress\":{\"order\":-4},\"totalLaunches\":9}", true)]
    [InlineData("{\"journeyProgress\":{\"order\":\"many\"},\"totalLaunches\":9}", true)]
    [InlineData("{\"journeyProgress\":{\"order\":-4},\"totalLaunches\":9}", false)]
    public void A_server_section_this_client_cannot_read_is_never_replaced_over_two_starts(string unreadable, bool deviceUploadedBefore)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", "{\"journeyProgress\":{\"order\":18},\"totalLaunches\":5}"));
        if (deviceUploadedBefore)
        {
            // an earlier start of this device took the server's good copy as the one it holds
            f.Start();
            f.Seconds(3);
            Assert.Equal(18, f.Profile.GenericData.journeyProgress.order);
        }

        f.Storage.Cloud["GenericData"] = unreadable;
        var uploadedCopy = Path.Combine(f.Root, UserProfile.UploadedFolderName, "GenericData");
        // Null when the device has no uploaded copy. The check in the loop then also demands that
        // none is created.
        var keptBefore = File.Exists(uploadedCopy) ? File.ReadAllText(uploadedCopy) : null;
        for (var start = 0; start < 2; start++)
        {
            f.Restart();
            f.Start();
            Assert.Equal(deviceUploadedBefore ? 18 : JourneyProgress.Default.order, f.Profile.GenericData.journeyProgress.order);
            // Gives the profile a local change that it would want to upload. Both a forced sync
            // and a periodic pass follow, and neither may send GenericData, as that would destroy
            // the server's text.
            f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = f.Profile.GenericData.totalLaunches + 1 };
            f.ForceSync();
            f.Seconds(UserProfile.DefaultUpdateDelayInSeconds + 1);

            Assert.Equal(unreadable, f.Storage.Cloud["GenericData"]);
            Assert.All(f.Storage.Saves, s => Assert.False(s.ContainsKey("GenericData"), "expected false: s.ContainsKey(\"GenericData\")"));
            Assert.Equal(keptBefore, File.Exists(uploadedCopy) ? File.ReadAllText(uploadedCopy) : null);
        }

        // The launches count up from the fallback once per start: 5, 6, 7 with the earlier copy
        // and 0, 1, 2 without it. The 9 in the unreadable text is never taken, and the local
        // writes carry over from the first start to the second.
        Assert.Equal(deviceUploadedBefore ? 7 : 2, f.Profile.GenericData.totalLaunches);
    }
}

/*
 * Follows changed sections from their local files to the cloud: when upload passes run, and what
 * happens to the files when a pass succeeds, fails or overlaps with new writes. Setting a section
 * on the profile leaves a file, a pass sends the waiting files as one save, and files whose
 * content was stored are removed. Passes come from passing game time or from ForceSync. Most tests
 * begin with StartedMigrated, which gets the first pass out of the way, and use the storage's
 * Fails and Hold switches to shape the upload.
 */
using Google.Protobuf.WellKnownTypes;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.profile;

[Collection(ProfileCollection.Name)]
public sealed class UploadLoopTests
{
    /// <summary>
    /// Only a text holding a positive number is accepted. A missing, unreadable, zero or negative
    /// period, or one sent as a number value, falls back to 60 seconds with a warning.
    /// </summary>
    public static TheoryData<string, Value?, int, bool> Periods() => new()
    {
        { "string 30", Value.ForString("30"), 30, false },
        { "string 90", Value.ForString("90"), 90, false },
        { "absent", null, 60, true },
        { "not a number", Value.ForString("soon"), 60, true },
        { "a number value, not a text", Value.ForNumber(30), 60, true },
        { "zero", Value.ForString("0"), 60, true },
        { "negative", Value.ForString("-5"), 60, true },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void Passes_run_every_period_of_game_time_read_from_the_application_configuration(string name, Value? period, int expectedSeconds, bool warned)
    {
        using var f = new ProfileFixture();
        if (period is not null)
        {
            f.Auth.SetAppConfig((UserProfile.UpdateUserProfileDelay, period));
        }

        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Seconds(2.5);
        // Shows that the early first pass is over, so the section set next has to wait for the
        // regular period.
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: No data to upload.");

        f.Profile.SettingsData = new SettingsData { isMusicOn = true };
        // The period counts from the start, not from the first pass. For 30: 2.5 + 27 = 29.5
        // seconds, still no save; one more second makes 30.5 and the pass has run.
        f.Seconds(expectedSeconds - 3);
        Assert.Empty(f.Storage.Saves);

        f.Seconds(1);
        var save = Assert.Single(f.Storage.Saves);
        Assert.Equal(["SettingsData"], save.Keys);
        Assert.Empty(f.SectionFiles());
        Assert.Equal(warned, f.Logs.Lines.Any(l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("updateUserProfileDelayInSeconds")));
        Assert.True(f.Profile.Inited, name);
    }

    [Fact]
    public void The_loop_stands_still_while_the_game_time_scale_is_zero()
    {
        using var f = new ProfileFixture();
        f.Auth.SetAppConfig((UserProfile.UpdateUserProfileDelay, Value.ForString("10")));
        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Seconds(3);
        f.Profile.UserData = new UserData { segmentName = "paused" };

        f.Driver.Clock.TimeScale = 0;
        // A thousand frames run while game time stands still, so a loop counting frames or real
        // time would upload here.
        f.Driver.Step(1000);
        Assert.Empty(f.Storage.Saves);

        f.Driver.Clock.TimeScale = 1;
        // 3 seconds before the pause plus 8 after it make 11, just past the 10 second period.
        f.Seconds(8);
        Assert.Single(f.Storage.Saves);
    }

    [Fact]
    public void A_forced_sync_uploads_at_once()
    {
        using var f = StartedMigrated();
        f.Profile.WorldsData = new WorldsData { isWorldsAlreadyShown = true };

        f.ForceSync();
        // Two frames, not seconds: far less than the period, so only the forced sync can have
        // caused the upload.
        f.Driver.Step(2);

        Assert.Equal(SectionDocument.Write(f.Profile.WorldsData), f.Storage.Cloud["WorldsData"]);
        Assert.Empty(f.SectionFiles());
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: Requested forced sync");
    }

    [Fact]
    public void A_failed_upload_keeps_every_file_and_the_next_pass_sends_them_with_what_was_written_since()
    {
        using var f = StartedMigrated();
        f.Profile.SettingsData = new SettingsData { isSoundsOn = true };
        f.Storage.Fails = true;

        f.ForceSync();
        f.Driver.Step(2);
        Assert.Equal(["SettingsData"], f.SectionFiles());
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: Failed uploading cached data");

        f.Storage.Fails = false;
        // Written after the failed pass, so the next save must carry both the kept file and this
        // new one. The keys are sorted because their order in the batch does not matter.
        f.Profile.UserData = new UserData { segmentName = "late" };
        f.ForceSync();
        f.Driver.Step(2);

        Assert.Equal(["SettingsData", "UserData"], f.Storage.Saves[^1].Keys.Order());
        Assert.Empty(f.SectionFiles());
    }

    [Fact]
    public void A_section_written_while_the_upload_is_on_its_way_survives_and_goes_up_with_the_next_pass()
    {
        using var f = StartedMigrated();
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 1 };
        // Taken before the upload starts, to prove later that the cloud received this text and not
        // the newer one.
        var sent = f.ReadSectionFile("GenericData");
        f.Storage.Hold = true;

        f.ForceSync();
        f.Driver.Step(2);
        Assert.Equal(1, f.Storage.SavesInFlight);
        // Replaces the file while its older content is in flight. Finishing the upload must not
        // delete it, or the count of 2 would be lost.
        f.Profile.GenericData = f.Profile.GenericData with { totalLaunches = 2 };
        f.Storage.Release(true);
        f.Driver.Step(2);

        Assert.Equal(sent, f.Storage.Cloud["GenericData"]);
        Assert.Contains("\"totalLaunches\":2", f.ReadSectionFile("GenericData"), StringComparison.Ordinal);

        f.ForceSync();
        f.Driver.Step(2);
        Assert.Contains("\"totalLaunches\":2", f.Storage.Cloud["GenericData"], StringComparison.Ordinal);
        Assert.Empty(f.SectionFiles());
    }

    [Fact]
    public void A_forced_sync_during_a_running_pass_waits_for_it_and_then_runs_its_own_batch()
    {
        using var f = StartedMigrated();
        f.Profile.SettingsData = new SettingsData { isHapticOn = true };
        f.Storage.Hold = true;
        f.ForceSync();
        f.Driver.Step(2);

        f.Profile.UserData = new UserData { segmentName = "second" };
        // Neither call may open a second save beside the held one. UserData was set after the
        // running batch was taken, so it has to go up in a batch of its own.
        f.ForceSync();
        f.ForceSync();
        f.Driver.Step(5);
        Assert.Equal(1, f.Storage.SavesInFlight);
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: Upload already in progress");

        f.Storage.Release(true);
        f.Driver.Step(5);

        Assert.Equal(["SettingsData"], f.Storage.Saves[0].Keys);
        Assert.Equal(["UserData"], f.Storage.Saves[1].Keys);
        Assert.Equal(2, f.Storage.Saves.Count);
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: No data to upload.");
    }

    [Fact]
    public void An_empty_or_empty_object_section_file_is_kept_aside_and_never_uploaded()
    {
        using var f = StartedMigrated();
        // Written straight to disk after the start, so it is the upload pass, not the start-up
        // read, that has to recognise both files as holding no data.
        f.WriteSectionFile("UserData", "");
        f.WriteSectionFile("WorldsData", "{}");

        f.ForceSync();
        f.Driver.Step(2);

        Assert.Empty(f.Storage.Saves);
        Assert.Empty(f.SectionFiles());
        Assert.Equal(2, Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)).Length);
    }

    /// <summary>
    /// The 2.5 seconds cover the first pass, and clearing the saves lets tests index from zero. No
    /// period is configured, so the next regular pass is far off and tests trigger theirs with
    /// ForceSync. The caller disposes the fixture.
    /// </summary>
    private static ProfileFixture StartedMigrated()
    {
        var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Seconds(2.5);
        f.Storage.Saves.Clear();
        return f;
    }
}

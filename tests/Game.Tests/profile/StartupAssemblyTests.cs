/*
 * Starts a user profile from a chosen mix of server states, account flags and local section files,
 * and checks which source wins for a section, what gets saved and what stays on disk. Each test
 * fills a ProfileFixture first, then calls Start, since the sections are assembled there. It then
 * reads the sections through the profile and, where uploads matter, lets game seconds pass until
 * the first upload has run. The fixture's storage, logs and folder serve as the evidence. One test
 * skips Start and reads only the start-up cache.
 */
using Google.Protobuf.WellKnownTypes;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.profile;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests never overlap with the
/// other classes marked with ProfileCollection.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class StartupAssemblyTests
{
    /// <summary>
    /// The two texts differ so that the winner shows: 5 launches means the server copy, 6 the local
    /// file. The local text leaves out isAcceptGdpr, which reveals whether sections are merged or
    /// replaced.
    /// </summary>
    private const string ServerGeneric = "{\"totalLaunches\":5,\"isAcceptGdpr\":true}";
    private const string LocalGeneric = "{\"totalLaunches\":6}";

    /// <summary>
    /// A null text means no server state or no local file at all, while an empty string still
    /// creates a file. ExpectedCloudGeneric is the cloud text after the first upload, with null
    /// meaning no entry.
    /// </summary>
    public sealed record Row(
        string Name,
        bool Migrated,
        bool NewAccount,
        string? ServerGenericText,
        string? LocalGenericText,
        int ExpectedLaunches,
        bool ExpectedGdpr,
        bool ExpectMigrationSave,
        string? ExpectedCloudGeneric)
    {
        /// <summary>
        /// Gives the test output the case name instead of the record's full list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A readable local file replaces the whole server section; nothing is merged. With server
    /// 5/true and local 6, the result is 6 launches and isAcceptGdpr false, because the local text
    /// does not carry the flag. A file that is empty, {}, of another record, cut short or of the
    /// wrong value type counts as unreadable, so the server's 5/true stands and the cloud text
    /// stays as it was. The migration save depends only on the account lacking the marker, not on
    /// the local file.
    /// </summary>
    public static TheoryData<Row> Matrix() => new()
    {
        new Row("new account, nothing local", false, true, null, null, 0, false, true, null),
        new Row("new account, files of the first start", false, true, null, LocalGeneric, 6, false, true, LocalGeneric),
        new Row("migrated account, nothing local", true, false, ServerGeneric, null, 5, true, false, ServerGeneric),
        new Row("migrated account, local change over the server copy", true, false, ServerGeneric, LocalGeneric, 6, false, false, LocalGeneric),
        new Row("migrated account, empty local file", true, false, ServerGeneric, "", 5, true, false, ServerGeneric),
        new Row("migrated account, {} local file", true, false, ServerGeneric, "{}", 5, true, false, ServerGeneric),
        new Row("migrated account, local file of another record", true, false, ServerGeneric, "{\"unexpected\":1}", 5, true, false, ServerGeneric),
        new Row("migrated account, corrupt local file", true, false, ServerGeneric, "{\"totalLaunches\":6,\"isAccep", 5, true, false, ServerGeneric),
        new Row("migrated account, local file of the wrong kind", true, false, ServerGeneric, "{\"totalLaunches\":\"6\"}", 5, true, false, ServerGeneric),
        new Row("no marker but server states, local change", false, false, ServerGeneric, LocalGeneric, 6, false, true, LocalGeneric),
        new Row("no marker but server states, nothing local", false, false, ServerGeneric, null, 5, true, true, ServerGeneric),
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void The_profile_is_assembled_from_the_server_states_overlaid_by_readable_local_files(Row row)
    {
        using var f = new ProfileFixture();
        if (row.ServerGenericText is not null)
        {
            // Must come before the branch below, which hands this same cloud dictionary to the
            // login as the server states.
            f.Storage.Cloud["GenericData"] = row.ServerGenericText;
        }

        if (row.Migrated)
        {
            f.ServerHoldsMigratedAccount();
        }
        else
        {
            f.Auth.SetServerStates(f.Storage.Cloud);
        }

        f.Auth.IsNewlyCreatedUser = row.NewAccount;
        if (row.LocalGenericText is not null)
        {
            // Runs for the empty-string row too; only null leaves the folder without a GenericData
            // file.
            f.WriteSectionFile("GenericData", row.LocalGenericText);
        }

        f.Start();
        Assert.Equal(row.ExpectedLaunches, f.Profile.GenericData.totalLaunches);
        Assert.Equal(row.ExpectedGdpr, f.Profile.GenericData.isAcceptGdpr);
        // Counted before any game time passes, so the later upload of local changes cannot be
        // mistaken for the migration save.
        Assert.Equal(row.ExpectMigrationSave ? 1 : 0, f.Storage.Saves.Count);
        if (row.ExpectMigrationSave)
        {
            Assert.Equal(UserProfile.MigrationMarkerText, f.Storage.Saves[0]["UserMigrationDto"]);
            Assert.Equal("Orbitwell", f.Analytics.UserProperties["backend status"]);
        }

        // the first upload of a migrated account runs two seconds in
        f.Seconds(UserProfile.FirstUploadDelaySeconds + 0.5);
        // A new account with no local file ends with no GenericData entry, so default values alone
        // are not uploaded. A local file has left the section folder by now, whether it was
        // uploaded or found unreadable.
        Assert.Equal(row.ExpectedCloudGeneric, f.Storage.Cloud.GetValueOrDefault("GenericData"));
        Assert.Empty(f.SectionFiles());
        Assert.Equal(UserProfile.MigrationMarkerText, f.Storage.Cloud["UserMigrationDto"]);
    }

    [Fact]
    public void A_new_account_is_registered_now_whatever_the_assembled_data_held()
    {
        using var f = new ProfileFixture();
        f.Auth.IsNewlyCreatedUser = true;
        // The file carries both an old registration date and a launch count. Only the date may be
        // replaced by the device clock's now; the count of 1 must survive from the same file.
        f.WriteSectionFile("GenericData", "{\"registrationDate\":{\"value\":5},\"totalLaunches\":1}");

        f.Start();

        Assert.Equal(f.DeviceClock.UtcNow, f.Profile.GenericData.registrationDate.ToUtcDateTime());
        Assert.Equal(1, f.Profile.GenericData.totalLaunches);
    }

    [Fact]
    public void A_corrupt_local_file_is_kept_aside_logged_and_neither_read_nor_uploaded()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("SettingsData", "{\"isMusicOn\":true,\"isSoundsOn\":true,\"isHapticOn\":false}"));
        // Cut off in the middle of "false". Had it been read in part, isMusicOn could not come out
        // as the server's true.
        f.WriteSectionFile("SettingsData", "{\"isMusicOn\":fal");

        f.Start();
        // Three seconds pass the first upload's delay, so the absence of a SettingsData save is
        // checked after a pass has had its chance.
        f.Seconds(3);

        Assert.True(f.Profile.SettingsData.isMusicOn, "expected f.Profile.SettingsData.isMusicOn");
        Assert.False(f.Profile.SettingsData.isHapticOn, "expected false: f.Profile.SettingsData.isHapticOn");
        Assert.DoesNotContain(f.Storage.Saves, s => s.ContainsKey("SettingsData"));
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)));
        // The unreadable text is moved aside unchanged, so the player's data can still be
        // inspected.
        Assert.Equal("{\"isMusicOn\":fal", File.ReadAllText(aside));
        Assert.Contains(f.Logs.Lines, l => l.StartsWith("Error:[UP]: Unreadable section file SettingsData", StringComparison.Ordinal));
    }

    [Fact]
    public void Files_that_are_no_section_are_neither_read_nor_uploaded_and_stay_where_they_are()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.WriteSectionFile("notes.txt", "{\"isMusicOn\":true}");
        // Section names match by exact case: settingsdata is not SettingsData. The UserData file
        // beside it is the control, since its upload shows that the pass ran and skipped only the
        // other two.
        f.WriteSectionFile("settingsdata", "{\"isMusicOn\":false}");
        f.WriteSectionFile("UserData", "{\"segmentName\":\"b\"}");

        f.Start();
        f.Seconds(3);

        var save = Assert.Single(f.Storage.Saves);
        Assert.Equal(["UserData"], save.Keys);
        Assert.Equal(["notes.txt", "settingsdata"], f.SectionFiles());
        Assert.Equal("b", f.Profile.UserData.segmentName);
    }

    [Fact]
    public void The_forced_backend_flag_counts_as_migrated()
    {
        using var f = new ProfileFixture();
        // No migrated account is set up here, so the flag alone has to prevent the migration save
        // that an unmarked account would get during Start.
        f.Auth.SetAppConfig(("forceUseOrbitwell", Value.ForBool(true)));
        f.WriteSectionFile("WorldsData", "{\"isWorldsAlreadyShown\":true}");

        f.Start();

        Assert.Empty(f.Storage.Saves);
        Assert.True(f.Profile.WorldsData.isWorldsAlreadyShown, "expected f.Profile.WorldsData.isWorldsAlreadyShown");
    }

    [Fact]
    public void The_start_up_cache_is_read_from_the_local_files_alone_and_leaves_the_store_empty()
    {
        using var f = new ProfileFixture();
        f.WriteSectionFile("UserData", "{\"segmentName\":\"seg\",\"mediaSource\":\"ads\"}");
        f.WriteSectionFile("GenericData", "{}");

        // Called without Start, so the cache is filled while the profile itself stays
        // uninitialised and its section getters throw.
        f.Profile.InitializeStartupCache();

        var cache = f.Profile.StartupCache!;
        Assert.Equal(("seg", "ads"), (cache.UserData.segmentName, cache.UserData.mediaSource));
        // The {} file counts as no data, so the order of 1 comes from the default value, as the
        // log line confirms. SettingsData has no file at all and gets its default as well.
        Assert.Equal(1, cache.GenericData.journeyProgress.order);
        Assert.True(cache.SettingsData.isMusicOn, "expected cache.SettingsData.isMusicOn");
        Assert.False(f.Profile.Inited, "expected false: f.Profile.Inited");
        Assert.Throws<InvalidOperationException>(() => f.Profile.UserData);
        Assert.Contains(f.Logs.Lines, l => l == "Info:[UP]: [GetFormJson] GenericData : defaultValue");
    }

    /// <summary>
    /// Either source makes the player a tester, but only the stored flag is remembered in the debug
    /// mode; a debug link launch leaves that count at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(false, false, false, 0)]
    public void The_tester_flag_comes_from_the_stored_debug_info_or_a_debug_link_launch(bool stored, bool debugLink, bool expected, int remembered)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("DebugInfo", stored ? "{\"IsTestUser\":true}" : "{\"IsTestUser\":false}"));
        f.DebugMode.StartedFromDebugLink = debugLink;

        f.Start();

        Assert.Equal(expected, f.Profile.IsTestUser);
        Assert.Equal(remembered, f.DebugMode.RememberedAsTester);
    }

    [Fact]
    public void Ready_is_raised_once_after_the_sections_are_held()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("UserData", "{\"segmentName\":\"x\"}"));
        var seen = new List<string?>();
        // Reading a section before the profile is ready throws, so the handler itself proves the
        // order. One "x" in the list also proves that the event was raised a single time.
        f.Profile.OnUserProfileInitialized += () => seen.Add(f.Profile.UserData.segmentName);

        f.Start();

        Assert.Equal(["x"], seen);
    }

    [Fact]
    public void A_failing_ready_subscriber_is_logged_and_the_profile_stays_ready()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        // The subscriber's exception must end as a log line carrying its message and must not undo
        // Inited, which is checked after the event has failed.
        f.Profile.OnUserProfileInitialized += () => throw new InvalidOperationException("subscriber broke");

        f.Profile.StartCacheSyncLoop();

        Assert.True(f.Profile.Inited, "expected f.Profile.Inited");
        Assert.Contains(f.Logs.Lines, l => l == "Error:[Orbitwell] Error while working with user profile: subscriber broke");
    }
}

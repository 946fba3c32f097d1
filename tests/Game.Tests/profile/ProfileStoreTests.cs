/*
 * Checks how a user profile behaves around its start-up: which calls it refuses before then, what
 * a set leaves in memory and on disk, and what a get hands back. The tests that need a profile
 * build their own ProfileFixture, usually give the server an account and call Start, then work
 * through f.Profile and look at the section files or the log. That order matters, because the
 * properties throw until Start has run. The test of the section names needs no fixture, since it
 * asks the static ProfileSections.
 */
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile;

[Collection(ProfileCollection.Name)]
public sealed class ProfileStoreTests
{
    /// <summary>
    /// Pairs a record name with a getter and a setter for the property that holds it. The name is
    /// the one expected in error messages and as the file name, and it can differ from the
    /// property's: TournamentData is stored as TournamentModelData and WinStreakData as
    /// WinStreakModelData.
    /// </summary>
    public static TheoryData<string, Func<IUserProfile, object>, Action<IUserProfile>> EveryProperty() => new()
    {
        { "GenericData", p => p.GenericData, p => p.GenericData = default },
        { "UserData", p => p.UserData, p => p.UserData = default },
        { "SettingsData", p => p.SettingsData, p => p.SettingsData = default },
        { "TournamentModelData", p => p.TournamentData, p => p.TournamentData = default },
        { "WinStreakModelData", p => p.WinStreakData, p => p.WinStreakData = default },
        { "DailyMissionsData", p => p.DailyMissionsData, p => p.DailyMissionsData = default },
        { "WorldsData", p => p.WorldsData, p => p.WorldsData = default },
    };

    [Theory]
    [MemberData(nameof(EveryProperty))]
    public void Before_the_start_up_every_property_read_and_write_fails_and_nothing_is_stored(
        string key, Func<IUserProfile, object> get, Action<IUserProfile> set)
    {
        using var f = new ProfileFixture();

        var read = Assert.Throws<InvalidOperationException>(() => get(f.Profile));
        Assert.Equal("[Get] UserProfile need to be inited before get " + key, read.Message);
        var write = Assert.Throws<InvalidOperationException>(() => set(f.Profile));
        // The message ends in True because a property setter asks for a cloud write, unlike the
        // memory-only Set in the next test.
        Assert.Equal($"[Set] UserProfile need to be inited before set {key}. Write to cloud: True", write.Message);
        Assert.Empty(f.SectionFiles());
    }

    [Fact]
    public void Before_the_start_up_a_memory_only_set_is_held_but_still_not_readable_through_the_properties()
    {
        using var f = new ProfileFixture();

        // With writeToCloud false the call gets past the check that makes the property setters
        // throw, so a value can be held before the start-up.
        f.Profile.Set(new SettingsData { isMusicOn = true }, writeToCloud: false);

        Assert.Throws<InvalidOperationException>(() => f.Profile.SettingsData);
        // The default has all three flags on. Reading music on but sounds off therefore proves
        // that the held value came back and not the default passed in.
        Assert.True(f.Profile.Get(SettingsData.Default, skipInitCheck: true).isMusicOn, "expected f.Profile.Get(SettingsData.Default, skipInitCheck: true).isMusicOn");
        Assert.False(f.Profile.Get(SettingsData.Default, skipInitCheck: true).isSoundsOn, "expected false: f.Profile.Get(SettingsData.Default, skipInitCheck: true).isSoundsOn");
        Assert.Empty(f.SectionFiles());
    }

    [Theory]
    [MemberData(nameof(EveryProperty))]
    public void After_the_start_up_a_set_writes_the_section_file_under_the_record_name_at_once(
        string key, Func<IUserProfile, object> get, Action<IUserProfile> set)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();

        set(f.Profile);

        // The getter returns object, so the cast to dynamic makes the call pick Write's type
        // argument from the record's run-time type instead of from object.
        Assert.Equal(SectionDocument.Write((dynamic)get(f.Profile)), f.ReadSectionFile(key));
        Assert.Contains(key, f.SectionFiles());
    }

    [Fact]
    public void A_get_hands_out_a_copy_but_lists_are_shared_with_the_held_value()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", "{\"totalLaunches\":3,\"completedTutorials\":[]}"));
        f.Start();

        var copy = f.Profile.GenericData;
        // The record is a value type, so this changes the local copy alone. The list in it is a
        // reference, so the Add below also reaches the held value, yet no file appears because
        // nothing was set.
        copy.totalLaunches = 99;
        copy.completedTutorials!.Add("intro");

        Assert.Equal(3, f.Profile.GenericData.totalLaunches);
        Assert.Equal(["intro"], f.Profile.GenericData.completedTutorials!);
        Assert.Empty(f.SectionFiles());

        // Assigning the value to itself is what stores the changed list: the setter writes the
        // held record, which by now contains "intro".
        f.Profile.GenericData = f.Profile.GenericData;
        Assert.Contains("\"completedTutorials\":[\"intro\"]", f.ReadSectionFile("GenericData"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_section_that_is_not_held_reads_as_its_default_which_is_not_stored()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Profile.Set(default(GenericData), writeToCloud: false);

        var missions = f.Profile.DailyMissionsData;
        Assert.Equal(1, missions.CurrentStep);
        // Puts a new list into the local copy instead of adding to the one handed out. If the
        // first read had stored its result as a shared object, the second read would show this
        // task.
        missions.CurrentTasks = [new DailyMissionsTask { CurrentTaskProgressAmount = 1 }];
        Assert.Empty(f.Profile.DailyMissionsData.CurrentTasks!);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_new_value_stays_readable_while_the_file_keeps_its_old_content()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();
        f.Profile.SettingsData = new SettingsData { isMusicOn = true };
        var before = f.ReadSectionFile("SettingsData");

        // Swapped in after one good write, so that the file has old content to keep while the
        // second write fails.
        f.Writer = new FailingWriter();
        f.Profile.SettingsData = new SettingsData { isHapticOn = true };

        Assert.True(f.Profile.SettingsData.isHapticOn, "expected f.Profile.SettingsData.isHapticOn");
        Assert.Equal(before, f.ReadSectionFile("SettingsData"));
        Assert.Contains(f.Logs.Lines, l => l.StartsWith("Error:Error writing to cache: disk full\nStack Trace: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Section_files_are_replaced_whole_and_leave_no_temporary_file_behind()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount();
        f.Start();

        for (var i = 0; i < 5; i++)
        {
            // The texts shrink from 1000 to 600 characters. Writing a shorter text over a longer
            // file without cutting it would leave a tail behind, which the comparison at the end
            // would catch.
            f.Profile.UserData = new UserData { segmentName = new string('s', 1000 - (i * 100)) };
        }

        Assert.Equal(["UserData"], f.SectionFiles());
        Assert.Equal(SectionDocument.Write(f.Profile.UserData), f.ReadSectionFile("UserData"));
    }

    [Fact]
    public void Only_the_nine_section_names_are_profile_sections()
    {
        Assert.Equal(
            ["DailyMissionsData", "DebugInfo", "GenericData", "SettingsData", "TournamentModelData", "UserData", "UserMigrationDto", "WinStreakModelData", "WorldsData"],
            ProfileSections.Keys.Order(StringComparer.Ordinal));
        // Keys are case-sensitive. LevelStreak below is a record nested inside GenericData and has
        // no key of its own, so asking for one throws.
        Assert.False(ProfileSections.IsSectionKey("genericdata"), "expected false: ProfileSections.IsSectionKey(\"genericdata\")");
        Assert.Throws<ArgumentException>(() => ProfileSections.KeyOf<LevelStreak>());
    }

    [Fact]
    public void The_account_facts_come_from_the_login_only_while_it_is_authorised()
    {
        using var f = new ProfileFixture();
        f.Auth.IsNewlyCreatedUser = true;

        Assert.True(f.Profile.IsUserNewlyCreated, "expected f.Profile.IsUserNewlyCreated");
        Assert.Equal(f.Auth.UserCreationDate, f.Profile.UserCreationDate);
        Assert.Equal("player-7", f.Profile.UserId);

        // IsNewlyCreatedUser stays true on the login, so the false below can come only from the
        // lost authorisation.
        f.Auth.IsAuthorized = false;
        Assert.False(f.Profile.IsUserNewlyCreated, "expected false: f.Profile.IsUserNewlyCreated");
        Assert.Equal(DateTime.MinValue, f.Profile.UserCreationDate);
    }
}

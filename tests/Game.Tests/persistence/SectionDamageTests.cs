/*
 * Puts damaged text where a profile section belongs, in its file or in the server's store, starts
 * the profile through ProfileFixture and checks what the device and the server hold afterwards.
 * The Damage table is the common source: Damages passes on its names, EverySection pairs them with
 * section keys, and a test looks the text up by name. Files and server are set before the start
 * under test, because the start reads them. Time is stepped afterwards, so that an upload had its
 * chance before its absence is checked.
 */
using Game.Tests.profile;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;

namespace Game.Tests.persistence;

/// <summary>
/// Every profile section damaged on the device or arriving damaged from the server: nothing is read as an
/// all-zero record, the damaged file is kept aside, and nothing built from a failed read goes up over the server copy.
/// </summary>
public sealed class SectionDamageTests
{
    // a section the server holds for a player at level 3, as the journey wrote it
    private const string ServerGeneric = "{\"totalLaunches\":5,\"journeyProgress\":{\"numberOfCompletedJourneys\":2,\"order\":3}}";

    /// <summary>
    /// Not all of these fail as JSON: "{}" and "{"unexpected":1}" parse as objects and could pass
    /// for a record of defaults, so a reader that only catches parse errors would fail these rows.
    /// UploadedCopyTests runs on the same table, so a row added here is tried there too.
    /// </summary>
    internal static readonly DamageTable Damage = new(
    [
        ("truncated", () => "{\"totalLaunches\":6,\"journeyProg"),
        ("zero-length", () => ""),
        ("random", () => "\u0001x\u007f}{]"),
        ("empty object", () => "{}"),
        ("another record", () => "{\"unexpected\":1}"),
        ("wrong type", () => "[1,2]"),
        ("wrong member type", () => "{\"totalLaunches\":\"six\"}"),
        ("huge", DamageTable.Huge("{\"userInterfaceLanguage\":\"", 20)),
    ]);

    public static TheoryData<string> Damages() => Damage.Rows();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_local_section_is_kept_aside_the_server_copy_wins_and_nothing_is_uploaded_over_it(string name)
    {
        var damaged = Damage[name];
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", ServerGeneric));
        f.WriteSectionFile("GenericData", damaged);

        f.Start();
        f.Seconds(2.5);

        Assert.Equal(2, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        // An upload of text equal to the server's would slip past the comparison below; the list
        // of saves shows it.
        Assert.DoesNotContain(f.Storage.Saves, save => save.ContainsKey("GenericData"));
        Assert.Equal(ServerGeneric, f.Storage.Cloud["GenericData"]);
        Assert.Null(f.ReadSectionFile("GenericData"));
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)));
        // Past a million characters the set-aside text isn't compared; such a row only proves that
        // one file was kept.
        Assert.True(damaged.Length > 1_000_000 || File.ReadAllText(aside) == damaged, name);
    }

    [Fact]
    public void A_generic_section_torn_before_its_upload_is_read_from_the_copy_kept_since_its_save_and_goes_up()
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", ServerGeneric));
        f.Start();
        var generic = f.Profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = 18;
        f.Profile.GenericData = generic;
        var saved = f.ReadSectionFile("GenericData")!;
        // Half of the text has lost its closing braces, so the file cannot be read and the start
        // must turn to the copy.
        f.WriteSectionFile("GenericData", saved[..(saved.Length / 2)]);

        f.Restart();
        f.Start();
        f.Seconds(2.5);

        // The server still held 2 at the restart, so 18 can only come from the kept copy.
        Assert.Equal(18, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        Assert.Equal(saved, f.Storage.Cloud["GenericData"]);
        Assert.Null(f.ReadSectionFile("GenericData"));
        Assert.False(File.Exists(Path.Combine(f.Root, UserProfile.UnsentFolderName, "GenericData")), "the copy outlived the upload");
        Assert.Single(Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)));
    }

    public static TheoryData<string, string> EverySection()
    {
        var rows = new TheoryData<string, string>();
        foreach (var key in ProfileSections.Keys.Where(k => k != "UserMigrationDto").Order())
        {
            foreach (var name in Damage.Names)
            {
                rows.Add(key, name);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(EverySection))]
    public void Every_section_damaged_on_the_device_is_kept_aside_and_never_uploaded_over_the_server_copy(string key, string name)
    {
        var damaged = Damage[name];
        // The section's type is known only at run time: dynamic lets Write bind to it, where a
        // plain object would bind as object. The server's text is thus a default record of that
        // section.
        var server = SectionDocument.Write((dynamic)Activator.CreateInstance(ProfileSections.TypeOf(key))!);
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount((key, (string)server));
        f.WriteSectionFile(key, damaged);

        f.Start();
        f.Seconds(2.5);
        f.ForceSync();
        f.Driver.Step(2);

        Assert.Equal((string)server, f.Storage.Cloud[key]);
        Assert.DoesNotContain(f.Storage.Saves, save => save.ContainsKey(key));
        Assert.Null(f.ReadSectionFile(key));
        Assert.True(Directory.GetFiles(Path.Combine(f.Root, UserProfile.SetAsideFolderName)).Length == 1, key + " " + name);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_server_section_that_cannot_be_read_is_never_replaced_by_the_default_built_in_its_place(string name)
    {
        var damaged = Damage[name];
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", damaged));

        f.Start();

        // the run plays on from the default and changes it; the change stays on the device
        var generic = f.Profile.GenericData;
        // The edit gives the profile something to send; without it the missing upload would prove
        // little.
        generic.totalLaunches++;
        f.Profile.GenericData = generic;
        f.Seconds(2.5);
        f.ForceSync();
        f.Driver.Step(2);

        Assert.Equal(damaged, f.Storage.Cloud["GenericData"]);
        Assert.DoesNotContain(f.Storage.Saves, save => save.ContainsKey("GenericData"));
        Assert.True(f.Logs.Lines.Any(l => l.Contains("GenericData cannot be read", StringComparison.Ordinal)), name);
    }
}

/*
 * Checks that a player keeps one installation id across restarts when the files holding it are
 * damaged. Each test works in a temporary folder of its own, where Start plays one program start:
 * it reads the folder, asks for the id and saves the preferences. The usual path is a first Start
 * to lay down healthy files, damage written over some of them, then a second Start whose id, log
 * lines and files are compared with the first. The preferences in use are set through a static
 * call, so the tests share a collection, which xUnit does not run in parallel with itself.
 */
using Core.src.Feature.Services;
using Game.Tests.backend;
using Game.Tests.framework;
using OrbitwellClient.src.Feature.Core;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.persistence;

/// <summary>A damaged preferences file never makes the next start a new player: the installation id has a file of its own.</summary>
[Collection(BackendCollection.Name)]
public sealed class InstallationIdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets a fresh folder and
    /// no id carries over from another row.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "installation-id-" + Guid.NewGuid().ToString("N"));

    public InstallationIdTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        BackendHarness.ResetClient();
        TempFolder.Remove(_root);
    }

    /// <summary>
    /// Contents for the preferences file, some broken as JSON and some well formed but without a
    /// usable id, such as "{}" or a number under InstallID. Names must be unique, as the lookup
    /// takes the single match. The huge row closes its string and object around 20 * 1024 * 1024
    /// letters.
    /// </summary>
    private static readonly DamageTable Damage = new(
    [
        ("truncated", () => "{\"InstallID\":\"4f1c"),
        ("zero-length", () => ""),
        ("random", () => "\u0001\u0002garbage"),
        ("empty object", () => "{}"),
        ("wrong type", () => "[\"InstallID\"]"),
        ("wrong member type", () => "{\"InstallID\":42}"),
        ("not an id", () => "{\"InstallID\":\"nobody\"}"),
        ("huge", DamageTable.Huge("{\"x\":\"", 20)),
    ]);

    /// <summary>
    /// Contents for the id file, which holds the bare id rather than JSON; hence the huge row
    /// passes an empty suffix.
    /// </summary>
    private static readonly DamageTable IdDamage = new(
    [
        ("truncated id", () => "4cb4e84e-6fc9-4c25"),
        ("zero-length id", () => ""),
        ("random id", () => "\u0001\u0002garbage"),
        ("huge id", DamageTable.Huge("", 1, "")),
    ]);

    public static TheoryData<string> Damages() => Damage.Rows();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preferences_file_keeps_the_installation_id(string name)
    {
        var damaged = Damage[name];
        var first = Start().Id;
        File.WriteAllText(Path.Combine(_root, JsonFilePreferences.FileName), damaged);

        // Recording begins only after the first start, which makes an id and logs exactly the line
        // ruled out below.
        using var logs = new LogRecorder();
        var (second, preferences) = Start();

        Assert.Equal(first, second);
        Assert.Equal(first, preferences.GetString(RequestInfoProvider.InstallIDKey));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("a new one is made", StringComparison.Ordinal));
        Assert.NotEmpty(name);
    }

    public static TheoryData<string, string> BothDamaged()
    {
        var rows = new TheoryData<string, string>();
        var ids = IdDamage.Names.ToArray();
        foreach (var name in Damage.Names)
        {
            // The row count before the add is the index of this row, so the shorter id list
            // repeats: with 8 preferences damages and 4 id damages, row 3 takes "huge id" and row
            // 4 wraps round to "truncated id".
            rows.Add(name, ids[rows.Count % ids.Length]);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(BothDamaged))]
    public void With_the_preferences_and_the_id_file_both_damaged_the_player_is_the_same_and_nothing_damaged_is_written_over(string preferencesDamage, string idDamage)
    {
        var (name, preferences, id) = ($"{preferencesDamage} preferences, {idDamage}", Damage[preferencesDamage], IdDamage[idDamage]);
        var first = Start().Id;
        // Only the two main files are overwritten; their last-good copies stay as they were, and
        // the id has to come from what is left.
        File.WriteAllText(Path.Combine(_root, JsonFilePreferences.FileName), preferences);
        File.WriteAllText(Path.Combine(_root, InstallationIdFile.FileName), id);

        using var logs = new LogRecorder();
        var (second, kept) = Start();

        Assert.Equal(first, second);
        Assert.Equal(first, kept.GetString(RequestInfoProvider.InstallIDKey));
        Assert.Equal(first, File.ReadAllText(Path.Combine(_root, InstallationIdFile.FileName)));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("a new one is made", StringComparison.Ordinal));
        // The damaged text must survive in exactly one file set aside. Comparing inside
        // Assert.True makes a failure print the pair's name instead of up to a megabyte of
        // content.
        Assert.True(File.ReadAllText(Assert.Single(Directory.GetFiles(_root, InstallationIdFile.FileName + ".unreadable-*"))) == id, name);
    }

    [Theory]
    [MemberData(nameof(BothDamaged))]
    public void With_every_copy_damaged_a_new_player_starts_says_so_and_keeps_every_damaged_copy(string preferencesDamage, string idDamage)
    {
        var (name, preferences, id) = ($"{preferencesDamage} preferences, {idDamage}", Damage[preferencesDamage], IdDamage[idDamage]);
        Start();
        // All four places are overwritten, both main files and both last-good copies, so no
        // earlier id is left to find.
        File.WriteAllText(Path.Combine(_root, JsonFilePreferences.FileName), preferences);
        File.WriteAllText(Path.Combine(_root, JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix), preferences);
        File.WriteAllText(Path.Combine(_root, InstallationIdFile.FileName), id);
        File.WriteAllText(Path.Combine(_root, InstallationIdFile.FileName + InstallationIdFile.LastGoodSuffix), id);

        using var logs = new LogRecorder();
        Start();

        Assert.Contains(logs.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("[Orbitwell] No copy of the installation id can be read", StringComparison.Ordinal));
        // The extra asterisk also matches what was set aside from the last-good copy, which gives
        // the two files expected below, one per damaged id file.
        var aside = Directory.GetFiles(_root, InstallationIdFile.FileName + "*.unreadable-*");
        Assert.True(aside.Length == 2 && aside.All(f => File.ReadAllText(f) == id), name);
    }

    [Fact]
    public void The_id_file_lost_or_damaged_is_written_again_from_the_preferences_copy()
    {
        var first = Start().Id;
        File.WriteAllText(Path.Combine(_root, InstallationIdFile.FileName), "");

        Assert.Equal(first, Start().Id);
        // Read after the second start, since it is that start which fills the emptied file again.
        Assert.Equal(first, File.ReadAllText(Path.Combine(_root, InstallationIdFile.FileName)));
    }

    [Fact]
    public void Making_a_new_id_is_logged()
    {
        using var logs = new LogRecorder();

        Start();

        Assert.Contains(logs.Lines, l => l.Contains("No installation id was stored; a new one is made", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_removes_the_temporaries_a_stopped_write_of_the_id_or_its_copy_left_and_none_of_this_run()
    {
        string Temporary(string name) => Path.Combine(_root, $".{name}.{Guid.NewGuid():N}.tmp");
        // Three kinds of temporary differ in one respect each: these two have the right name and
        // are an hour old, the notes one is as old but belongs to another file, and the one in
        // flight has the right name but is new. Only the first kind may go, so both name and age
        // must count.
        string[] stale = [Temporary(InstallationIdFile.FileName), Temporary(InstallationIdFile.FileName + InstallationIdFile.LastGoodSuffix)];
        var other = Temporary("notes.txt");
        foreach (var path in stale.Append(other))
        {
            File.WriteAllText(path, "4cb4");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }

        // Made after the loop so that it keeps its current write time, as a write still under way
        // would.
        var inFlight = Temporary(InstallationIdFile.FileName);
        File.WriteAllText(inFlight, "4cb4");

        Start();

        Assert.All(stale, path => Assert.False(File.Exists(path), path));
        Assert.True(File.Exists(other), $"expected File.Exists(other); other = {other}");
        Assert.True(File.Exists(inFlight), $"expected File.Exists(inFlight); inFlight = {inFlight}");
    }

    // one start: the preferences as the host reads them, the id as the login asks for it, the preferences saved
    private (string Id, JsonFilePreferences Preferences) Start()
    {
        // Everything is built anew from the folder, so a second call stands for a restart.
        var folder = new AppDataFolder(_root);
        var writer = new AtomicFileWriter();
        var preferences = new JsonFilePreferences(folder, writer);
        RequestInfoProvider.UsePreferences(new EngineKeyValuePreferences(preferences));
        // Built for what its constructor does, as the instance is not kept; it has to come before
        // the id is asked for.
        _ = new InstallationIdFile(folder, writer);
        var id = RequestInfoProvider.GetOrGenerateInstallationID();
        // Puts the id on disk, where the next start can find it.
        preferences.Save();
        return (id, preferences);
    }
}

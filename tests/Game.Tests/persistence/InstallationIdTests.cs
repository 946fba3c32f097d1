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
    private readonly string _root = Path.Combine(Path.GetTempPath(), "installation-id-" + Guid.NewGuid().ToString("N"));

    public InstallationIdTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        BackendHarness.ResetClient();
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "truncated", "{\"InstallID\":\"4f1c" },
        { "zero-length", "" },
        { "random", "\u0001\u0002garbage" },
        { "empty object", "{}" },
        { "wrong type", "[\"InstallID\"]" },
        { "wrong member type", "{\"InstallID\":42}" },
        { "not an id", "{\"InstallID\":\"nobody\"}" },
        { "huge", "{\"x\":\"" + new string('a', 20 * 1024 * 1024) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preferences_file_keeps_the_installation_id(string name, string damaged)
    {
        var first = Start().Id;
        File.WriteAllText(Path.Combine(_root, JsonFilePreferences.FileName), damaged);

        using var logs = new LogRecorder();
        var (second, preferences) = Start();

        Assert.Equal(first, second);
        Assert.Equal(first, preferences.GetString(RequestInfoProvider.InstallIDKey));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("a new one is made", StringComparison.Ordinal));
        Assert.NotEmpty(name);
    }

    [Fact]
    public void The_id_file_lost_or_damaged_is_written_again_from_the_preferences_copy()
    {
        var first = Start().Id;
        File.WriteAllText(Path.Combine(_root, InstallationIdFile.FileName), "");

        Assert.Equal(first, Start().Id);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_root, InstallationIdFile.FileName)));
    }

    [Fact]
    public void Making_a_new_id_is_logged()
    {
        using var logs = new LogRecorder();

        Start();

        Assert.Contains(logs.Lines, l => l.Contains("No installation id was stored; a new one is made", StringComparison.Ordinal));
    }

    // one start: the preferences as the host reads them, the id as the login asks for it, the preferences saved
    private (string Id, JsonFilePreferences Preferences) Start()
    {
        var folder = new AppDataFolder(_root);
        var writer = new AtomicFileWriter();
        var preferences = new JsonFilePreferences(folder, writer);
        RequestInfoProvider.UsePreferences(new EngineKeyValuePreferences(preferences));
        _ = new InstallationIdFile(folder, writer);
        var id = RequestInfoProvider.GetOrGenerateInstallationID();
        preferences.Save();
        return (id, preferences);
    }
}

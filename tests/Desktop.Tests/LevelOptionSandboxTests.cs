using Desktop;
using Platform.Storage;
using TestSupport;

namespace Desktop.Tests;

/// <summary>"--level N" in a release build plays on a copy: the player's saved progress is never touched.</summary>
public sealed class LevelOptionSandboxTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "level-option-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => TempFolder.Remove(_root);

    [Theory]
    [InlineData(false, new[] { "--level", "7" }, true)]
    [InlineData(true, new[] { "--level", "7" }, false)]
    [InlineData(false, new string[0], false)]
    [InlineData(false, new[] { "--level", "x" }, false)]
    public void A_release_run_with_the_level_option_saves_into_a_copy_that_is_removed_at_the_end(bool development, string[] extra, bool sandboxed)
    {
        var saved = Path.Combine(_root, "userProfile", "GenericData");
        Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
        File.WriteAllText(saved, "{\"journeyProgress\":{\"order\":12}}");
        string used;
        using (var sandbox = LevelOptionSandbox.Choose(extra, new AppDataFolder(_root), development))
        {
            Assert.Equal(sandboxed, sandbox.IsSandboxed);
            used = sandbox.Folder.Root;
            Assert.Equal("{\"journeyProgress\":{\"order\":12}}", File.ReadAllText(Path.Combine(used, "userProfile", "GenericData")));

            // what the level run saves
            File.WriteAllText(Path.Combine(used, "userProfile", "GenericData"), "{\"journeyProgress\":{\"order\":8}}");
        }

        Assert.Equal(sandboxed ? "{\"journeyProgress\":{\"order\":12}}" : "{\"journeyProgress\":{\"order\":8}}", File.ReadAllText(saved));
        Assert.Equal(!sandboxed, Directory.Exists(used));
    }
}

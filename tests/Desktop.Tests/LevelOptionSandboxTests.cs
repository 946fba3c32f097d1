/*
 * Checks the throwaway data folder used when a release build starts at a chosen level.
 * LevelOptionSandbox.Choose returns either the real folder or a copy beneath it, and disposing the
 * result removes the copy. Choose also clears copies left by killed runs, going by their last
 * write time and by whether a DataFolderLock is held on them. Each test works under its own random
 * root, which Dispose removes.
 */
using Desktop;
using Platform.Storage;
using TestSupport;

namespace Desktop.Tests;

/// <summary>"--level N" in a release build plays on a copy: the player's saved progress is never touched.</summary>
public sealed class LevelOptionSandboxTests : IDisposable
{
    // a fixed time before any start of this process: a copy last written then counts as left by an earlier run
    private static readonly DateTime BeforeThisStart = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "level-option-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => TempFolder.Remove(_root);

    /// <summary>
    /// A copy is made only when the build is a release, the option is present and its value is a
    /// number. In the other rows the run works on the real folder.
    /// </summary>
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
            // Kept for the checks after the block, since the copy is removed when the sandbox is
            // disposed.
            used = sandbox.Folder.Root;
            Assert.Equal("{\"journeyProgress\":{\"order\":12}}", File.ReadAllText(Path.Combine(used, "userProfile", "GenericData")));

            // what the level run saves
            File.WriteAllText(Path.Combine(used, "userProfile", "GenericData"), "{\"journeyProgress\":{\"order\":8}}");
        }

        // With a copy, the real file still says 12. Without one, the used folder is the real one,
        // so the 8 saved by the run shows up there and the folder must survive.
        Assert.Equal(sandboxed ? "{\"journeyProgress\":{\"order\":12}}" : "{\"journeyProgress\":{\"order\":8}}", File.ReadAllText(saved));
        Assert.Equal(!sandboxed, Directory.Exists(used));
        Assert.Equal(sandboxed, used.StartsWith(Path.Combine(_root, LevelOptionSandbox.CopiesFolderName) + "/", StringComparison.Ordinal));
    }

    // a killed level run leaves its copy (with the local backend's key and the installation id) in the data folder
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_start_removes_the_copy_a_killed_level_run_left_and_keeps_one_a_running_level_run_holds(bool anotherLevelRun)
    {
        var left = Path.Combine(_root, LevelOptionSandbox.CopiesFolderName, "killed");
        var running = Path.Combine(_root, LevelOptionSandbox.CopiesFolderName, "running");
        Directory.CreateDirectory(left);
        File.WriteAllText(Path.Combine(left, "installation-id"), "4f1c");
        // Set after the file is written, because creating a file in the folder renews its write
        // time.
        Directory.SetLastWriteTimeUtc(left, BeforeThisStart);
        // Taking the lock also creates the folder. Both folders now look equally old, so the held
        // lock is the one thing that spares this one.
        using var held = DataFolderLock.TryTake(running);
        Directory.SetLastWriteTimeUtc(running, BeforeThisStart);
        string[] extra = anotherLevelRun ? ["--level", "7"] : [];

        using (var sandbox = LevelOptionSandbox.Choose(extra, new AppDataFolder(_root), isDevelopmentBuild: false))
        {
            Assert.False(Directory.Exists(left), $"expected false: Directory.Exists(left); left = {left}");
            Assert.True(Directory.Exists(running), $"expected Directory.Exists(running); running = {running}");

            // a copy holds none of the copies beside it
            Assert.Equal(anotherLevelRun, !Directory.Exists(Path.Combine(sandbox.Folder.Root, LevelOptionSandbox.CopiesFolderName)));
            // A second start while the first sandbox is still open: its clean-up must leave the
            // copy in use alone.
            using var again = LevelOptionSandbox.Choose([], new AppDataFolder(_root), isDevelopmentBuild: false);
            Assert.True(Directory.Exists(sandbox.Folder.Root), $"expected Directory.Exists(sandbox.Folder.Root); sandbox.Folder.Root = {sandbox.Folder.Root}");
        }

        // The sandbox's own copy went with its dispose and the killed one at the start. The lock
        // is held until the method ends, so "running" is still there.
        Assert.Equal(["running"], Directory.GetDirectories(Path.Combine(_root, LevelOptionSandbox.CopiesFolderName)).Select(Path.GetFileName));
    }

    // older builds made their copies in the system's temporary folder, among whatever else is there
    [Fact]
    public void The_copies_older_builds_left_in_the_temporary_folder_are_removed_and_nothing_else_there()
    {
        // Only this name and the next begin with "colour-sort-level-". "levelling" lacks the dash
        // and the last name differs in case, so neither may be treated as a copy.
        var killed = Path.Combine(_root, "colour-sort-level-killed");
        var running = Path.Combine(_root, "colour-sort-level-running");
        var other = Path.Combine(_root, "colour-sort-levelling");
        var unlike = Path.Combine(_root, "Colour-Sort-Level-upper");
        foreach (var folder in new[] { killed, other, unlike })
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "installation-id"), "4f1c");
        }

        using var held = DataFolderLock.TryTake(running);
        // All four are made to look old, and only after their contents and the lock are in place,
        // so age alone cannot explain which ones survive.
        foreach (var folder in new[] { killed, running, other, unlike })
        {
            Directory.SetLastWriteTimeUtc(folder, BeforeThisStart);
        }

        LevelOptionSandbox.RemoveOldTemporaryCopies(_root);

        // Ordinal order puts capitals before small letters and the dash before "l", which gives
        // the order listed.
        Assert.Equal(
            ["Colour-Sort-Level-upper", "colour-sort-level-running", "colour-sort-levelling"],
            Directory.GetDirectories(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_temporary_folder_is_nothing_to_remove()
    {
        // Must return without throwing and must not create the folder.
        LevelOptionSandbox.RemoveOldTemporaryCopies(Path.Combine(_root, "absent"));
        Assert.False(Directory.Exists(Path.Combine(_root, "absent")));
    }

    // a level run while the game plays on the same folder: the copy leaves the running game's lock behind
    [Fact]
    public void The_copy_of_a_folder_a_running_game_holds_is_made_without_that_game_s_lock()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "preferences.json"), "{}");
        using var running = DataFolderLock.TryTake(_root);
        Assert.NotNull(running);

        using var sandbox = LevelOptionSandbox.Choose(["--level", "7"], new AppDataFolder(_root), isDevelopmentBuild: false);

        Assert.True(File.Exists(Path.Combine(sandbox.Folder.Root, "preferences.json")), "expected File.Exists(Path.Combine(sandbox.Folder.Root, \"preferences.json\"))");
        // The lock file belongs to the running game, so the copy takes the preferences but not the
        // lock.
        Assert.False(File.Exists(Path.Combine(sandbox.Folder.Root, DataFolderLock.FileName)), "expected false: File.Exists(Path.Combine(sandbox.Folder.Root, DataFolderLock.FileName))");
        // The copy can be locked separately while the lock on the real folder is still held.
        using var own = DataFolderLock.TryTake(sandbox.Folder.Root);
        Assert.NotNull(own);
    }
}

/*
 * Checks that DataFolderLock admits one holder per folder and that the hold ends with Dispose, not
 * with the lock file's removal.
 */
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void While_a_game_holds_the_folder_a_second_cannot_take_it_and_can_once_it_ends()
    {
        using var temp = new TempFolder("data-folder-lock");
        var first = DataFolderLock.TryTake(temp.Path);
        Assert.NotNull(first);

        // A refused attempt returns null instead of throwing, even within the same process.
        Assert.Null(DataFolderLock.TryTake(temp.Path));

        first.Dispose();
        using var second = DataFolderLock.TryTake(temp.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void The_file_a_killed_game_left_behind_does_not_hold_the_folder()
    {
        using var temp = new TempFolder("data-folder-lock");
        // A leftover file with another id and nobody holding it: its mere presence must not count
        // as a lock.
        File.WriteAllText(Path.Combine(temp.Path, DataFolderLock.FileName), "424242\n");

        var taken = DataFolderLock.TryTake(temp.Path);

        Assert.NotNull(taken);
        taken.Dispose();

        // it names the game holding the folder, for a person looking into it
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(Path.Combine(temp.Path, DataFolderLock.FileName)));
    }
}

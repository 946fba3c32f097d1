using Game.Tests.backend;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Storage;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.persistence;

/// <summary>
/// The shipped composition: playing and winning a level leaves every file to the background writer, the completion is
/// the first file to begin once it is in memory, and the level's coins leave the list of rewards due only once the
/// wallet's change is on disk.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class WinWritesTests
{
    [Fact]
    public void A_level_from_its_first_move_to_the_win_popup_writes_no_file_on_the_loop_thread()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var writer = new LoopWriteCounter(folder);
        using var run = GameRun.Start(folder, writer);
        run.RunToSettledLobby();

        // the second level: the first one's tutorial grants the starting boosters as it opens
        run.PlayAndWin(2, level => writer.LoopThread = level == 2 ? Environment.CurrentManagedThreadId : -1);

        Assert.True(writer.OnLoop == 0, $"the level wrote {writer.OnLoop} file(s) on the loop thread: {string.Join(", ", writer.PathsOnLoop.Select(p => Path.GetRelativePath(folder, p)))}");
        Assert.Equal(2, run.Completed);
    }

    [Fact]
    public void Once_a_win_is_in_memory_the_first_write_to_begin_is_the_section_that_holds_it()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        GameRun? run = null;
        var seen = 0;
        var firstSeenBy = new System.Collections.Concurrent.ConcurrentQueue<(int Completed, string Step)>();
        var writer = new KillPointWriter(step =>
        {
            // a write that takes a moment from its start (as the kill sweep's copy of the folder does) reads what is in
            // memory at its end: all of it must be on disk once this write is. The moment stands for a slow disk; a
            // write begun just before the win was put in memory reads the win too, and must be over before it is
            Thread.Sleep(20);
            if (run?.Container.Resolve<IUserProfile>() is { Inited: true } && run.Completed is var completed && completed > Volatile.Read(ref seen))
            {
                Volatile.Write(ref seen, completed);
                firstSeenBy.Enqueue((completed, step.Replace(folder + Path.DirectorySeparatorChar, string.Empty, StringComparison.Ordinal)));
            }
        });

        using (run = GameRun.Start(folder, writer))
        {
            run.RunToSettledLobby();
            run.PlayAndWin(2);
            run.Host.RunUntilWithIo(() => firstSeenBy.Count == 2, frames: 20_000, run.Describe);
        }

        var section = "write " + Path.Combine(UserProfile.UserProfileName, "GenericData");
        Assert.Equal([(1, section), (2, section)], firstSeenBy);
    }

    [Fact]
    public void A_won_levels_coins_are_marked_paid_only_once_they_are_on_disk_and_are_counted_once()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var writer = new GatedWriter(Path.Combine(folder, InventoryLocalData.TransactionsFolderName));
        using var run = GameRun.Start(folder, writer);
        run.RunToSettledLobby();
        var before = run.Coins;
        writer.LoopThread = Environment.CurrentManagedThreadId;
        var profile = run.Container.Resolve<IUserProfile>();

        run.PlayAndWin(1, _ => writer.Close());
        run.Host.Step(120);

        // the change is made and counted, but held from the disk: the reward is still due
        Assert.True(writer.Held > 0, "the win wrote no transaction");
        Assert.Equal(before + KillHarness.LevelCoins[0], run.Coins);
        var due = Assert.Single(profile.GenericData.levelRewardsDue ?? []);

        writer.Open();
        run.Host.RunUntilWithIo(() => profile.GenericData.levelRewardsDue is not { Length: > 0 }, frames: 20_000, () => $"due {profile.GenericData.levelRewardsDue?.Length}");
        run.Host.Step(60);

        Assert.Equal(before + KillHarness.LevelCoins[0], run.Coins);
        var localData = run.Container.Resolve<IInventoryLocalData>();
        var holding = localData.GetCachedTransactionsIds().Where(id => localData.GetCachedTransaction(id)?.UploadKeys(id).Contains(due.changeId) == true);
        Assert.Single(holding);
        Assert.True(writer.OnLoop == 0, $"a transaction was written on the loop thread while the disk was held: {writer.OnLoop}");
    }

    /// <summary>The atomic writer, holding the writes under a folder (on the writing thread) while closed.</summary>
    private sealed class GatedWriter(string under) : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();
        private readonly ManualResetEventSlim _open = new(true);
        private int _held;
        private int _onLoop;

        public int LoopThread { get; set; } = -1;

        public int Held => Volatile.Read(ref _held);

        public int OnLoop => Volatile.Read(ref _onLoop);

        public void Close() => _open.Reset();

        public void Open() => _open.Set();

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
        {
            Hold(path);
            _inner.WriteAllBytes(path, content);
        }

        public void WriteAllText(string path, string content)
        {
            Hold(path);
            _inner.WriteAllText(path, content);
        }

        public void Delete(string path) => _inner.Delete(path);

        private void Hold(string path)
        {
            if (!Path.GetFullPath(path).StartsWith(Path.GetFullPath(under) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || _open.IsSet)
            {
                return;
            }

            // the loop thread is the test's: holding it would stop the game, so such a write is counted and let through
            if (Environment.CurrentManagedThreadId == LoopThread)
            {
                Interlocked.Increment(ref _onLoop);
                return;
            }

            Interlocked.Increment(ref _held);
            _open.Wait(TimeSpan.FromSeconds(60));
        }
    }
}

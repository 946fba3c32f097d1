using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.persistence;

/// <summary>
/// A kill at every save of a first start, three wins, the way back to the lobby and a sync: each restart shows exactly the coins the saved
/// progress earned (never more, never less), the same account, and the server ends with the same coins.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class KillTests
{
    [Fact]
    public void A_kill_at_any_save_of_three_wins_and_a_sync_restarts_with_exactly_the_coins_and_level_saved()
    {
        using var harness = new KillHarness();
        var dataFolder = harness.NewFolder("run");
        int startCoins;
        string userId;
        var savedCompleted = 0;
        GameRun? recording = null;
        var writer = new KillPointWriter(step =>
        {
            // the progress every earlier save already put on disk
            var index = harness.Points.Count;
            var copy = Path.Combine(dataFolder + "-kills", index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            KillHarness.CopyFolder(dataFolder, copy);
            harness.Points.Add(new KillHarness.KillPoint(index, copy, step, savedCompleted));
            if (recording?.Container.Resolve<IUserProfile>() is { Inited: true })
            {
                savedCompleted = recording.Completed;
            }
        });

        using (recording = GameRun.Start(dataFolder, writer))
        {
            recording.RunToSettledLobby();
            startCoins = recording.Container.Resolve<CoinsSettings>().coinsStartBalance;
            userId = recording.UserId!;
            recording.PlayAndWin(KillHarness.Wins.Length);

            // the last win leads back to the lobby, whose return sequence runs before the sync
            recording.RunToSettledLobby();
            recording.Sync();
            recording.Host.Step(60);
            Assert.Equal(KillHarness.Wins.Length, recording.Completed);
            Assert.Equal(startCoins + KillHarness.LevelCoins.Sum(), recording.Coins);
            Assert.Equal(recording.Coins, recording.ServerCoins());

            // the last point: nothing cut short at all
            writer.WriteAllText(Path.Combine(dataFolder, "kill-harness-end"), "end");
        }

        Assert.True(writer.HarnessFailures.Count == 0, "the harness could not copy the data folder at: " + string.Join("\n", writer.HarnessFailures));
        Assert.True(harness.Points.Count >= 60, $"only {harness.Points.Count} saves seen");
        var failures = new List<string>();
        string? firstWrongRestart = null;
        foreach (var point in harness.Points)
        {
            // the account the backend held at that instant (none before the first login reached it)
            var accounts = ExistingAccounts(point.Folder);
            using var restart = GameRun.Start(point.Folder);
            restart.RunToSettledLobby();
            var completed = restart.Completed;
            var expected = startCoins + KillHarness.LevelCoins.Take(completed).Sum();
            var coins = restart.Coins;
            restart.Sync();
            var server = restart.ServerCoins();
            if (coins != expected || server != expected || completed < point.SavedCompletedAtLeast || completed > KillHarness.Wins.Length || (accounts.Count > 0 && !accounts.Contains(restart.UserId!)) || (accounts.Count > 0 && restart.UserId != userId))
            {
                failures.Add($"kill {point.Index} before {point.Step}: level {completed} (saved at least {point.SavedCompletedAtLeast}), coins {coins}, server {server}, expected {expected}, user {(restart.UserId == userId ? "same" : "NEW")} ({accounts.Count} accounts before)");

                // what the first wrong restart's wallet did, for a failure seen only now and then
                firstWrongRestart ??= restart.DescribeWallet();
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {harness.Points.Count} kill points wrong:\n" + string.Join("\n", failures) + "\nthe first wrong restart's wallet:\n" + firstWrongRestart);
    }

    [Fact]
    public void A_normal_quit_while_the_coin_upload_is_on_its_way_counts_the_coins_once_on_the_next_start()
    {
        using var harness = new KillHarness();
        var dataFolder = harness.NewFolder("quit");
        int expected;
        using (var run = GameRun.Start(dataFolder))
        {
            run.RunToSettledLobby();
            run.PlayAndWin(1);
            run.Host.Step(120);
            expected = run.Coins;
            Assert.Equal(run.Container.Resolve<CoinsSettings>().coinsStartBalance + KillHarness.LevelCoins[0], expected);

            // the upload reaches the server and is applied; the quit comes before the game reads the answer
            var before = run.ServerCoins();
            var sent = run.Peer.CallsOf("EconomyV1Service/UpdateUserBalance").Count;
            var upload = run.Host.Loop.Run(() => run.Wallet.SyncLocalInventoryWithCloudAsync());
            run.Host.RunUntilWithIo(() => run.Peer.CallsOf("EconomyV1Service/UpdateUserBalance").Count > sent, frames: 10_000, run.Describe);
            // a generous bound: the upload is on its way, only a broken peer takes this long
            var deadline = DateTime.UtcNow.AddSeconds(120);
            while (run.ServerCoins() == before && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(5);
            }

            Assert.Equal(expected, run.ServerCoins());
            Assert.False(upload.IsCompleted, "expected false: upload.IsCompleted");
            Assert.True(run.Host.Stop(), "expected run.Host.Stop()");
        }

        using var next = GameRun.Start(dataFolder);
        next.RunToSettledLobby();
        Assert.Equal(expected, next.Coins);
        next.Sync();
        Assert.Equal(expected, next.ServerCoins());
        Assert.Equal(expected, next.Coins);
    }

    private static IReadOnlyCollection<string> ExistingAccounts(string dataFolder)
    {
        var path = Path.Combine(dataFolder, KillHarness.LocalBackendFolder, Backend.Peer.PeerStore.FileName);
        return File.Exists(path) ? Backend.Peer.PeerStore.Parse(File.ReadAllText(path)).Players.Keys : [];
    }
}

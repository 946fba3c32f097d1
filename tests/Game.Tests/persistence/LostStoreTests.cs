/*
 * Plays the game on a temporary folder, ends that run, overwrites chosen stored files with damaged
 * text and starts again on the same folder. The tests then compare the account, level, device
 * coins and server coins with what the earlier run held. Damage is written only after the earlier
 * run is disposed, so that run cannot save over it. The expected values come from the run before
 * the damage, plus 25 where a test grants more coins. Where the device or a copy refills what was
 * lost, a further start checks that nothing is added twice.
 */
using Backend.Peer;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Game.Tests.persistence.killsweep;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Inventory;
using Platform.Storage;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.persistence;

/// <summary>
/// The shipped composition after the files that name or hold the player were damaged between two runs: the player who
/// comes back is the same one, at the same level with the same coins, and a further start counts nothing twice.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LostStoreTests
{
    /// <summary>
    /// Rows carry only the name of a damage; each test looks the content up in the table by that
    /// name.
    /// </summary>
    public static TheoryData<string> PeerDamages => StoredFileDamage.Table.Rows();

    /// <summary>
    /// Each row gives a name, the preferences text and the installation id text, and both files are
    /// damaged in the same run. The "emptied" row is valid JSON without an id beside an empty id
    /// file, so parsing without an error is not enough to pass.
    /// </summary>
    public static TheoryData<string, string, string> IdentityDamages() => new()
    {
        { "truncated", "{\"InstallID\":\"4f1c", "4cb4e84e-6fc9" },
        { "zero-length", "", "" },
        { "random", "\u0001\u0002garbage", "\u0001\u0002garbage" },
        { "wrong type", "[\"InstallID\"]", "[]" },
        { "emptied", "{}", "" },
    };

    /// <summary>
    /// Only the two main files are overwritten here. Their last-good copies stay on disk, which is
    /// the difference from the test below that damages all four and expects a new account.
    /// </summary>
    [Theory]
    [MemberData(nameof(IdentityDamages))]
    public void With_the_preferences_and_the_installation_id_both_damaged_the_same_player_comes_back(string name, string preferences, string id)
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var (userId, level, coins) = PlayTwoWinsAndUpload(folder);
        File.WriteAllText(Path.Combine(folder, JsonFilePreferences.FileName), preferences);
        File.WriteAllText(Path.Combine(folder, InstallationIdFile.FileName), id);

        using var second = GameRun.Start(folder);
        second.RunToSettledLobby();

        Assert.True(second.UserId == userId, $"{name}: another player ({second.UserId}, was {userId})");
        Assert.Equal(level, second.Completed);
        Assert.Equal(coins, second.Coins);
    }

    /// <summary>
    /// With both peer files unreadable the server side has nothing left to give, so level and coins
    /// can only come from the device's own files.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeerDamages))]
    public void With_the_peer_store_and_its_previous_copy_both_torn_the_progress_and_coins_come_back_from_the_device_once(string name)
    {
        var damaged = StoredFileDamage.Table[name];
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var (_, level, coins) = PlayTwoWinsAndUpload(folder);
        var store = Path.Combine(folder, KillHarness.LocalBackendFolder, PeerStore.FileName);
        File.WriteAllText(store, damaged);
        // Damaging the main file alone would let the peer fall back to this copy, and the device's
        // part would go untested.
        File.WriteAllText(store + PeerFiles.PreviousSuffix, damaged);

        using (var second = GameRun.Start(folder))
        {
            second.RunToSettledLobby();
            Assert.True(second.Completed == level, $"{name}: level {second.Completed}, expected {level}");
            // Device coins are checked before the sync, so a correct balance cannot be the result
            // of the sync itself.
            Assert.Equal(coins, second.Coins);
            second.Sync();
            second.UploadProfile();
            Assert.Equal(coins, second.ServerCoins());
        }

        AssertTheNextStartRestoresNothingAgain(folder, level, coins);
    }

    /// <summary>
    /// The peer comes back one write behind here: its previous copy has the player and the two wins
    /// but lacks the last 25 coins, so the device has to supply just that difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeerDamages))]
    public void With_the_peer_store_torn_after_a_coin_upload_the_coins_its_previous_copy_lacks_come_back_from_the_device_once(string name)
    {
        var damaged = StoredFileDamage.Table[name];
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var (userId, level, coins) = PlayTwoWinsAndUpload(folder);

        // coins earned later whose upload is the peer's last write: its previous copy is the store before that
        // upload, and the device no longer holds the upload's transaction
        using (var run = GameRun.Start(folder))
        {
            run.RunToSettledLobby();
            // The grant is posted to the loop and needs the frames stepped next to run; reading
            // the coins straight away could miss it.
            run.Host.Loop.Post(() => run.Wallet.GiveCurrency("CO", 25, EarnBalanceSource.RewardPopup, EarnBalanceReason.CompleteLevelReward));
            run.Host.Step(10);
            // The profile goes up before the coins on purpose. In the other order the profile
            // upload would be the last write, and the previous copy would already hold the 25
            // coins.
            run.UploadProfile();
            run.Sync();
            coins += 25;
            Assert.Equal(coins, run.Coins);
            Assert.Equal(coins, run.ServerCoins());
        }

        var store = Path.Combine(folder, KillHarness.LocalBackendFolder, PeerStore.FileName);
        // Only the main file is damaged; the previous copy stays readable and holds the balance
        // without the 25.
        File.WriteAllText(store, damaged);

        using (var second = GameRun.Start(folder))
        {
            second.RunToSettledLobby();
            Assert.True(second.UserId == userId, $"{name}: another player");
            // The wallet's description goes into the message because the balance alone does not
            // tell a missing credit from a doubled one's cause.
            Assert.True(second.Coins == coins, $"{name}: coins {second.Coins}, expected {coins}\n{second.DescribeWallet()}");
            second.Sync();
            Assert.Equal(coins, second.ServerCoins());
        }

        AssertTheNextStartRestoresNothingAgain(folder, level, coins);
    }

    /// <summary>
    /// The loss is on the device this time: the peer's files stay whole, but it never received the
    /// last 25 coins, and the file that records them is torn.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeerDamages))]
    public void With_an_unsent_credits_file_torn_its_coins_come_back_from_its_copy_once(string name)
    {
        var damaged = StoredFileDamage.Table[name];
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var (_, level, coins) = PlayTwoWinsAndUpload(folder);
        var inventory = Path.Combine(folder, InventoryLocalData.TransactionsFolderName);
        // Reads the folder afresh on each call and keeps only files whose name is a valid
        // transaction id. A folder that does not exist yet counts as no unsent credits.
        string[] Unsent() => Directory.Exists(inventory) ? [.. Directory.GetFiles(inventory).Where(f => InventoryLocalData.IsValidTransactionId(Path.GetFileName(f)))] : [];

        // coins earned and written on the device, the run ended before they were sent
        using (var run = GameRun.Start(folder))
        {
            run.RunToSettledLobby();
            run.Host.Loop.Post(() => run.Wallet.GiveCurrency("CO", 25, EarnBalanceSource.RewardPopup, EarnBalanceReason.CompleteLevelReward));
            // Waits for the credit to be on disk, since the run is disposed right after without a
            // sync. Leaving earlier could lose the coins before there is any file to tear.
            run.Host.RunUntilWithIo(() => Unsent().Length > 0, frames: 600, run.Describe);
            coins += 25;
            Assert.Equal(coins, run.Coins);
        }

        // Exactly one file must be left: the credits of the two wins were already sent, and a
        // second file would make it unclear which one holds the 25 coins.
        var unsent = Assert.Single(Unsent());
        File.WriteAllText(unsent, damaged);

        using (var second = GameRun.Start(folder))
        {
            second.RunToSettledLobby();
            Assert.True(second.Coins == coins, $"{name}: coins {second.Coins}, expected {coins}\n{second.DescribeWallet()}");
            second.Sync();
            Assert.Equal(coins, second.ServerCoins());
        }

        // the torn file itself is kept for a look by hand
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, InventoryLocalData.TornFolderName)));
        AssertTheNextStartRestoresNothingAgain(folder, level, coins);
    }

    /// <summary>
    /// Trophies are held to the same rule as coins: after the peer loses everything, two trophies
    /// come back as two, under one participation.
    /// </summary>
    [Fact]
    public void With_the_peer_store_and_its_previous_copy_both_torn_the_joined_tournament_and_its_trophies_come_back_from_the_device_once()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");

        // joined with level 18's win, then level 19 won in the running tournament: two trophies on the peer
        KillScenarios.SeedTournamentPlayer(folder);
        long trophies;
        using (var run = GameRun.Start(folder))
        {
            KillScenarios.PlayTournamentWin(run);
            KillScenarios.PlayTournamentWin(run, EventState.Active);
            trophies = KillScenarios.PeerTrophies(run);
            Assert.Equal(2, trophies);
            Assert.Equal(trophies, run.Container.Resolve<ITournamentModel>().CurrentPlayer!.Score.TrophiesCount);
        }

        KillScenarios.TearPeerStore(folder);

        // The first start restores the tournament from the device and the second runs on the
        // restored state. A restore that repeats itself would show as more than 2 trophies in the
        // second round.
        for (var start = 0; start < 2; start++)
        {
            using var next = GameRun.Start(folder);
            next.RunToSettledLobby();
            var model = next.Container.Resolve<ITournamentModel>();
            var profile = next.Container.Resolve<IUserProfile>();
            // All three conditions are needed: the tournament is running, the peer has the full
            // count, and no score is still owed to it. A null debt list counts as empty. Stopping
            // at the count alone could leave a debt that is added later.
            next.Host.RunUntilWithIo(
                () => model.State == EventState.Active && KillScenarios.PeerTrophies(next) == trophies && (profile.TournamentData.AddScoreDebts ?? []).Count == 0,
                frames: 60_000,
                () => $"start {start}: tournament {model.State}, peer trophies {KillScenarios.PeerTrophies(next)}, expected {trophies}\n{next.Describe()}");
            // Extra frames after the goal is reached give a late duplicate the time to appear
            // before the counts are compared.
            next.Host.Step(120);
            Assert.Equal(trophies, KillScenarios.PeerTrophies(next));
            Assert.Equal(trophies, model.CurrentPlayer!.Score.TrophiesCount);
            Assert.Equal(profile.TournamentData.CurrentParticipationId, model.ParticipationId);
            // A restore that joined again instead of recovering the old entry would leave two
            // participations, even with the right trophy count.
            Assert.Equal(1, next.Peer.Context.Store.Read(next.UserId!, p => p.Participations.Count));
        }
    }

    /// <summary>
    /// The opposite case: with no readable id left, the old player cannot be recognised, and its
    /// coins and progress on the device must not pass to the new account.
    /// </summary>
    [Fact]
    public void With_every_copy_of_the_installation_id_damaged_the_new_account_starts_without_the_old_accounts_balance_and_progress()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        var (userId, _, coins) = PlayTwoWinsAndUpload(folder);
        // Both main files and both last-good copies are hit, because a single readable one could
        // bring the old account back.
        foreach (var name in new[] { JsonFilePreferences.FileName, JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix, InstallationIdFile.FileName, InstallationIdFile.FileName + InstallationIdFile.LastGoodSuffix })
        {
            File.WriteAllText(Path.Combine(folder, name), "\u0001garbage");
        }

        using var second = GameRun.Start(folder);
        second.RunToSettledLobby();
        // The sync runs before the checks so that old credits still waiting on the device would
        // reach the new account's server balance and be seen.
        second.Sync();

        // the old account keeps its coins and progress on the server; the new one starts as a new player
        var start = second.Container.Resolve<CoinsSettings>().coinsStartBalance;
        Assert.NotEqual(userId, second.UserId);
        // Read straight from the peer's store, as the client is now signed in as someone else. A
        // missing balance reads as 0 and fails the comparison.
        Assert.Equal(coins, second.Peer.Context.Store.Read(userId!, p => p.Items.GetValueOrDefault("CO")));
        Assert.True(second.Coins == start, $"coins {second.Coins}, a new player starts with {start}\n{second.DescribeWallet()}");
        Assert.Equal(start, second.ServerCoins());
        Assert.Equal(0, second.Completed);

        // the device's copies of the old account are kept aside, for a recovery by hand
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, InventoryLocalData.TornFolderName)));
        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(folder, UserProfile.SetAsideFolderName)));
    }

    // the server holds it all again: a further start restores nothing a second time
    private static void AssertTheNextStartRestoresNothingAgain(string folder, int level, int coins)
    {
        // Syncs before comparing, so a credit that was restored and left pending would be applied
        // here and raise the server's coins above the expected amount.
        using var next = GameRun.Start(folder);
        next.RunToSettledLobby();
        next.Sync();
        Assert.Equal(level, next.Completed);
        Assert.Equal(coins, next.Coins);
        Assert.Equal(coins, next.ServerCoins());
    }

    // two wins, their coins and the profile on the server, the way a player leaves it after a while
    private static (string? UserId, int Level, int Coins) PlayTwoWinsAndUpload(string folder)
    {
        // The returned values are taken before the run is disposed, and it is disposed before the
        // caller continues, so callers may overwrite the folder's files at once.
        using var first = GameRun.Start(folder);
        first.RunToSettledLobby();
        first.PlayAndWin(2);
        first.Host.Step(120);
        first.Sync();
        first.UploadProfile();
        Assert.Equal(2, first.Completed);
        return (first.UserId, first.Completed, first.Coins);
    }
}

/*
 * Works on the peer's store and on the peer itself, without the game, in a folder of its own. The
 * tests rely on one rule of the store: a write leaves the file as it was before in a previous
 * copy, so falling back loses one write at most. They write known balances, damage or block a
 * file, then reopen from disk to see what survived. The damage table at the end serves the players
 * file and the settings file here, and the peer store tests of the whole game.
 */
using System.Text.Json;
using Backend.Peer;
using TestSupport;

namespace Game.Tests.persistence;

/// <summary>
/// The local backend's own files damaged between two runs: the peer starts, keeps the damaged file aside, never
/// writes over it and carries on from the previous good copy.
/// </summary>
public sealed class PeerStoreDamageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and leftovers
    /// of one cannot reach another. The folder is only named here, not created.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "peer-damage-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => TempFolder.Remove(_folder);

    public static TheoryData<string> Damages => StoredFileDamage.Table.Rows();

    /// <summary>
    /// Traced for one row: creating the player writes 100, the update writes 205 and moves the 100
    /// to the previous copy. The 205 is then damaged, so the reopened store answers 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_players_file_is_kept_aside_and_the_players_come_back_from_the_previous_copy(string name)
    {
        var damaged = StoredFileDamage.Table[name];
        var lines = new List<string>();
        var store = PeerStore.Open(_folder, lines.Add);
        var (player, _) = store.GetOrCreatePlayer("install-1", DateTime.UtcNow, new Dictionary<string, long> { ["CO"] = 100 });
        // This second write is what puts the player into the previous copy; after the creation
        // alone there would be no copy holding them.
        store.Update(player.UserUid, p => p.Items["CO"] = 205);
        var path = Path.Combine(_folder, PeerStore.FileName);
        File.WriteAllText(path, damaged);

        var reopened = PeerStore.Open(_folder, lines.Add);

        // The same installation id is asked for again with the same starting coins, so the created
        // flag and the user id are what tell a recovered player from a new one.
        var (again, created) = reopened.GetOrCreatePlayer("install-1", DateTime.UtcNow, new Dictionary<string, long> { ["CO"] = 100 });
        Assert.False(created, name);
        Assert.Equal(player.UserUid, again.UserUid);

        // the copy kept before the last write holds the coins as they were one write earlier: the player is not lost
        Assert.Equal(100, again.Items["CO"]);
        // Exactly one file must be set aside, and it must hold the damaged text unchanged, so that
        // it can still be examined.
        var aside = Directory.GetFiles(_folder, PeerStore.FileName + ".unreadable-*").Single();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(lines, l => l.Contains("players.json is unreadable", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("previous copy", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text is valid JSON with a "players" member of a different shape. Read leniently it could
    /// pass for a store without players, and the next write would then destroy it.
    /// </summary>
    [Fact]
    public void A_players_file_of_another_shape_is_not_taken_for_an_empty_store_and_overwritten()
    {
        var store = PeerStore.Open(_folder, _ => { });
        store.GetOrCreatePlayer("install-1", DateTime.UtcNow, new Dictionary<string, long>());
        var path = Path.Combine(_folder, PeerStore.FileName);
        var foreign = """{"players":{"someone":{"coins":5}}}""";
        File.WriteAllText(path, foreign);
        // Without a previous copy the store has nothing to fall back to. Deleting a file that is
        // not there does not throw, so this holds whether or not a copy exists.
        File.Delete(path + PeerFiles.PreviousSuffix);

        var reopened = PeerStore.Open(_folder, _ => { });
        // Adding a player forces a write, the moment at which the foreign file would be lost if it
        // had not been moved aside.
        reopened.GetOrCreatePlayer("install-2", DateTime.UtcNow, new Dictionary<string, long>());

        Assert.Equal(foreign, File.ReadAllText(Directory.GetFiles(_folder, PeerStore.FileName + ".unreadable-*").Single()));
    }

    /// <summary>
    /// The balances 0, 5 and 120 tell the three writes apart: after the last one the main file must
    /// hold 120 and the previous copy 5.
    /// </summary>
    [Fact]
    public void A_program_reading_the_previous_copy_does_not_stop_a_write()
    {
        var store = PeerStore.Open(_folder, _ => { });
        var (player, _) = store.GetOrCreatePlayer("install-1", DateTime.UtcNow, new Dictionary<string, long> { ["CO"] = 0 });
        store.Update(player.UserUid, p => p.Items["CO"] = 5);
        var path = Path.Combine(_folder, PeerStore.FileName);

        // a backup or a copy of the folder has the previous copy open while the peer writes
        using (new FileStream(path + PeerFiles.PreviousSuffix, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // The open reader shares the copy for reading only. Before this write the copy holds
            // 0, so finding 5 in it later shows that it was really replaced and not skipped.
            store.Update(player.UserUid, p => p.Items["CO"] = 120);
        }

        // A newly opened store is asked, so the 120 comes from the file and not from the first
        // store's memory.
        Assert.Equal(120, PeerStore.Open(_folder, _ => { }).Read(player.UserUid, p => p.Items["CO"]));
        Assert.Equal(5, PeerStore.Parse(File.ReadAllText(path + PeerFiles.PreviousSuffix)).Players[player.UserUid].Items["CO"]);
    }

    /// <summary>
    /// A change counts only once it is on disk. Both ways of failing, a throw inside the change and
    /// a write that fails, must leave memory and file at the last good state.
    /// </summary>
    [Fact]
    public void A_change_that_is_refused_or_cannot_be_written_is_not_kept_nor_answered_later()
    {
        var lines = new List<string>();
        var store = PeerStore.Open(_folder, lines.Add);
        var (player, _) = store.GetOrCreatePlayer("install-1", DateTime.UtcNow, new Dictionary<string, long> { ["CO"] = 0 });
        store.Update(player.UserUid, p => p.Items["CO"] = 5);
        var path = Path.Combine(_folder, PeerStore.FileName);
        // Changes the balance and the list of applied transactions together, so a half-kept change
        // shows in one or the other. A remembered "t1" without its coins would make a repeated
        // upload look already done.
        int Confirm(PeerStore.PlayerRecord p)
        {
            p.Items["CO"] = 120;
            p.AppliedTransactionIds.Add("t1");
            return 0;
        }

        // refused half way: what it changed before it threw goes with it
        Assert.Throws<InvalidOperationException>(() => store.Update<int>(player.UserUid, p =>
        {
            // The change is made in full before the throw, so the 5 read afterwards shows that it
            // was undone and not merely never started.
            Confirm(p);
            throw new InvalidOperationException("refused");
        }));
        Assert.Equal(5, store.Read(player.UserUid, p => p.Items["CO"]));

        // the file cannot be written: a balance never written must not be confirmed to anyone afterwards
        Directory.CreateDirectory(path + ".tmp");
        // The directory now occupies the path of the store's temporary file, so the write fails.
        // ThrowsAny is used because the check is about the failure reaching the caller, not its
        // exact type.
        Assert.ThrowsAny<Exception>(() => store.Update(player.UserUid, Confirm));
        Assert.ThrowsAny<Exception>(() => store.GetOrCreatePlayer("install-2", DateTime.UtcNow, new Dictionary<string, long>()));
        Assert.Equal(5, store.Read(player.UserUid, p => p.Items["CO"]));
        Assert.DoesNotContain("t1", store.Read(player.UserUid, p => p.AppliedTransactionIds));
        // The second installation's player must be gone from memory too; otherwise it would be
        // known until a restart and then vanish.
        Assert.Single(store.UserUids());
        Assert.Contains(lines, l => l.Contains("players.json could not be written", StringComparison.Ordinal));

        // once the file can be written, the next change goes in whole
        Directory.Delete(path + ".tmp");
        // Saves the whole store again, so anything left over from the failed attempts would reach
        // the disk with the 7.
        store.Update(player.UserUid, p => p.Items["CO"] = 7);
        var reopened = PeerStore.Open(_folder, _ => { });
        Assert.Equal(7, reopened.Read(player.UserUid, p => p.Items["CO"]));
        Assert.Empty(reopened.Read(player.UserUid, p => p.AppliedTransactionIds));
    }

    /// <summary>
    /// Losing the settings must not change the key, as a client that still holds the old one would
    /// no longer match the peer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_settings_file_does_not_stop_the_peer_and_the_previous_key_stays(string name)
    {
        var damaged = StoredFileDamage.Table[name];
        string key;
        // The first peer is disposed at the end of this block, before its settings file is damaged
        // and a second peer starts on the same folder.
        await using (var first = await LocalBackendPeer.StartAsync(_folder, new LocalBackendPeerOptions { Log = _ => { } }))
        {
            key = first.ApiKey;
        }

        // a second start writes nothing when the key is readable; the previous copy comes from the first write
        var path = Path.Combine(_folder, LocalBackendPeer.SettingsFileName);
        File.Copy(path, path + PeerFiles.PreviousSuffix, overwrite: true);
        File.WriteAllText(path, damaged);
        var lines = new List<string>();
        await using var second = await LocalBackendPeer.StartAsync(_folder, new LocalBackendPeerOptions { Log = lines.Add });

        Assert.Equal(key, second.ApiKey);
        // This holds for the "empty object" row as well: a file that parses but has no key must be
        // reported as unreadable, not accepted.
        Assert.Contains(lines, l => l.Contains("peer-settings.json is unreadable", StringComparison.Ordinal));
        Assert.NotEmpty(name);
    }

    [Fact]
    public void A_players_file_written_by_the_reflecting_serializer_is_read_whole_and_written_back_as_it_was()
    {
        // the file as the peer wrote it while it found its contracts by reflection when it ran: every member set
        var document = new PeerStore.StoreDocument
        {
            UserByInstallation = { ["install-1"] = "user-1" },
            Players =
            {
                ["user-1"] = new PeerStore.PlayerRecord
                {
                    UserUid = "user-1",
                    CreatedAtUnixSeconds = 1_767_000_000,
                    LastAuthenticatedAtUnixSeconds = 1_767_100_000,
                    States = { ["GenericData"] = """{"key":"GenericData","value":"{\"n\":3}"}""" },
                    CustomProperties = { ["segment"] = """{"key":"segment"}""" },
                    Profile = """{"nickname":"Ada"}""",
                    Attribution = "organic",
                    Notifications = { ["n-1"] = """{"id":"n-1"}""" },
                    BalanceVersion = 7,
                    Items = { ["CO"] = 205, ["UNDO"] = 2 },
                    TournamentLeague = 3,
                    Participations =
                    {
                        new PeerStore.ParticipationRecord
                        {
                            Uid = "t-1", Cycle = 4, League = 3, JoinedAtUnixSeconds = 1_767_050_000, Score = 42,
                            LastScoreAddedAtUnixSeconds = 1_767_060_000, AcceptedScores = { "s-1" }, Claimed = true,
                        },
                    },
                    AppliedTransactionIds = { "tx-1" },
                    Invoices =
                    {
                        ["inv-1"] = new PeerStore.InvoiceRecord
                        {
                            BundleUid = "b-1", BundleName = "Coins", IssuedAtUnixSeconds = 1_767_070_000, TransactionId = "tx-2",
                            CreditedAtUnixSeconds = 1_767_080_000,
                        },
                    },
                    CreditedTransactions = { "tx-2" },
                },
            },
        };
        // Serialized here by reflection and indented, independent of the store's own serializer,
        // so the two can be compared as text.
        var before = JsonSerializer.Serialize(document, new JsonSerializerOptions { WriteIndented = true });
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PeerStore.FileName);
        File.WriteAllText(path, before);

        var store = PeerStore.Open(_folder, _ => { });
        // The change only reads a balance and alters nothing, but going through Update makes the
        // store save the document in its own way.
        store.Update("user-1", p => p.Items["CO"]);

        // Comparing the full text catches a member that was dropped, renamed, reordered or
        // formatted differently, without naming each one.
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(1_767_080_000, store.Read("user-1", p => p.Invoices["inv-1"].CreditedAtUnixSeconds));
    }
}

/// <summary>The damage every stored file is tried against: a write cut short, nothing, noise, an empty object, a wrong type, a huge file.</summary>
internal static class StoredFileDamage
{
    /// <summary>
    /// Contents are built by functions and looked up by name. The "wrong member types" entry names
    /// members of both the players file and the settings file, so one table fits both.
    /// </summary>
    public static readonly DamageTable Table = new(
    [
        ("truncated", () => "{\"UserByInstallation\":{\"install-1\":\"a"),
        ("zero-length", () => ""),
        ("random", Noise),
        ("empty object", () => "{}"),
        ("wrong type", () => "[1,2,3]"),
        ("wrong member types", () => """{"UserByInstallation":[],"Players":"none","ApiKey":5}"""),
        ("huge", DamageTable.Huge("{\"x\":\"", 50)),
    ]);

    private static string Noise()
    {
        // The fixed seed gives the same noise in each run. The upper bound is exclusive, so
        // characters run from 1 to 0x7e: plain ASCII without a zero, which survives writing and
        // reading as text unchanged.
        var random = new Random(27);
        return new string(Enumerable.Range(0, 300).Select(_ => (char)random.Next(1, 0x7f)).ToArray());
    }
}

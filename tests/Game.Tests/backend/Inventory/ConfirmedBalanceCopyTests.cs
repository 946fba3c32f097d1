/*
 * Pins the stored text of the confirmed balance and the rules for accepting it. Each test puts a
 * file under the copy's own name in a temporary folder, then lets a new ConfirmedBalanceCopy read
 * it or write over it. An accepted copy comes back whole and stays in place. A refused one is
 * moved aside and reported as one error, whether a read or a write meets it first.
 */
using OrbitwellClient.src.Feature.Inventory;
using Platform.Storage;
using TestSupport;
using Xunit;

namespace Game.Tests.backend.Inventory;

/// <summary>The confirmed balance copy keeps the text players' devices already hold, read and written alike.</summary>
public sealed class ConfirmedBalanceCopyTests : IDisposable
{
    // a copy as the game has written it so far
    private const string StoredCopy = """{"UserUid":"u-7","Version":12,"Items":{"coins":340,"hammer":2},"AppliedIds":["t-1","t-2"]}""";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and no stored
    /// copy carries over.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "confirmed-copy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        TempFolder.Remove(_root);
    }

    [Fact]
    public void A_stored_copy_reads_back_whole_and_the_same_balance_writes_the_same_text()
    {
        var folder = new AppDataFolder(_root);
        File.WriteAllText(folder.GetPath(ConfirmedBalanceCopy.FileName), StoredCopy);

        var balance = new ConfirmedBalanceCopy(folder, new AtomicFileWriter()).Read();

        Assert.NotNull(balance);
        // The version is compared as a long, the type the balance holds.
        Assert.Equal(("u-7", 12L), (balance.UserUid, balance.Version));
        Assert.Equal(new Dictionary<string, long> { ["coins"] = 340, ["hammer"] = 2 }, balance.Items);
        Assert.Equal(["t-1", "t-2"], balance.AppliedIds);

        // a fresh copy writes the balance out: its text is the stored one, field for field
        File.Delete(folder.GetPath(ConfirmedBalanceCopy.FileName));
        new ConfirmedBalanceCopy(folder, new AtomicFileWriter()).Write(balance);
        Assert.Equal(StoredCopy, File.ReadAllText(folder.GetPath(ConfirmedBalanceCopy.FileName)));
    }

    /// <summary>
    /// The first two rows show that a zero amount and an empty item list are fine. The others are
    /// refused for a negative amount, an empty or absent account, or a missing Items or AppliedIds;
    /// an empty AppliedIds passes, an absent one does not.
    /// </summary>
    [Theory]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{"coins":0,"hammer":2},"AppliedIds":[]}""", true)]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{},"AppliedIds":[]}""", true)]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{"coins":340,"hammer":-1},"AppliedIds":[]}""", false)]
    [InlineData("""{"UserUid":"","Version":12,"Items":{"coins":340},"AppliedIds":[]}""", false)]
    [InlineData("""{"Version":12,"Items":{"coins":340},"AppliedIds":[]}""", false)]
    [InlineData("""{"UserUid":"u-7","Version":12,"AppliedIds":[]}""", false)]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{"coins":340}}""", false)]
    public void A_copy_is_taken_only_when_it_names_its_account_and_holds_no_negative_amount(string stored, bool taken)
    {
        // The log is shared by the process and this class may run beside others, so only lines
        // from this thread are counted.
        using var log = new RecordedLog(onlyThisThread: true);
        var folder = new AppDataFolder(_root);
        var path = folder.GetPath(ConfirmedBalanceCopy.FileName);
        File.WriteAllText(path, stored);

        var balance = new ConfirmedBalanceCopy(folder, new AtomicFileWriter()).Read();

        // a refused copy is kept aside for a look, never left to be restored into an account
        Assert.Equal(taken, balance is not null);
        Assert.Equal(taken, File.Exists(path));
        Assert.Equal(taken ? 0 : 1, log.Count(Platform.Logging.LogLevel.Error, "the confirmed balance copy does not parse"));
    }

    /// <summary>
    /// Two kinds of unreadable copy: one parses as JSON but holds a negative amount, the other
    /// breaks off in the middle of a key.
    /// </summary>
    [Theory]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{"coins":340,"hammer":-1},"AppliedIds":[]}""")]
    [InlineData("""{"UserUid":"u-7","Version":12,"Items":{"coi""")]
    public void A_copy_that_cannot_be_read_is_kept_aside_before_the_first_write_and_never_written_over(string stored)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var folder = new AppDataFolder(_root);
        var path = folder.GetPath(ConfirmedBalanceCopy.FileName);
        File.WriteAllText(path, stored);

        // the first thing this run does with the copy is keep a new balance
        new ConfirmedBalanceCopy(folder, new AtomicFileWriter()).Write(new ConfirmedBalanceCopy.Balance("u-7", 13, new() { ["coins"] = 20 }, []));

        // The write had to inspect the old file by itself, as nothing called Read before it. The
        // refused text lands in the folder name that the transaction store uses for its torn
        // files.
        var aside = Assert.Single(Directory.GetFiles(folder.GetPath(InventoryLocalData.TornFolderName)));
        Assert.Equal(stored, File.ReadAllText(aside));
        // The new balance takes over the usual name, so a refused copy does not stop the game from
        // saving.
        Assert.Contains("\"coins\":20", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(1, log.Count(Platform.Logging.LogLevel.Error, "the confirmed balance copy does not parse"));
    }
}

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
        Assert.Equal(("u-7", 12L), (balance.UserUid, balance.Version));
        Assert.Equal(new Dictionary<string, long> { ["coins"] = 340, ["hammer"] = 2 }, balance.Items);
        Assert.Equal(["t-1", "t-2"], balance.AppliedIds);

        // a fresh copy writes the balance out: its text is the stored one, field for field
        File.Delete(folder.GetPath(ConfirmedBalanceCopy.FileName));
        new ConfirmedBalanceCopy(folder, new AtomicFileWriter()).Write(balance);
        Assert.Equal(StoredCopy, File.ReadAllText(folder.GetPath(ConfirmedBalanceCopy.FileName)));
    }
}

using Game.Tests.backend;
using OrbitwellClient.src.Feature.Inventory;
using Platform.Storage;

namespace Game.Tests.persistence;

/// <summary>
/// A save the device refuses while the first level starts (a full or failing disk): the tutorial, the level and
/// the progress go on, and the refusal is logged with its area.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class RefusedSaveTests
{
    [Fact]
    public void A_refused_save_of_the_starting_boosters_keeps_the_first_level_tutorial_and_its_win()
    {
        using var harness = new KillHarness();
        var writer = new RefusingWriter();
        using var log = new TestSupport.LogRecorder();
        using var run = GameRun.Start(harness.NewFolder("run"), writer);
        run.RunToSettledLobby();

        // the tutorial grants the starting boosters as it starts: the first transaction written from now on is refused
        writer.RefuseNext = path => path.Contains(TransactionsFolder, StringComparison.Ordinal);
        run.PlayAndWin(1);

        Assert.True(writer.Refused, "no transaction was written as the tutorial started");
        Assert.Contains(log.Lines, l => l.StartsWith("Error:[Tutorials] The starting boosters could not be saved", StringComparison.Ordinal));
        run.Host.Step(120);
        Assert.Equal(1, run.Completed);
    }

    private const string TransactionsFolder = "/" + InventoryLocalData.TransactionsFolderName + "/";

    /// <summary>Refuses the next save whose path matches, as a device would (an I/O error), then saves again.</summary>
    private sealed class RefusingWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();

        public Func<string, bool>? RefuseNext { get; set; }

        public bool Refused { get; private set; }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
        {
            Check(path);
            _inner.WriteAllBytes(path, content);
        }

        public void WriteAllText(string path, string content)
        {
            Check(path);
            _inner.WriteAllText(path, content);
        }

        public void Delete(string path) => _inner.Delete(path);

        private void Check(string path)
        {
            if (RefuseNext?.Invoke(path) == true)
            {
                RefuseNext = null;
                Refused = true;
                throw new IOException("No space left on device : '" + path + "'");
            }
        }
    }
}

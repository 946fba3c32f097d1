/*
 * Lays out one stale temporary, four near misses and one fresh temporary in the folder of the
 * writer named by the row, starts that writer and checks that the stale one alone is gone. Two
 * switches on the owner's name must agree: the first gives the folder and file name, the second
 * the call that has to clean up. A name without an arm in them is run as the platform store.
 */
using Game.Tests.profile;
using OrbitwellClient.src.Feature.Inventory;
using Platform.Storage;
using Profile.src.Feature.Services;
using Store.src.Feature.Platform;

namespace Game.Tests.persistence;

/// <summary>
/// A stop between a temporary write and its rename leaves ".NAME.&lt;id&gt;.tmp" beside the file: each writer removes
/// the temporaries of its own files that an earlier run left when it starts, and leaves every other file alone.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class StaleTemporaryTests
{
    public static TheoryData<string> Owners() => new() { "profile", "inventory", "platform store", "confirmed balance", "save probe" };

    [Theory]
    [MemberData(nameof(Owners))]
    public void A_writer_removes_its_own_stale_temporaries_at_start_and_no_other_file(string owner)
    {
        using var f = new ProfileFixture();
        var (folder, own) = owner switch
        {
            "profile" => (Path.Combine(f.Root, UserProfile.UserProfileName), "GenericData"),
            "inventory" => (Path.Combine(f.Root, InventoryLocalData.TransactionsFolderName), "level-reward-18-0-CO"),
            "confirmed balance" => (f.Root, ConfirmedBalanceCopy.FileName),
            "save probe" => (f.Root, SaveHealthWriter.ProbeFileName),
            _ => (Path.Combine(f.Root, "platform-store"), "transactions.json"),
        };
        Directory.CreateDirectory(folder);
        var stale = Temporary(folder, own);
        // Each misses the pattern in one point: another file's name, an id that is no Guid, no
        // leading dot, no name at all. They are aged like the stale one, so age cannot be what
        // spares them.
        string[] others =
        [
            Temporary(folder, "notes.txt"),
            Path.Combine(folder, $".{own}.not-a-write.tmp"),
            Path.Combine(folder, $"{own}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(folder, ".tmp"),
        ];
        foreach (var path in others.Append(stale))
        {
            File.WriteAllText(path, "{\"half\":");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }

        // a write of this run still on its way, of another instance over the same folder
        var inFlight = Temporary(folder, own);
        // Named on the same pattern as the stale file but left with the present time, so its age
        // is what must save it.
        File.WriteAllText(inFlight, "{\"half\":");

        switch (owner)
        {
            // The profile gets its start through this call, and the save probe through Probe; for
            // the other three, constructing the writer must be enough.
            case "profile":
                f.Profile.InitializeStartupCache();
                break;
            case "inventory":
                _ = new InventoryLocalData(f.Folder, new AtomicFileWriter());
                break;
            case "confirmed balance":
                _ = new ConfirmedBalanceCopy(f.Folder, new AtomicFileWriter());
                break;
            case "save probe":
                new SaveHealthWriter(new AtomicFileWriter(), f.Root).Probe();
                break;
            default:
                _ = new SimulatedTransactionsFile(f.Folder, new AtomicFileWriter());
                break;
        }

        Assert.False(File.Exists(stale), owner);
        Assert.All(others.Append(inFlight), path => Assert.True(File.Exists(path), path));
    }

    private static string Temporary(string folder, string name) => Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.tmp");
}

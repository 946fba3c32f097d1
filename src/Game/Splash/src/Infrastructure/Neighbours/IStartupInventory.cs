using OrbitwellClient.src.Infrastructure.Entities;
namespace Splash.src.Infrastructure.Neighbours;

/// <summary>An item inventory as the start-up handles it.</summary>
public interface IStartupInventory
{
    bool IsInitialized { get; }

    IReadOnlyList<InventoryEntry> CurrentItems { get; }

    /// <summary>The legacy backend's virtual currencies; none for the backend inventory.</summary>
    IReadOnlyDictionary<string, int>? Currencies { get; }

    Task InitializeAsync();

    Task SyncCachedInventoryAsync(string? sourceWindow);

    /// <summary>False when a line would take a count below 0; else stored as one pending transaction.</summary>
    bool MakeInventoryTransaction(IReadOnlyList<SeveralItem> lines);

    /// <summary>
    /// Like <see cref="MakeInventoryTransaction"/>, for lines gathered from the stored transactions
    /// <paramref name="mergedFrom"/>: the new record names them, so any of them still stored afterwards is no
    /// longer counted.
    /// </summary>
    bool MakeMergedInventoryTransaction(IReadOnlyList<SeveralItem> lines, IReadOnlyList<string> mergedFrom);
}

using OrbitwellClient.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// The legacy inventory of a build without the legacy backend: ready at once, holding nothing to carry over, and
/// refusing every transaction (nothing may be stored where no backend would ever take it).
/// </summary>
public sealed class NoLegacyInventory : IStartupInventory
{
    public bool IsInitialized => true;

    public IReadOnlyList<InventoryEntry> CurrentItems => [];

    public IReadOnlyDictionary<string, int>? Currencies => null;

    public Task InitializeAsync() => Task.CompletedTask;

    public Task SyncCachedInventoryAsync(string? sourceWindow) => Task.CompletedTask;

    public bool MakeInventoryTransaction(IReadOnlyList<SeveralItem> lines) => false;

    public bool MakeMergedInventoryTransaction(IReadOnlyList<SeveralItem> lines, IReadOnlyList<string> mergedFrom) => false;
}

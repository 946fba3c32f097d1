/*
 * Selects the inventory the game works with and brings older balances into it, along one of two
 * paths. Forced or fully moved players get the Orbitwell inventory at once, and forced ones also
 * have their cached transactions posted to it again. For the others the PlayFab items and
 * currencies are read and posted to Orbitwell as one transaction. Both paths leave Orbitwell as
 * the current inventory, and only then does the booster synchronisation start. SetCurrentInventory
 * has to precede each fetch, since the fetch names no inventory of its own.
 */
using System.Text.Json;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>
/// Chooses and sets up the item inventory: the backend's for moved players (re-posting pending lines when forced),
/// else the legacy balances are carried to the backend inventory; then the boosters synchronise once.
/// </summary>
public sealed class InventoryInitializationCommand(
    IStartupInventoryProvider inventoryProvider,
    IInventoryLocalData inventoryLocalData,
    IBoosterSynchronizationStarter boosterSynchronization,
    IServerDateTimeProvider serverDateTimeProvider,
    IOrbitwellMigrationChecker orbitwellMigrationChecker) : ICommand
{
    public const string Source = nameof(InventoryInitializationCommand);
    public const string Reason = "inventory_migration";

    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        var migrated = orbitwellMigrationChecker.IsUserMigrated();
        var idMigrated = orbitwellMigrationChecker.IsUserServerIDMigrated();
        var forced = orbitwellMigrationChecker.IsForceUseOrbitwell();
        // Forcing overrides both flags; without it both must be true. A player with migrated true
        // but idMigrated false therefore still goes through InventoryMigrationProcess.
        if (forced || (migrated && idMigrated))
        {
            inventoryProvider.SetCurrentInventory(InventoryType.Orbitwell);
            var inventory = await inventoryProvider.GetCurrentInventoryAsync(cancellationToken);
            await inventory.InitializeAsync();
            if (forced)
            {
                OrbitwellLogger.Log("Inventory migration isForceUseOrbitwell: true. Trying to parse local cache to Orbitwell format...");
                await ParseLocalCacheToOrbitwellFormat();
            }
        }
        else
        {
            await InventoryMigrationProcess();
        }

        await boosterSynchronization.InitializeAsync();
        OrbitwellLogger.Log("Current inventory: " + inventoryProvider.CurrentInventory?.GetType().Name);
    }

    /// <summary>
    /// Whole seconds from the Unix epoch to the server clock's LocalNow, whose reading is taken as
    /// UTC without a zone conversion; the cast drops the fraction, so 90.7 s gives 90.
    /// </summary>
    private long Now() => (long)(DateTime.SpecifyKind(serverDateTimeProvider.LocalNow, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Gathers the lines of the cached transactions, posts them in one merged call and clears the
    /// cache only after that call has succeeded.
    /// </summary>
    private async Task ParseLocalCacheToOrbitwellFormat()
    {
        var ids = inventoryLocalData.GetCachedTransactionsIds();
        if (ids.Length == 0)
        {
            return;
        }

        var now = Now();
        var lines = new List<SeveralItem>();
        var merged = new List<string>();
        foreach (var id in ids)
        {
            var stored = inventoryLocalData.GetCachedTransaction(id)?.items;
            if (stored is null)
            {
                continue;
            }

            // Only transactions whose lines could be read are named as merged. Their lines keep
            // the old id and amounts but get a common time, source and reason.
            merged.Add(id);
            lines.AddRange(stored.Select(line => new SeveralItem
            {
                itemId = line.itemId,
                amount = line.amount,
                previousAmount = line.previousAmount,
                updatedAmount = line.updatedAmount,
                performedAt = now,
                transactionId = id,
                source = Source,
                reason = Reason,
            }));
        }

        if (lines.Count == 0)
        {
            return;
        }

        var inventory = await inventoryProvider.GetCurrentInventoryInitializedAsync(CancellationToken.None);
        // the new record names its sources: a kill before they are all removed below leaves them uncounted
        if (!inventory.MakeMergedInventoryTransaction(lines, merged))
        {
            // Leaving here keeps the cache as it was, so the pending lines are still there for a
            // later forced run.
            OrbitwellLogger.Log("Inventory local cache parse failed!");
            return;
        }

        // Must stay after the successful post: removing the entries earlier would lose the lines
        // if the post failed.
        foreach (var id in ids)
        {
            inventoryLocalData.RemoveTransactionFromCache(id);
        }

        OrbitwellLogger.Log("Inventory local cache parse completed!");
    }

    private async Task InventoryMigrationProcess()
    {
        inventoryProvider.SetCurrentInventory(InventoryType.PlayFab);
        var legacy = await inventoryProvider.GetCurrentInventoryAsync(CancellationToken.None);
        OrbitwellLogger.Log("Run inventory migration precess...");
        await legacy.InitializeAsync();
        // Runs before CurrentItems is read, so that cached changes can count in the balances
        // carried over.
        await legacy.SyncCachedInventoryAsync(null);
        var items = legacy.CurrentItems.ToList();
        if (legacy.Currencies is { } currencies)
        {
            // Currencies become entries like items, with the key as the id. Balances below 1 are
            // left out: 0 adds no entry, 5 adds one.
            items.AddRange(currencies.Where(c => c.Value >= 1).Select(c => new InventoryEntry(c.Key, c.Value)));
        }

        // Switched only after the legacy balances are copied into items, and before the empty
        // check, so a player with nothing to carry over ends on Orbitwell too.
        inventoryProvider.SetCurrentInventory(InventoryType.Orbitwell);
        var backend = await inventoryProvider.GetCurrentInventoryAsync(CancellationToken.None);
        await backend.InitializeAsync();
        var now = Now();
        // The lines share this one id, the time in seconds written without culture-dependent
        // formatting.
        var transactionId = now.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (items.Count == 0)
        {
            OrbitwellLogger.Log("No inventory items to migrate!");
            return;
        }

        OrbitwellLogger.Log($"Inventory items to migrate from PlayFab => Orbitwell: {JsonSerializer.Serialize(items)} ");
        // The balance travels in updatedAmount, with the other two amounts at 0: an item with 3
        // remaining uses gives 0, 0, 3, and one with a null count gives 0, 0, 0.
        var lines = items.Select(item => new SeveralItem
        {
            itemId = item.ItemId,
            amount = 0,
            previousAmount = 0,
            updatedAmount = item.RemainingUses ?? 0,
            performedAt = now,
            transactionId = transactionId,
            source = Source,
            reason = Reason,
        }).ToList();
        OrbitwellLogger.Log(backend.MakeInventoryTransaction(lines) ? "Inventory migration completed successfully!" : "Inventory migration failed!");
    }
}

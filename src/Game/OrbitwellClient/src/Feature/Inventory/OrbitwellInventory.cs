using System.Globalization;
using Google.Protobuf.WellKnownTypes;
using Helpers.src.Feature.Time;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>
/// Item balances on the backend's economy service: the last confirmed server balance plus the pending transactions
/// on the device. Changes are stored at once; a sync uploads them all as one versioned balance update.
/// </summary>
public sealed class OrbitwellInventory : IInventory
{
    public const string Name = "OrbitwellInventory";
    public const string CorrectionSource = "inventory_sync";
    public const string CorrectionReason = "final_accurate_value";
    public const string SourceVersionMismatchReason = "ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH";
    public const string RestoreSource = "inventory_restore";
    public const string RestoreReason = "server_balance_lost";

    private readonly IOrbitwellAuthManager _orbitwellAuthManager;
    private readonly IInventoryLocalData _inventoryLocalData;
    private readonly IServerDateTimeProvider _serverDateTimeProvider;
    private readonly IInventoryEventLog _firebaseAnalyticsAdapter;
    private readonly ConfirmedBalanceCopy _confirmedCopy;
    private readonly IFrameLoop _loop;
    private readonly SemaphoreSlim _syncSemaphore = new(1, 1);
    private int _balanceSourceVersion;
    private HashSet<string> _confirmedIds = new(StringComparer.Ordinal);

    public OrbitwellInventory(
        IOrbitwellAuthManager orbitwellAuthManager,
        IInventoryLocalData inventoryLocalData,
        IServerDateTimeProvider serverDateTimeProvider,
        IInventoryEventLog firebaseAnalyticsAdapter,
        ConfirmedBalanceCopy confirmedCopy,
        IFrameLoop loop)
    {
        _orbitwellAuthManager = orbitwellAuthManager;
        _inventoryLocalData = inventoryLocalData;
        _serverDateTimeProvider = serverDateTimeProvider;
        _firebaseAnalyticsAdapter = firebaseAnalyticsAdapter;
        _confirmedCopy = confirmedCopy;
        _loop = loop;
    }

    public event Action? OnInventoryUpdated;

    public event Action? OnInventoryInitialized;

    public event Action? OnBalanceLoaded;

    public string InventoryName => Name;

    public bool IsInitialized { get; private set; }

    public bool IsProcessingSync => _syncSemaphore.CurrentCount == 0;

    public List<InventoryItemDto> CurrentItems { get; private set; } = [];

    /// <summary>The version of the confirmed balance.</summary>
    public int BalanceSourceVersion => _balanceSourceVersion;

    public async Task InitializeAsync()
    {
        if (IsInitialized)
        {
            return;
        }

        var included = _orbitwellAuthManager.Includes?.UserBalance;
        if (included is not null)
        {
            ApplyConfirmedBalance(included);
        }
        else
        {
            await LoadBalanceAsync();
        }

        OnInventoryInitialized?.Invoke();
        IsInitialized = true;
    }

    public async Task RefreshUserBalanceAsync()
    {
        await LoadBalanceAsync();
        OnInventoryUpdated?.Invoke();
    }

    public async Task SyncCachedInventoryAsync(string? sourceWindow = null)
    {
        await _syncSemaphore.WaitAsync();
        var holdsSlot = true;
        try
        {
            OrbitwellLogger.Log("Inventory sync started...");
            _firebaseAnalyticsAdapter.LogEvent("Inventory sync started");

            var corrections = await MakeAccurateTransactions();
            var request = new UpdateUserBalanceRequest
            {
                SourceVersion = _balanceSourceVersion,
                NewVersion = unchecked(_balanceSourceVersion + 1),
                ForceUpdate = false,
            };

            // the server hears of a change only once it is on disk; one whose write failed counts in this run only
            await _inventoryLocalData.WrittenAsync();
            var transactionsToUpload = _inventoryLocalData.GetCachedTransactionsIds().Where(_inventoryLocalData.IsWritten).ToArray();
            if (transactionsToUpload.Length == 0 && corrections.Count == 0)
            {
                holdsSlot = false;
                _syncSemaphore.Release();
                OrbitwellLogger.Log("Inventory sync completed. No cached transactions to upload.");
                _firebaseAnalyticsAdapter.LogEvent("Inventory sync completed. No cache");
                return;
            }

            request.Operations.AddRange(corrections.Select(c => ToOperation(c, c.transactionId ?? "")));
            var uploaded = new List<string>();
            foreach (var id in transactionsToUpload)
            {
                var transaction = _inventoryLocalData.GetCachedTransaction(id);
                if (transaction?.items is null)
                {
                    continue;
                }

                // every line carries the transaction's own id: the server applies an id once, so sending it again
                // after a lost answer is harmless
                request.Operations.AddRange(transaction.items.Select(item => ToOperation(item, transaction.LineKey(item, id))));
                uploaded.Add(id);
            }

            var response = await OrbitwellClientAPI.UpdateUserBalance(request, CancellationToken.None);

            // a server that lists the ids it applied confirms each one; a transaction leaves the device only then
            var confirmsIds = response.Balance.AppliedTransactionIds.Count > 0;
            ApplyConfirmedBalance(response.Balance);
            if (!confirmsIds)
            {
                foreach (var id in uploaded)
                {
                    _inventoryLocalData.RemoveTransactionFromCache(id);
                }
            }

            OnInventoryUpdated?.Invoke();
            holdsSlot = false;
            _syncSemaphore.Release();
            OrbitwellLogger.Log(string.Format(
                CultureInfo.InvariantCulture,
                "Inventory sync completed. Version: {0}. Items {1}",
                _balanceSourceVersion,
                string.Join(", ", response.Balance.Items.Select(i => i.Item?.Name + ":" + i.Amount))));
            _firebaseAnalyticsAdapter.LogEvent("Inventory sync completed successfully.");
        }
        catch (Exception e)
        {
            // a slot already handed on to a waiting sync must not be released a second time
            if (holdsSlot)
            {
                _syncSemaphore.Release();
            }

            var errorInfos = RpcExceptionHandler.GetErrorInfo(e, true);
            if (errorInfos is { Count: > 0 } && string.Equals(errorInfos[0].Reason, SourceVersionMismatchReason, StringComparison.OrdinalIgnoreCase))
            {
                await RefreshUserBalanceAsync();
            }
        }
    }

    public InventoryItemDto GetItemById(string itemId)
    {
        var sum = 0;
        foreach (var item in _inventoryLocalData.GetAllCachedInventoryItems())
        {
            if (string.Equals(item.itemId, itemId, StringComparison.Ordinal))
            {
                sum += item.amount;
            }
        }

        var confirmed = CurrentItems.FirstOrDefault(i => string.Equals(i.ItemId, itemId, StringComparison.Ordinal));
        if (confirmed?.RemainingUses is { } uses)
        {
            sum += uses;
        }

        return new InventoryItemDto
        {
            ItemId = itemId,
            RemainingUses = sum,
            ItemInstanceId = confirmed?.ItemInstanceId,
            Expiration = confirmed?.Expiration,
        };
    }

    public int GetCount(string itemId) => GetItemById(itemId).RemainingUses ?? 0;

    public bool IsUnlimitedItemActive(string itemId) => throw new NotImplementedException("the backend inventory has no time-limited items");

    public DateTime? GetUnlimitedItemExpirationDate(string itemId) => throw new NotImplementedException("the backend inventory has no time-limited items");

    public bool MakeInventoryTransaction(SeveralItem[] items)
    {
        OrbitwellLogger.Log("Inventory MakeInventoryTransaction: " + string.Join(", ", items.Select(i => i.itemId + ":" + i.amount)));

        // lines of one item are added up before the check: two spends of 4 against a count of 4 must not pass
        if (!InventoryBalanceRules.StaysNonNegative(items, GetCount))
        {
            return false;
        }

        Store(items, null, null);
        return true;
    }

    public bool MakeInventoryTransaction(SeveralItem[] items, string changeId)
    {
        if (HasChange(changeId))
        {
            OrbitwellLogger.Log("Inventory MakeInventoryTransaction: change " + changeId + " is already made");
            return true;
        }

        if (!InventoryBalanceRules.StaysNonNegative(items, GetCount))
        {
            return false;
        }

        Store(items, null, changeId);
        return true;
    }

    public bool MakeInventoryTransaction(SeveralItem[] items, string changeId, Action written)
    {
        if (_confirmedIds.Contains(changeId))
        {
            written();
            return true;
        }

        if (StoredIdOf(changeId) is { } stored)
        {
            OrbitwellLogger.Log("Inventory MakeInventoryTransaction: change " + changeId + " is already made");
            _inventoryLocalData.WhenWritten(stored, written);
            return true;
        }

        if (!InventoryBalanceRules.StaysNonNegative(items, GetCount))
        {
            return false;
        }

        _inventoryLocalData.AddTransactionInBackground(NewTransaction(items, null, changeId), written);
        OnInventoryUpdated?.Invoke();
        return true;
    }

    /// <summary>Whether a change of this id is stored on the device or listed as applied in the last balance the server sent.</summary>
    public bool HasChange(string changeId) => _confirmedIds.Contains(changeId) || StoredIdOf(changeId) is not null;

    private string? StoredIdOf(string changeId)
    {
        foreach (var (id, transaction) in _inventoryLocalData.GetCachedTransactions())
        {
            if (transaction.GoesUpUnder(id, changeId))
            {
                return id;
            }
        }

        return null;
    }

    /// <summary>
    /// Stores the lines as one transaction in place of the stored transactions <paramref name="mergedFrom"/>. The
    /// record names its sources, so a source left on the device by an interrupted merge is never counted again;
    /// the caller removes the sources afterwards. The lines restate what the sources hold, so the balance rule is
    /// checked against the count without them.
    /// </summary>
    public bool MakeMergedInventoryTransaction(SeveralItem[] items, IReadOnlyList<string> mergedFrom)
    {
        var sourceLines = mergedFrom
            .Select(id => (Id: id, Transaction: _inventoryLocalData.GetCachedTransaction(id)))
            .SelectMany(s => (s.Transaction?.items ?? []).Select(line => (Line: line, Key: s.Transaction!.LineKey(line, s.Id))))
            .ToList();
        var sources = sourceLines.Select(s => s.Line).ToList();
        if (sourceLines.Count != items.Length)
        {
            OrbitwellLogger.Error("Inventory: a merge whose lines are not those of its sources was refused");
            return false;
        }

        // the lines come in the order of their sources; each keeps the id of the change it came from, so merging
        // gives no change a second id (the server and a repeated earning know it by that id)
        for (var i = 0; i < items.Length; i++)
        {
            items[i].transactionId = sourceLines[i].Key;
        }
        int WithoutSources(string itemId) =>
            GetCount(itemId) - sources.Where(l => string.Equals(l.itemId, itemId, StringComparison.Ordinal)).Sum(l => l.amount);
        if (!InventoryBalanceRules.StaysNonNegative(items, WithoutSources))
        {
            return false;
        }

        Store(items, [.. mergedFrom], null);
        return true;
    }

    private void Store(SeveralItem[] items, string[]? mergedFrom, string? changeId)
    {
        _inventoryLocalData.AddTransactionToCache(NewTransaction(items, mergedFrom, changeId));
        OnInventoryUpdated?.Invoke();
    }

    private InventoryTransactionDto NewTransaction(SeveralItem[] items, string[]? mergedFrom, string? changeId)
    {
        var t = TimestampHelper.ToUnixTimestamp(_serverDateTimeProvider.LocalNow);
        return new InventoryTransactionDto
        {
            transactionId = t.ToString(CultureInfo.InvariantCulture),
            creationDate = t,
            items = items,
            uploadId = changeId ?? Guid.NewGuid().ToString("N"),
            mergedFrom = mergedFrom,
        };
    }

    private static UserBalanceChangeOperation ToOperation(SeveralItem item, string transactionId)
    {
        var local = DateTime.SpecifyKind(TimestampHelper.ToUnixTimestamp(item.performedAt), DateTimeKind.Local);
        return new UserBalanceChangeOperation
        {
            PerformedAt = Timestamp.FromDateTime(local.ToUniversalTime()),
            TransactionId = transactionId,
            Source = item.source ?? "",
            Reason = item.reason ?? "",
            ItemName = item.itemId ?? "",
            PreviousAmount = item.previousAmount,
            DeltaAmount = item.amount,
            UpdatedAmount = item.updatedAmount,
        };
    }

    /// <summary>
    /// Takes a balance the server sent: its version and amounts, and the end of every stored transaction it lists as
    /// applied (counted in the amounts now, so it must not be counted on the device as well).
    /// </summary>
    private void ApplyConfirmedBalance(UserBalance balance)
    {
        _balanceSourceVersion = unchecked((int)balance.Version);
        UpdateCurrentInventoryItems(balance.Items);
        if (!KeepConfirmedCopy(balance))
        {
            return;
        }

        if (balance.AppliedTransactionIds.Count == 0)
        {
            return;
        }

        var applied = new HashSet<string>(balance.AppliedTransactionIds, StringComparer.Ordinal);
        _confirmedIds = applied;
        RemoveCounted(applied);
    }

    // a merged record goes once every change in it is applied (they go up together, so they are applied together)
    private void RemoveCounted(HashSet<string> applied)
    {
        foreach (var id in _inventoryLocalData.GetCachedTransactionsIds())
        {
            if (_inventoryLocalData.GetCachedTransaction(id) is { items: { Length: > 0 } lines } transaction &&
                lines.All(line => applied.Contains(transaction.LineKey(line, id))))
            {
                _inventoryLocalData.RemoveTransactionFromCache(id);
            }
        }
    }

    /// <summary>
    /// Keeps the balance as the device's copy, before any transaction it counts leaves the device. The server lost
    /// what it confirmed when the copy is of another account and met by an account whose balance was never changed
    /// (its store was damaged past its own copies and the login made the player anew), or when it is of this account
    /// at a later version than the server now answers with (its store came back from an older copy). Then the kept
    /// amounts come back first, as one change under an id of the lost balance, so however often this start is cut
    /// short it is made and applied once. False when that change could not be stored: the old copy then stays for
    /// the next start. A copy kept under another installation id is no loss of the server's: it is set aside.
    /// </summary>
    private bool KeepConfirmedCopy(UserBalance balance)
    {
        var userUid = _orbitwellAuthManager.UserId;
        if (string.IsNullOrEmpty(userUid))
        {
            return true;
        }

        var kept = _confirmedCopy.Read();
        var installationUid = _orbitwellAuthManager.InstallationId;
        if (kept is not null && !string.Equals(kept.UserUid, userUid, StringComparison.Ordinal))
        {
            var untouched = balance.Version <= 1 && balance.AppliedTransactionIds.Count == 0;
            if (ConfirmedBalanceCopy.IsOfAnotherInstallation(kept, installationUid))
            {
                // this device lost its id and the login made a new account: the old account still holds the balance
                // on the server, so copying it here would count it twice; the copy stays aside for a recovery by hand
                _confirmedCopy.SetAside($"it is the balance of account {kept.UserUid}, kept under another installation id; this new account starts without it");
            }
            else if (!untouched)
            {
                OrbitwellLogger.Log("Inventory: the kept balance belongs to another account that is not new; it is replaced");
            }
            else if (!RestoreLostBalance(kept, "the server holds a new account where this device kept the balance of " + kept.UserUid))
            {
                return false;
            }
        }
        else if (kept is not null && balance.Version < kept.Version &&
            !RestoreLostBalance(kept, string.Format(CultureInfo.InvariantCulture, "the server answers with version {0} of the balance it confirmed at version {1}", balance.Version, kept.Version)))
        {
            return false;
        }

        _confirmedCopy.Write(new ConfirmedBalanceCopy.Balance(
            userUid,
            balance.Version,
            CurrentItems.Where(i => i.ItemId is not null).ToDictionary(i => i.ItemId!, i => (long)(i.RemainingUses ?? 0), StringComparer.Ordinal),
            [.. balance.AppliedTransactionIds],
            installationUid));
        return true;
    }

    private bool RestoreLostBalance(ConfirmedBalanceCopy.Balance kept, string loss)
    {
        var changeId = "restore-" + kept.UserUid + "-" + kept.Version.ToString(CultureInfo.InvariantCulture);
        if (HasChange(changeId))
        {
            return true;
        }

        // what the lost balance had counted is in its amounts: a transaction of it still here must not count again
        RemoveCounted(new HashSet<string>(kept.AppliedIds, StringComparer.Ordinal));
        var stamp = TimestampHelper.ToUnixTimestamp(DateTime.SpecifyKind(_serverDateTimeProvider.LocalNow, DateTimeKind.Unspecified));
        var lines = new List<SeveralItem>();
        foreach (var (item, amount) in kept.Items)
        {
            var now = CurrentItems.FirstOrDefault(i => string.Equals(i.ItemId, item, StringComparison.Ordinal))?.RemainingUses ?? 0;
            if (amount != now && amount <= int.MaxValue)
            {
                lines.Add(new SeveralItem
                {
                    itemId = item,
                    amount = (int)amount - now,
                    previousAmount = now,
                    updatedAmount = (int)amount,
                    source = RestoreSource,
                    reason = RestoreReason,
                    performedAt = stamp,
                });
            }
        }

        OrbitwellLogger.Error($"Inventory: {loss}; restoring " + string.Join(", ", lines.Select(l => l.itemId + ":" + l.updatedAmount)));
        if (lines.Count == 0)
        {
            return true;
        }

        try
        {
            Store([.. lines], null, changeId);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrbitwellLogger.Error("Inventory: the restored balance could not be stored: " + e.Message);
            return false;
        }
    }

    private void UpdateCurrentInventoryItems(IEnumerable<UserBalanceItem> balanceItems)
    {
        CurrentItems ??= [];
        foreach (var balanceItem in balanceItems)
        {
            var name = balanceItem.Item?.Name ?? "";

            // an amount no count can hold (below zero, beyond 32 bits) is a fault of the answer: the last good
            // value stays
            var entry = CurrentItems.FirstOrDefault(i => string.Equals(i.ItemId, name, StringComparison.Ordinal));
            if (balanceItem.Amount is < 0 or > int.MaxValue)
            {
                OrbitwellLogger.Error(string.Format(CultureInfo.InvariantCulture, "Inventory: refused the server amount {0} of {1}; the last good value stays", balanceItem.Amount, name));

                // at a start nothing is held yet: the last good value is the one this account's kept copy confirmed,
                // and it stays in that copy too when the copy is written again
                if (entry is null && LastConfirmedAmount(name) is { } kept)
                {
                    CurrentItems.Add(new InventoryItemDto { ItemId = name, RemainingUses = kept });
                }

                continue;
            }

            if (entry is null)
            {
                CurrentItems.Add(new InventoryItemDto { ItemId = name, RemainingUses = unchecked((int)balanceItem.Amount) });
            }
            else
            {
                entry.RemainingUses = unchecked((int)balanceItem.Amount);
            }
        }
    }

    private int? LastConfirmedAmount(string itemId)
    {
        var kept = _confirmedCopy.Read();
        return kept is not null && string.Equals(kept.UserUid, _orbitwellAuthManager.UserId, StringComparison.Ordinal) &&
            kept.Items.TryGetValue(itemId, out var amount) && amount is >= 0 and <= int.MaxValue
            ? (int)amount
            : null;
    }

    private async Task LoadBalanceAsync()
    {
        try
        {
            var request = new GetUserBalanceRequest { Options = new UserBalanceRequestOptions() };
            var response = await OrbitwellClientAPI.GetUserBalance(request, CancellationToken.None);
            ApplyConfirmedBalance(response.Balance);
            OnBalanceLoaded?.Invoke();
            OrbitwellLogger.Log(string.Format(
                CultureInfo.InvariantCulture,
                "Inventory LoadBalanceAsync: {0} items loaded. Version: {1}",
                response.Balance.Items.Count,
                _balanceSourceVersion));
            OrbitwellLogger.Log("Inventory LoadBalanceAsync: " + string.Join(", ", response.Balance.Items.Select(i => i.Item + ":" + i.Amount)));
        }
        catch (Exception e)
        {
            RpcExceptionHandler.PrintRpcExceptionDetails(e, true);
        }
    }

    /// <summary>
    /// Reloads the balance and states, for each confirmed item, how far the server moved it since the last load (0
    /// when it did not). The corrections travel with the upload only: stored as files they would pile up on every
    /// offline sync.
    /// </summary>
    private async Task<List<SeveralItem>> MakeAccurateTransactions()
    {
        var snapshot = CurrentItems.Select(i => i.Clone()).ToList();
        await LoadBalanceAsync();

        var corrections = new List<SeveralItem>();
        foreach (var entry in CurrentItems)
        {
            var s = entry.RemainingUses ?? 0;
            var c = snapshot.FirstOrDefault(i => string.Equals(i.ItemId, entry.ItemId, StringComparison.Ordinal))?.RemainingUses ?? 0;

            // held to the rule of every change: one that would take the count below zero is not made
            var count = GetCount(entry.ItemId ?? "");
            if (count + (s - c) < 0)
            {
                continue;
            }

            // an unchanged item is restated too (delta 0): the server gets the device's view of every confirmed item,
            // stamped with the device's own local time (not the server-corrected one)
            var stamp = TimestampHelper.ToUnixTimestamp(DateTime.SpecifyKind(_loop.Clock.UtcNow.ToLocalTime(), DateTimeKind.Unspecified));
            corrections.Add(new SeveralItem
            {
                itemId = entry.ItemId,
                amount = s - c,
                previousAmount = c,
                updatedAmount = count,
                source = CorrectionSource,
                reason = CorrectionReason,
                performedAt = stamp,
                transactionId = stamp.ToString(CultureInfo.InvariantCulture),
            });
        }

        return corrections;
    }
}

/*
 * Answers item counts as the last loaded backend balance plus the amounts in the device's
 * transaction cache, so a local change shows before any request is sent. InitializeAsync waits for
 * login and time, then loads; MakeInventoryTransaction only writes to the cache, and
 * SyncCachedInventoryAsync sends what has gathered and reloads. Balance reads go through
 * LoadInventory, where overlapping callers share one request. Syncs and loads both set
 * IsProcessingSync, and a sync asked for while it is set does nothing. Transactions the backend
 * has applied must leave the cache before the balance is read, or they would count twice.
 */
using System.Globalization;
using System.Text;
using Helpers.src.Feature.Time;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Legacy;

namespace Profile.src.Feature.Legacy;

/// <summary>
/// The item balance of players still on the legacy hosted backend: what that backend holds plus the transactions made
/// on the device and not yet sent. A sync folds them into one batch for the cloud function "UpdateInventory"; the
/// backend lists the batches it applied under "ProcessedTransactionsIds", and those leave the device first.
/// </summary>
public sealed class PlayFabInventory : IInventory, IInventoryDebug
{
    public const string InventoryNameValue = "PlayFabInventory";
    public const string UpdateInventoryFunctionName = "UpdateInventory";
    /// <summary>
    /// The value under this key is one string of transaction ids separated by commas.
    /// </summary>
    public const string ProcessedTransactionsIdsKey = "ProcessedTransactionsIds";

    /// <summary>
    /// The least time between the end of one load and the balance request of the next; a load that
    /// comes sooner is delayed, not dropped.
    /// </summary>
    public static readonly TimeSpan InventoryUpdateTimeout = TimeSpan.FromSeconds(5);

    private readonly IPlayFabLoginModule _playFabAuthModule;
    private readonly IUnbiasedTime _unbiasedTime;
    private readonly IInventoryLocalData _inventoryLocalData;
    private readonly IPlayFabConnectionChecker _playFabConnectionChecker;
    private readonly IPlayFabClientApi _client;
    private readonly IFrameLoop _frameLoop;
    private readonly IDeviceClock _deviceClock;
    /// <summary>
    /// Device UTC time at which the last load finished, including one that gave up on errors;
    /// MinValue until then, which means no delay.
    /// </summary>
    private DateTime _lastInventoryUpdate = DateTime.MinValue;
    /// <summary>
    /// Not null while a load is in flight. Later callers await it instead of sending their own
    /// request.
    /// </summary>
    private TaskCompletionSource? _inventoryLoadCompletion;

    public PlayFabInventory(
        IPlayFabLoginModule playFabAuthModule,
        IUnbiasedTime unbiasedTime,
        IInventoryLocalData inventoryLocalData,
        IPlayFabConnectionChecker playFabConnectionChecker,
        IPlayFabClientApi client,
        IFrameLoop frameLoop,
        IDeviceClock deviceClock)
    {
        _playFabAuthModule = playFabAuthModule;
        _unbiasedTime = unbiasedTime;
        _inventoryLocalData = inventoryLocalData;
        _playFabConnectionChecker = playFabConnectionChecker;
        _client = client;
        _frameLoop = frameLoop;
        _deviceClock = deviceClock;
    }

    public event Action? OnInventoryUpdated;

    public event Action? OnInventoryInitialized;

    /// <summary>Raised after every answered load, so the wallet's frozen rewards follow this inventory too.</summary>
    public event Action? OnBalanceLoaded;

    public string InventoryName => InventoryNameValue;

    /// <summary>
    /// Turns true after the first load ends, even when the backend answered that load only with
    /// errors, because LoadInventory handles a PlayFabException itself.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool IsProcessingSync { get; private set; }

    /// <summary>The item instances of the last answered load; empty before the first.</summary>
    public List<InventoryItemDto> CurrentItems { get; private set; } = [];

    /// <summary>
    /// Null until a load has been answered. Replaced as a whole by each answered load, so a
    /// reference held from before keeps the old amounts.
    /// </summary>
    public Dictionary<string, int>? Currencies { get; private set; }

    public async Task InitializeAsync()
    {
        // The player id comes first because the load reads the data of the logged-in user; the
        // time is awaited next because expirations are compared with it.
        await _frameLoop.WaitUntil(() => !string.IsNullOrEmpty(_playFabAuthModule.LoginStatus?.PlayFabId));
        await _frameLoop.WaitUntil(() => _unbiasedTime.IsInitialized);
        await LoadInventory(1, true);
        IsInitialized = true;
        Log.Info("Inventory initialization success!");
        OnInventoryInitialized?.Invoke();
    }

    public async Task RefreshUserBalanceAsync()
    {
        await LoadInventory(1, true);
        // A load that joined another one returns without raising the event, so it is raised here
        // for that case too.
        OnInventoryUpdated?.Invoke();
    }

    public Task ForceLoadInventory() => LoadInventory(1, true);

    public async Task SyncCachedInventoryAsync(string? sourceWindow = null)
    {
        // Loads set the same flag, so a sync requested during a load also returns here and its
        // transactions wait for the next sync.
        if (IsProcessingSync)
        {
            return;
        }

        Log.Info("#Inventory# sync start....");
        IsProcessingSync = true;
        try
        {
            if (!await _playFabConnectionChecker.PingPlayFabWithServerTime())
            {
                IsProcessingSync = false;
                Log.Info("#Inventory# sync break with error: No playfab connection");
                return;
            }

            Log.Info("#Inventory# sync success");
            // Asked before anything is sent: a batch whose answer was lost on an earlier sync may
            // be applied already, and sending it again would apply it twice.
            var processed = await LoadLastTransactionsIds();
            RemoveProcessedTransactions(processed);

            var processedSet = new HashSet<string>(processed, StringComparer.Ordinal);
            var pending = _inventoryLocalData.GetCachedTransactionsIds().Where(id => !processedSet.Contains(id)).ToList();
            if (pending.Count == 0)
            {
                IsProcessingSync = false;
                Log.Info("#Inventory# sync successfully end....");
                return;
            }

            var seconds = DeviceLocalSeconds();
            var batch = new InventoryTransactionDto { transactionId = seconds.ToString(CultureInfo.InvariantCulture), creationDate = seconds };
            var merged = new List<string>();
            foreach (var id in pending)
            {
                var transaction = _inventoryLocalData.GetCachedTransaction(id);
                // An id without a readable transaction is left out of the merged list, so its
                // cache entry is not removed below.
                if (transaction is null)
                {
                    continue;
                }

                batch = InventoryTransactionDto.Merge(batch, transaction, _deviceClock.LocalNow);
                merged.Add(id);
            }

            if (batch.items is { Length: > 0 })
            {
                // the batch is on disk before its sources go: a failure in between keeps every change
                _inventoryLocalData.AddTransactionToCache(batch);
            }

            // From here the stored batch alone carries these changes. When the sources merge to no
            // items, they are removed as well and nothing is sent.
            foreach (var id in merged)
            {
                _inventoryLocalData.RemoveTransactionFromCache(id);
            }

            // A batch that fails to send stays cached under its own id, so it still counts in
            // GetItemById and is pending again in the next sync, where it is folded into a new
            // batch.
            if (batch.items is { Length: > 0 } && await ExecuteUpdateInventoryFunction(batch.items, batch.transactionId!))
            {
                _inventoryLocalData.RemoveTransactionFromCache(batch.transactionId!);
            }

            // Passing false keeps this load from raising OnInventoryUpdated when it is answered
            // the first time; OnBalanceLoaded is raised either way.
            await LoadInventory(1, false);
            IsProcessingSync = false;
            Log.Info("#Inventory# sync successfully end....");
        }
        catch (Exception e)
        {
            // The exception ends here, so the caller's task completes normally. The flag must be
            // cleared, or each later sync would return at the guard.
            IsProcessingSync = false;
            Log.Error("#Inventory# sync break with error: " + e.Message);
        }
    }

    /// <summary>
    /// Adds the cached amounts for the id to the backend's amount: with 10 held and cached lines of
    /// +5 and -2 the result is 13. An id the backend does not know yields the cached sum alone,
    /// with no expiration.
    /// </summary>
    public InventoryItemDto GetItemById(string itemId)
    {
        var pending = 0;
        foreach (var item in _inventoryLocalData.GetAllCachedInventoryItems())
        {
            if (string.Equals(item.itemId, itemId, StringComparison.Ordinal))
            {
                pending += item.amount;
            }
        }

        // Currencies are looked up before item instances, so an id present in both is answered as
        // a currency and carries no expiration.
        if (!string.IsNullOrEmpty(itemId) && Currencies is not null && Currencies.TryGetValue(itemId, out var currency))
        {
            return new InventoryItemDto { ItemInstanceId = "", ItemId = itemId, RemainingUses = pending + currency };
        }

        var entry = CurrentItems?.FirstOrDefault(i => string.Equals(i.ItemId, itemId, StringComparison.Ordinal));
        return new InventoryItemDto
        {
            ItemInstanceId = entry?.ItemInstanceId,
            ItemId = itemId,
            RemainingUses = pending + (entry?.RemainingUses ?? 0),
            Expiration = entry?.Expiration,
        };
    }

    public int GetCount(string itemId) => GetItemById(itemId).RemainingUses ?? 0;

    /// <summary>
    /// The moment of expiration still counts as active. An item without an expiration is not
    /// unlimited, whatever its count.
    /// </summary>
    public bool IsUnlimitedItemActive(string itemId) => GetItemById(itemId).Expiration is { } expiration && expiration >= _unbiasedTime.UtcNow;

    public DateTime? GetUnlimitedItemExpirationDate(string itemId) => GetItemById(itemId).Expiration;

    public bool MakeInventoryTransaction(SeveralItem[] items)
    {
        Log.Info("#Inventory# Requested transaction: " + string.Join(", ", items.Select(i => i.itemId + ":" + i.amount)));
        // GetCount includes transactions not yet sent, so an earlier spend on the device already
        // lowers what this one may use. A refusal stores nothing and raises no event.
        if (!InventoryBalanceRules.StaysNonNegative(items, GetCount))
        {
            return false;
        }

        var seconds = DeviceLocalSeconds();
        _inventoryLocalData.AddTransactionToCache(new InventoryTransactionDto
        {
            transactionId = seconds.ToString(CultureInfo.InvariantCulture),
            creationDate = DeviceLocalSeconds(),
            items = items,
        });
        // Raised before any sync: the counts listeners read now already include the cached lines.
        OnInventoryUpdated?.Invoke();
        return true;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendLine("Virtual currencies: ");
        foreach (var (code, amount) in Currencies ?? [])
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} {1}", code, amount));
        }

        text.AppendLine("Main inventory: ");
        foreach (var item in CurrentItems ?? [])
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0} {1}", item.ItemId, item.RemainingUses));
        }

        return text.ToString();
    }

    private long DeviceLocalSeconds() => TimestampHelper.ToUnixTimestamp(_deviceClock.LocalNow);

    /// <summary>
    /// Loads the balance, or joins the load in flight. The first argument is the number of this
    /// attempt, from 1, which FailedInventoryConnect uses to decide on a retry.
    /// </summary>
    private async Task LoadInventory(int loadingAttemptOnError, bool isUpdatingUI)
    {
        Log.Info("Set processing sync.....");
        IsProcessingSync = true;
        if (_inventoryLoadCompletion is { } inFlight)
        {
            // A joined caller gets that load's outcome, and its own isUpdatingUI is not looked at.
            await inFlight.Task;
            IsProcessingSync = false;
            Log.Info("Set processing sync completed");
            return;
        }

        // taken before the first await, so loads started together join this one request
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _inventoryLoadCompletion = completion;

        // If 10 were held and the backend has applied a +3, the balance read below is 13; with
        // that transaction still cached, GetItemById would answer 16.
        RemoveProcessedTransactions(await LoadLastTransactionsIds());

        // With the last load finished at 12:00:00, a call at 12:00:02 waits 3 seconds, while one
        // at 12:00:06 gets -1 and goes on at once.
        var wait = _lastInventoryUpdate == DateTime.MinValue ? TimeSpan.Zero : _lastInventoryUpdate + InventoryUpdateTimeout - _deviceClock.UtcNow;
        if (wait > TimeSpan.Zero)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Inventory updating waiting for {0} seconds", wait.TotalSeconds));
            await _frameLoop.DelayRealtime(wait);
        }

        try
        {
            var inventory = await _client.GetUserInventoryAsync();
            // Reached only with an answer in hand, so a failed request leaves the previous items
            // and currencies readable.
            CurrentItems = inventory.Inventory
                .Select(i => new InventoryItemDto { ItemId = i.ItemId, ItemInstanceId = i.ItemInstanceId, RemainingUses = i.RemainingUses, Expiration = i.Expiration })
                .ToList();
            Currencies = new Dictionary<string, int>(inventory.VirtualCurrency, StringComparer.Ordinal);
            OnBalanceLoaded?.Invoke();
        }
        catch (PlayFabException)
        {
            // read errors are retried at once up to the fifth attempt; the previous lists stay after that
            await FailedInventoryConnect(completion, loadingAttemptOnError);
        }

        IsProcessingSync = false;
        Log.Info("Set processing sync completed");
        if (isUpdatingUI)
        {
            OnInventoryUpdated?.Invoke();
        }

        Log.Info("Inventory updated");
        _lastInventoryUpdate = _deviceClock.UtcNow;

        // complete only this load's own completion: a newer load may have taken the slot meanwhile
        if (ReferenceEquals(_inventoryLoadCompletion, completion))
        {
            _inventoryLoadCompletion = null;
        }

        // FailedInventoryConnect may have completed it already, which SetResult would answer with
        // an exception. Waiters resume asynchronously, not inside this call.
        completion.TrySetResult();
    }

    /// <summary>
    /// Attempts 1 to 4 lead to another load; at 5 the remainder is zero and the method returns,
    /// leaving the caller to finish as after an answered load.
    /// </summary>
    private async Task FailedInventoryConnect(TaskCompletionSource completion, int attempt)
    {
        if (attempt % 5 == 0)
        {
            return;
        }

        // The slot must be free before the retry, or the LoadInventory call below would find this
        // load in it and join it instead of sending a request.
        if (ReferenceEquals(_inventoryLoadCompletion, completion))
        {
            _inventoryLoadCompletion = null;
        }

        completion.TrySetResult();
        // The retry passes true, so it raises OnInventoryUpdated even when the first attempt was
        // told not to.
        await LoadInventory(attempt + 1, true);
    }

    /// <summary>
    /// Returns the ids the backend lists as applied. A failed read gives an empty list just as no
    /// data does, so callers then remove nothing from the cache.
    /// </summary>
    private async Task<string[]> LoadLastTransactionsIds()
    {
        var data = await GetUserReadOnlyData([ProcessedTransactionsIdsKey]);
        if (data is null || data.Count == 0)
        {
            return [];
        }

        var value = data.TryGetValue(ProcessedTransactionsIdsKey, out var text) ? text : data.Values.First();
        // The empty check matters because splitting an empty string gives one empty id, not none.
        // Ids are not trimmed, so they must match the stored names character for character.
        return string.IsNullOrEmpty(value) ? [] : value.Split(',');
    }

    /// <summary>
    /// Drops the transactions the backend lists as applied. The ids come from the server: only an exact match with a
    /// stored transaction's name removes anything, so no server text ever becomes a path.
    /// </summary>
    private void RemoveProcessedTransactions(IEnumerable<string> processedIds)
    {
        var stored = new HashSet<string>(_inventoryLocalData.GetCachedTransactionsIds(), StringComparer.Ordinal);
        foreach (var id in processedIds)
        {
            if (stored.Contains(id))
            {
                _inventoryLocalData.RemoveTransactionFromCache(id);
            }
        }
    }

    private async Task<IReadOnlyDictionary<string, string>?> GetUserReadOnlyData(IReadOnlyList<string> keys)
    {
        try
        {
            return await _client.GetUserReadOnlyDataAsync(_playFabAuthModule.UserId, keys);
        }
        catch (PlayFabException e)
        {
            HandleError(e.Error, null);
            return null;
        }
    }

    /// <summary>
    /// True only when the function answered without an error of its own; the caller takes that as
    /// leave to delete the batch, so every doubtful outcome must return false.
    /// </summary>
    private async Task<bool> ExecuteUpdateInventoryFunction(SeveralItem[] items, string transactionId)
    {
        if (items.Length == 0)
        {
            return false;
        }

        var request = new UpdateInventoryRequest { Items = items, TransactionId = transactionId };
        try
        {
            var result = await _client.ExecuteFunctionAsync(UpdateInventoryFunctionName, request, true, _playFabAuthModule.LoginStatus?.EntityToken);
            if (result.FunctionError is { } functionError)
            {
                // the function ran but did not apply the lines: the batch stays until the backend lists it as processed
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while purchasing items.\nError: {0}", functionError));
                return false;
            }

            return true;
        }
        catch (PlayFabException e)
        {
            HandleError(e.Error, "items: [" + string.Join(",", items.Select(InventoryJson.Write)) + "]");
            return false;
        }
    }

    private static void HandleError(PlayFabError error, string? context)
    {
        var message = "Error while working with inventory: " + error.ErrorMessage;
        if (context is not null)
        {
            message += "\nContext:\n" + context;
        }

        Log.Error(message);
    }
}

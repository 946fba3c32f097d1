/*
 * Hand-written doubles for what the wallet depends on: an inventory, its provider, a clock, an
 * analytics recorder and a profile. A test sets their state through plain properties, lets the
 * wallet act, then reads back the recorded transactions, calls and counters. The provider hands
 * out the inventory it was last given and announces each change, while the inventory raises its
 * own events on an accepted transaction or on request. Several members throw
 * NotSupportedException, so an unplanned use stops the test instead of passing quietly.
 */
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile.Wallet;

/// <summary>An inventory whose counts the test sets; it keeps every accepted line and can refuse on demand.</summary>
internal sealed class ScriptedInventory : IInventory
{
    public event Action? OnInventoryUpdated;

    /// <summary>
    /// The empty accessors satisfy the interface without storing handlers, so subscribing has no
    /// effect and nothing can raise the event.
    /// </summary>
    public event Action? OnInventoryInitialized { add { } remove { } }

    public event Action? OnBalanceLoaded;

    /// <summary>
    /// Ids are compared by ordinal, so case matters. An id without an entry counts as zero through
    /// GetCount.
    /// </summary>
    public Dictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds one array per accepted call, the very array the caller passed, so a refused call
    /// leaves no trace here.
    /// </summary>
    public List<SeveralItem[]> Transactions { get; } = [];

    public bool Refuse { get; set; }

    public string InventoryName { get; set; } = "OrbitwellInventory";

    public bool IsInitialized { get; set; } = true;

    public bool IsProcessingSync { get; set; }

    public List<InventoryItemDto> CurrentItems { get; } = [];

    public int Syncs { get; private set; }

    public int Refreshes { get; private set; }

    public Task InitializeAsync() => Task.CompletedTask;

    public Task RefreshUserBalanceAsync()
    {
        Refreshes++;
        return Task.CompletedTask;
    }

    public Task SyncCachedInventoryAsync(string? sourceWindow = null)
    {
        Syncs++;
        return Task.CompletedTask;
    }

    public InventoryItemDto GetItemById(string itemId) => new() { ItemId = itemId, RemainingUses = GetCount(itemId) };

    public int GetCount(string itemId) => Counts.GetValueOrDefault(itemId);

    public bool IsUnlimitedItemActive(string itemId) => false;

    public DateTime? GetUnlimitedItemExpirationDate(string itemId) => null;

    /// <summary>
    /// Checks the lines against the current counts before anything is written, so a refusal leaves
    /// counts, Transactions and listeners untouched. With a count of 10, a line of -10 is accepted
    /// and leaves 0, while -11 would give -1 and returns false.
    /// </summary>
    public bool MakeInventoryTransaction(SeveralItem[] items)
    {
        if (Refuse || items.Any(i => GetCount(i.itemId!) + i.amount < 0))
        {
            return false;
        }

        Transactions.Add(items);
        foreach (var item in items)
        {
            Counts[item.itemId!] = GetCount(item.itemId!) + item.amount;
        }

        // Raised after the counts are written, so a handler that calls GetCount sees the new
        // balance.
        OnInventoryUpdated?.Invoke();
        return true;
    }

    /// <summary>
    /// An event without handlers is null, hence the fallback to zero. Tests use this count to prove
    /// that the wallet subscribed or let go.
    /// </summary>
    public int BalanceListeners => OnBalanceLoaded?.GetInvocationList().Length ?? 0;

    public void RaiseBalanceLoaded() => OnBalanceLoaded?.Invoke();
}

internal sealed class ScriptedInventoryProvider : IInventoryProvider
{
    public event Action? CurrentInventoryChanged;

    public IInventory? CurrentInventory { get; private set; }

    public int ChangeListeners => CurrentInventoryChanged?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Stores the inventory before raising the event, so handlers that read CurrentInventory get
    /// the new one. The event is raised for null and for a repeated instance too.
    /// </summary>
    public void Set(IInventory? inventory)
    {
        CurrentInventory = inventory;
        CurrentInventoryChanged?.Invoke();
    }

    public void SetCurrentInventory(InventoryType inventory) => throw new NotSupportedException();

    public Task<IInventory?> GetCurrentInventoryAsync(CancellationToken token) => Task.FromResult(CurrentInventory);

    public Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token) => Task.FromResult(CurrentInventory);
}

internal sealed class FixedServerClock : IServerDateTimeProvider
{
    /// <summary>
    /// Stands still until a test assigns it, so a timestamp worked out in an assertion equals the
    /// one the wallet took.
    /// </summary>
    public DateTime LocalNow { get; set; } = new(2026, 6, 1, 12, 30, 15, DateTimeKind.Local);

    public DateTime UtcNow => LocalNow;

    /// <summary>
    /// SpecifyKind changes the label and not the time: 12:30:15 local comes back as 12:30:15 UTC.
    /// </summary>
    public DateTime UtcNowWithUtcKind => DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc);

    public Task<DateTime> GetServerDateTime(CancellationToken token) => Task.FromResult(UtcNow);

    public Task<bool> Sync(CancellationToken token) => Task.FromResult(true);

    public void SetServerTime(DateTime serverDateTime) => LocalNow = serverDateTime;
}

internal sealed class RecordingCurrencyProperties : IAnalyticsCurrencyUserPropertyService
{
    public List<(string Id, int Amount)> Calls { get; } = [];

    public void SetCurrencyUserProperty(string currencyId, int newAmount) => Calls.Add((currencyId, newAmount));
}

/// <summary>The profile as the wallet reads it: the tournament section only.</summary>
internal sealed class TournamentOnlyProfile : IUserProfile
{
    public event Action? OnUserProfileInitialized { add { } remove { } }

    public TournamentModelData TournamentData { get; set; } = TournamentModelData.Default;

    public bool Inited => true;

    public string? UserId => "player";

    public bool IsUserNewlyCreated => false;

    public bool IsTestUser => false;

    public DateTime UserCreationDate => default;

    public StartupCache? StartupCache => null;

    public GenericData GenericData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public UserData UserData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public SettingsData SettingsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public WinStreakModelData WinStreakData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public DailyMissionsData DailyMissionsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public WorldsData WorldsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public void InitializeStartupCache() => throw new NotSupportedException();

    public void StartCacheSyncLoop() => throw new NotSupportedException();

    /// <summary>
    /// Replaces the earlier rewards instead of adding to them. The order given is kept, which
    /// matters to a reader that picks the first match.
    /// </summary>
    public void SetPendingRewards(params RewardItem[] rewards)
    {
        // The data goes through a local and back through the setter, so the change is stored
        // whether the property hands out a copy or a reference.
        var data = TournamentData;
        data.PendingRewards = rewards;
        TournamentData = data;
    }
}

/*
 * Checks how InventoryProvider picks one of its bound inventories by type and how its two
 * asynchronous getters wait for that choice. The inventories are stubs that differ in their name
 * and their IsInitialized flag, and the waits move on only when the test steps the frame driver.
 * No backend is involved, so these tests do not need the peer harness.
 */
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Game.Tests.backend.Inventory;

public sealed class InventoryProviderTests
{
    private readonly FrameDriver _driver = new(0d);

    [Fact]
    public async Task A_waiter_from_before_the_choice_gets_the_chosen_inventory_and_the_initialised_wait_holds_until_it_is_ready()
    {
        var backend = new NamedInventory(OrbitwellInventory.Name);
        var provider = new InventoryProvider([new NamedInventory("PlayFabInventory"), backend], _driver.Loop);
        // Both waits start before any choice is made: the first needs only a choice, the second
        // also needs the chosen inventory to be initialised.
        var any = provider.GetCurrentInventoryAsync(default);
        var ready = provider.GetCurrentInventoryInitializedAsync(default);
        _driver.Step(3);
        Assert.False(any.IsCompleted, "expected false: any.IsCompleted");

        provider.SetCurrentInventory(InventoryType.Orbitwell);
        _driver.Step();
        // The one-minute limit turns a wait that never ends into a failure instead of a hanging
        // run.
        Assert.Same(backend, await any.WaitAsync(TimeSpan.FromMinutes(1)));
        Assert.False(ready.IsCompleted, "expected false: ready.IsCompleted");

        // Setting the flag raises no event, so the provider has to notice it by reading
        // IsInitialized on a later frame.
        backend.IsInitialized = true;
        _driver.Step();
        Assert.Same(backend, await ready.WaitAsync(TimeSpan.FromMinutes(1)));
    }

    /// <summary>
    /// 7 is no known type, so no event comes. PlayFab is known but not bound here: the event is
    /// raised once while CurrentInventory stays null, so a listener must be ready for null.
    /// Orbitwell is both known and bound.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0)]
    [InlineData((int)InventoryType.PlayFab, false, 1)]
    [InlineData((int)InventoryType.Orbitwell, true, 1)]
    public void A_choice_raises_the_change_only_for_a_known_type_even_when_nothing_of_that_name_is_bound(int type, bool found, int events)
    {
        var provider = new InventoryProvider([new NamedInventory(OrbitwellInventory.Name)], _driver.Loop);
        var raised = 0;
        provider.CurrentInventoryChanged += () => raised++;

        provider.SetCurrentInventory((InventoryType)type);

        Assert.Equal(events, raised);
        Assert.Equal(found, provider.CurrentInventory is not null);
    }

    [Fact]
    public async Task A_cancelled_wait_answers_none_without_an_error()
    {
        var provider = new InventoryProvider([], _driver.Loop);
        using var cancel = new CancellationTokenSource();
        var wait = provider.GetCurrentInventoryInitializedAsync(cancel.Token);

        // With no inventory bound the wait could not end by itself; cancelling gives a null
        // result, not an OperationCanceledException, so callers must check for null.
        cancel.Cancel();
        _driver.Step(2);

        Assert.Null(await wait.WaitAsync(TimeSpan.FromMinutes(1)));
    }

    /// <summary>
    /// Its events drop their subscribers, so code that waited for OnInventoryInitialized would
    /// never hear from this stub.
    /// </summary>
    private sealed class NamedInventory(string name) : IInventory
    {
        public event Action? OnInventoryUpdated { add { } remove { } }

        public event Action? OnInventoryInitialized { add { } remove { } }

        public event Action? OnBalanceLoaded { add { } remove { } }

        public string InventoryName => name;

        public bool IsInitialized { get; set; }

        public bool IsProcessingSync => false;

        public List<InventoryItemDto> CurrentItems { get; } = [];

        public Task InitializeAsync() => Task.CompletedTask;

        public Task RefreshUserBalanceAsync() => Task.CompletedTask;

        public Task SyncCachedInventoryAsync(string? sourceWindow = null) => Task.CompletedTask;

        public InventoryItemDto GetItemById(string itemId) => new() { ItemId = itemId, RemainingUses = 0 };

        public int GetCount(string itemId) => 0;

        public bool IsUnlimitedItemActive(string itemId) => false;

        public bool MakeInventoryTransaction(SeveralItem[] items) => false;

        public DateTime? GetUnlimitedItemExpirationDate(string itemId) => null;
    }
}

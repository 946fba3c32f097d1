/*
 * Holds the doubles and builders shared by the reward tests. RecordingNavigation and JournalWallet
 * can write into the same list, which lets a test check the order of crediting and popup opening
 * as one sequence. The navigation keeps a waited-for route pending until Close, so a test decides
 * when the popup ends. The other helpers record subscriptions and input changes, create reward
 * items and fill configuration collections from JSON.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.services.Rewards;

/// <summary>A navigation that records requests; a waited-for route stays open until the test closes it.</summary>
internal sealed class RecordingNavigation : NavigationRecorder
{
    /// <summary>
    /// A route is open exactly while it has an entry here; the entry's task is what a waiting
    /// caller holds.
    /// </summary>
    private readonly Dictionary<Route, TaskCompletionSource> _open = [];

    public List<(Route Route, Dictionary<string, object?>? Parameters, PopupLayer Layer, bool DontDestroy)> Opened { get; } = [];

    /// <summary>
    /// Settable so that a rig can put in the list its wallet also writes to.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public bool FailOpening { get; set; }

    public bool IsOpen(Route route) => _open.ContainsKey(route);

    /// <summary>The player closes the route: its waiters end and the close event is raised.</summary>
    public void Close(Route route)
    {
        // The entry is removed before the event is raised, so handlers already find the route
        // closed and a second Close does nothing.
        if (_open.Remove(route, out var waiter))
        {
            RaiseClosed(route);
            waiter.TrySetResult();
        }
    }

    /// <summary>
    /// Answers from the record of openings, so closing a route does not change the result.
    /// </summary>
    public override Route? GetCurrentWindow() => Opened.Count > 0 ? Opened[^1].Route : null;

    public override bool TryToClose(Route route)
    {
        base.TryToClose(route);
        Journal.Add($"close {route.Path}");
        // Read before Close, which removes the entry; the result tells whether the route was open.
        // The journal gets its line either way.
        var known = _open.ContainsKey(route);
        Close(route);
        return known;
    }

    // a route opened without waiting (Navigate, NavigateTo) stays open all the same
    protected override Task Open(NavigationRequest request)
    {
        // Refuses before anything is recorded, so a failed opening leaves no trace in Opened or
        // Journal.
        if (FailOpening)
        {
            throw new InvalidOperationException("navigation refused");
        }

        base.Open(request);
        Opened.Add((request.Route, request.Parameters, request.Layer, request.DontDestroy));
        Journal.Add($"open {request.Route.Path}");
        // Continuations run asynchronously, so code waiting for the popup does not resume inside
        // Close. Tests therefore await the request after closing instead of checking it at once.
        var waiter = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Stored before the opened event, so a handler can already see the route as open or even
        // close it.
        _open[request.Route] = waiter;
        RaiseOpened(request.Route);
        return request.WaitsForClose ? waiter.Task : Task.CompletedTask;
    }
}

internal sealed class FakeResolver : IProcessSequenceResolver
{
    public bool IsProcessing { get; set; }

    public List<IExecutedProcess> Subscribed { get; } = [];

    public void Subscribe(IExecutedProcess process) => Subscribed.Add(process);

    public void Unsubscribe(IExecutedProcess process) => Subscribed.Remove(process);
}

internal sealed class FakeInput : IInputInteractivityProvider
{
    public List<bool> Changes { get; } = [];

    /// <summary>
    /// The setter appends instead of overwriting, so a lock and release remain visible as false,
    /// true. With no change recorded, input counts as enabled.
    /// </summary>
    public bool Interactivity
    {
        get => Changes.Count == 0 || Changes[^1];
        set => Changes.Add(value);
    }
}

internal sealed class FakeStoreModel : Game.Tests.store.StoreModelDouble
{
}

internal static class Rewards
{
    /// <summary>
    /// Order and description are optional because only the title and main reward tests depend on
    /// them.
    /// </summary>
    public static StoreRewardData Item(string id, int amount, int order = 0, string? description = null) => new(id, amount, null, order, description);
}

/// <summary>
/// A wallet for the reward tests: balances in memory; a case overrides the calls it watches. Spending and the
/// backend sync are not the reward pipeline's and do nothing here.
/// </summary>
internal abstract class WalletFake : ICurrencyManager
{
    /// <summary>
    /// Accepts subscribers but drops them, so the event is never raised.
    /// </summary>
    public event Action<string>? OnBoosterUsed
    {
        add { }
        remove { }
    }

    public Dictionary<string, int> Balances { get; } = [];

    public bool IsInitialized => true;

    public bool IsInventorySyncInProgress => false;

    public virtual int GetCurrency(string currencyId, bool ignoreFreezedRewards = false) => Balances.GetValueOrDefault(currencyId);

    /// <summary>
    /// A null list means every currency with a balance. Duplicates are removed first, because
    /// ToDictionary throws on a repeated key.
    /// </summary>
    public Dictionary<string, int> GetCurrencies(string[]? currencyIds) => (currencyIds ?? [.. Balances.Keys]).Distinct().ToDictionary(id => id, id => GetCurrency(id));

    /// <summary>
    /// Adds to the balance, starting from 0 for an unknown id, and returns the new total: 40 plus
    /// 100 gives 140.
    /// </summary>
    public virtual int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason)
    {
        Balances[currencyId] = Balances.GetValueOrDefault(currencyId) + amount;
        return Balances[currencyId];
    }

    /// <summary>
    /// Throws, so a test whose code path spends currency fails loudly.
    /// </summary>
    public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason) =>
        throw new NotSupportedException("the reward pipeline never spends");

    public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance) =>
        throw new NotSupportedException("the reward pipeline never spends");

    public void ForceChange(string currencyId, int newAmount, string source, string reason) => Balances[currencyId] = newAmount;

    public virtual Task SyncLocalInventoryWithCloudAsync() => Task.CompletedTask;

    public Task RefreshUserBalanceAsync() => Task.CompletedTask;

    public void SetUnsyncedPendingReward()
    {
    }
}

/// <summary>A wallet that writes its calls into a shared journal.</summary>
internal sealed class JournalWallet(List<string> journal) : WalletFake, IAnalyticsCurrencyUserPropertyService
{
    public string? FailOn { get; set; }

    /// <summary>
    /// The refusal comes before the journal line and the balance change, so a refused reward leaves
    /// neither. With FailOn null, no real item id is refused.
    /// </summary>
    public override int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason)
    {
        if (itemId == FailOn)
        {
            throw new InvalidOperationException("wallet refused " + itemId);
        }

        journal.Add($"give {itemId} {amount} {source}/{reason}");
        return base.GiveCurrency(itemId, amount, source, reason);
    }

    public void SetCurrencyUserProperty(string currencyId, int newAmount) => journal.Add($"property {currencyId} {newAmount}");
}

internal static class Configs
{
    /// <summary>Fills a configuration collection from a JSON array, as the loader does with one variant.</summary>
    public static T Fill<T>(T collection, string json)
        where T : ConfigurationConsumer
    {
        var data = new ConfigDataStructure
        {
            VariantName = "default",
            ContentData = json,
            ContentType = ConfigurationContentType.Json,
        };
        // The data is added first and then consumed as the same object; the filled collection is
        // returned so the call can stand inside an expression.
        collection.AddConfigurationData([data]);
        collection.ConsumeConfigurationData(data);
        return collection;
    }
}

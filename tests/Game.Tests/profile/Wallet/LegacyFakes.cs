/*
 * Replaces the hosted backend, connection check, device id, clock, debug arguments and navigation
 * with in-memory versions that a test can steer and inspect. FakePlayFabClient ties its calls
 * together through shared state: a successful ExecuteFunctionAsync changes VirtualCurrency and
 * ProcessedTransactionsIds, which later inventory and read-only reads return. Counters and flags
 * make calls fail, and a TaskCompletionSource holds a call open until the test completes it.
 */
using Helpers.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Legacy;
using TestSupport;

namespace Game.Tests.profile.Wallet;

/// <summary>
/// The legacy hosted backend as its SDK answers: a custom-id login, an inventory of item instances and virtual
/// currencies, the read-only key of processed batch ids, and the cloud function that applies a batch.
/// </summary>
internal sealed class FakePlayFabClient : IPlayFabClientApi
{
    public List<string> TitleIds { get; } = [];

    public List<PlayFabCustomIdLoginRequest> Logins { get; } = [];

    /// <summary>
    /// Number of coming logins that fail. Each failure takes one off, so 2 makes two calls throw
    /// and the third succeed.
    /// </summary>
    public int FailLogins { get; set; }

    public string PlayFabId { get; set; } = "PF-PLAYER-1";

    public Dictionary<string, int> VirtualCurrency { get; } = new(StringComparer.Ordinal);

    public List<PlayFabItemInstance> Items { get; } = [];

    public int InventoryRequests { get; private set; }

    public int FailInventory { get; set; }

    /// <summary>
    /// A read waits on this after being counted. The waiting call keeps its own reference, so
    /// setting the property to null does not release it; only completing the source does.
    /// </summary>
    public TaskCompletionSource? HoldInventory { get; set; }

    public string ProcessedTransactionsIds { get; set; } = "";

    public bool FailReadOnlyData { get; set; }

    public List<UpdateInventoryRequest> Functions { get; } = [];

    public List<(string Name, bool PlayStream, string? Token)> FunctionCalls { get; } = [];

    /// <summary>
    /// Comes back inside a normal result, with the batch not applied. FailFunction is checked first
    /// and throws instead.
    /// </summary>
    public string? FunctionError { get; set; }

    public bool FailFunction { get; set; }

    public TaskCompletionSource? HoldFunction { get; set; }

    public void SetTitleId(string titleId) => TitleIds.Add(titleId);

    public Task<PlayFabLoginStatus> LoginWithCustomIdAsync(PlayFabCustomIdLoginRequest request)
    {
        // Recorded before the failure check, so failed attempts count too and the error text ends
        // in the attempt number, such as "service unavailable 4".
        Logins.Add(request);
        if (FailLogins > 0)
        {
            FailLogins--;
            throw new PlayFabException(new PlayFabError("service unavailable " + Logins.Count, 1123));
        }

        // The second argument is true only when the very first request succeeds; a login that
        // succeeds after failures gets false.
        return Task.FromResult(new PlayFabLoginStatus(PlayFabId, Logins.Count == 1, "entity-token", request));
    }

    public async Task<PlayFabUserInventory> GetUserInventoryAsync()
    {
        InventoryRequests++;
        if (HoldInventory is { } hold)
        {
            await hold.Task;
        }

        if (FailInventory > 0)
        {
            FailInventory--;
            throw new PlayFabException(new PlayFabError("inventory unavailable", 2));
        }

        // Both collections are copied after any hold, so the answer includes changes made while it
        // was held but none made later.
        return new PlayFabUserInventory(Items.ToList(), new Dictionary<string, int>(VirtualCurrency));
    }

    /// <summary>
    /// The text is returned under the first requested key, whatever its name, so the key list must
    /// not be empty.
    /// </summary>
    public Task<IReadOnlyDictionary<string, string>?> GetUserReadOnlyDataAsync(string? playFabId, IReadOnlyList<string> keys) =>
        FailReadOnlyData
            ? throw new PlayFabException(new PlayFabError("read-only data unavailable", 3))
            : Task.FromResult<IReadOnlyDictionary<string, string>?>(new Dictionary<string, string> { [keys[0]] = ProcessedTransactionsIds });

    public Task<IReadOnlyDictionary<string, string>> GetUserDataAsync(string? playFabId) =>
        Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());

    public async Task<PlayFabFunctionResult> ExecuteFunctionAsync(string functionName, object parameter, bool generatePlayStreamEvent, string? entityToken)
    {
        var request = (UpdateInventoryRequest)parameter;
        FunctionCalls.Add((functionName, generatePlayStreamEvent, entityToken));
        // Stored before the hold, so a test can look at a batch that is still in flight.
        Functions.Add(request);
        if (HoldFunction is { } hold)
        {
            await hold.Task;
        }

        if (FailFunction)
        {
            throw new PlayFabException(new PlayFabError("function call failed", 4));
        }

        if (FunctionError is not null)
        {
            return new PlayFabFunctionResult(FunctionError);
        }

        // Amounts are added to the balance, with a missing id starting at zero: 50 and a line of
        // -7 give 43. Item ids such as "booster/undo" land in the same dictionary as currencies,
        // and nothing stops a balance going below zero.
        foreach (var item in request.Items ?? [])
        {
            VirtualCurrency[item.itemId!] = VirtualCurrency.GetValueOrDefault(item.itemId!) + item.amount;
        }

        // Joins ids with commas and no leading one: "a", then "a,b". Only an applied batch gets
        // here.
        ProcessedTransactionsIds = ProcessedTransactionsIds.Length == 0 ? request.TransactionId! : ProcessedTransactionsIds + "," + request.TransactionId;
        return new PlayFabFunctionResult(null);
    }
}

internal sealed class FakePlayFabConnection : IPlayFabConnectionChecker
{
    public bool Online { get; set; } = true;

    public Task<bool> PingPlayFabWithServerTime() => Task.FromResult(Online);
}

internal sealed class FakeDeviceId : IDeviceUniqueIdentifier
{
    public string Id { get; set; } = "android-id-0042";

    public string GetDeviceUniqueIdentifier() => Id;
}

internal sealed class FakeTrustedClock : IUnbiasedTime
{
    /// <summary>
    /// The empty accessors drop every handler, so neither event is ever raised.
    /// </summary>
    public event Action<bool>? OnTimeSyncUpdated { add { } remove { } }

    public event Action? OnTimeSyncCompletedAfterRegainFocus { add { } remove { } }

    /// <summary>
    /// Stands still unless a test sets it, independently of the frame driver's clock.
    /// </summary>
    public DateTime UtcNow { get; set; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public bool IsInitialized { get; set; } = true;

    public DateTime LocalNow => UtcNow;

    public Task SyncAsync(CancellationToken cancellation) => Task.CompletedTask;
}

internal sealed class LoginDebugMode : IDebugMode
{
    public Dictionary<string, string> Arguments { get; } = [];

    public IReadOnlyDictionary<string, string> GetDebugModeArguments() => Arguments;

    public bool SometimeWasStartedFromDebugDeeplink() => Arguments.Count > 0;

    public void RememberUserAsTester()
    {
    }

    /// <summary>
    /// Gives null for a missing argument, which callers can tell apart from one that is present but
    /// empty.
    /// </summary>
    public string? GetDebugModeArgument(string key) => Arguments.GetValueOrDefault(key);
}

/// <summary>
/// Allows only NavigateAndWaitForClose and throws on the other overridden calls, so unexpected
/// navigation shows up as an exception.
/// </summary>
internal sealed class PopupCountingNavigation : NavigationRecorder
{
    public List<(Route Route, PopupLayer Layer)> Opened { get; } = [];

    public override string GetPreviousWindow() => throw new NotSupportedException();

    public override Route? GetCurrentWindow() => throw new NotSupportedException();

    public override void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => throw new NotSupportedException();

    public override bool TryToClose(Route route) => throw new NotSupportedException();

    public override bool TryToClose(IMultiInstancePresenter? presenter) => throw new NotSupportedException();

    protected override Task Open(NavigationRequest request)
    {
        if (request.Call != nameof(NavigateAndWaitForClose))
        {
            throw new NotSupportedException(request.Call);
        }

        Opened.Add((request.Route, request.Layer));
        return base.Open(request);
    }
}

internal static class Lines
{
    /// <summary>
    /// Source and reason are fixed, so lines for one id differ only in their amount.
    /// </summary>
    public static SeveralItem Of(string id, int amount) => new() { itemId = id, amount = amount, source = "win_popup", reason = "complete_level_reward" };
}

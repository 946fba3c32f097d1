using Profile.src.Infrastructure.Enums;
namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>
/// Until the wallet lands: a local inventory held in memory, ready at once. With no backend there is nothing to
/// send, so a synchronisation completes at once and successfully.
/// </summary>
public sealed class LocalRewardWallet : IRewardWallet, IRewardInventorySource, IInventory, Profile.src.Infrastructure.Interfaces.IAnalyticsCurrencyUserPropertyService
{
    private readonly Dictionary<string, int> _balances = new(StringComparer.Ordinal);

    public event Action? OnInventoryUpdated;

    public event Action? CurrentInventoryChanged
    {
        add { }
        remove { }
    }

    public IInventory? CurrentInventory => this;

    public bool IsProcessingSync { get; set; }

    public Dictionary<string, int> UserProperties { get; } = new(StringComparer.Ordinal);

    public int GetCurrency(string itemId, bool ignoreFreezedRewards = false) => _balances.GetValueOrDefault(itemId);

    public int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason)
    {
        _balances[itemId] = Math.Max(0, _balances.GetValueOrDefault(itemId) + amount);
        OnInventoryUpdated?.Invoke();
        return _balances[itemId];
    }

    public Task SyncLocalInventoryWithCloudAsync() => Task.CompletedTask;

    public Task<IInventory?> GetCurrentInventoryInitializedAsync(CancellationToken token) => Task.FromResult<IInventory?>(this);

    public void SetCurrencyUserProperty(string currencyId, int newAmount) => UserProperties[currencyId] = newAmount;
}

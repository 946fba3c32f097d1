namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>What the reward pipeline needs of the wallet: balances, crediting and sending local changes to the backend.</summary>
public interface IRewardWallet
{
    int GetCurrency(string itemId, bool ignoreFreezedRewards = false);

    int GiveCurrency(string itemId, int amount, EarnBalanceSource source, EarnBalanceReason reason);

    Task SyncLocalInventoryWithCloudAsync();
}

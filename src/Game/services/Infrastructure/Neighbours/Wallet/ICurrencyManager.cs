namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>The wallet's balance read: the inventory count less any reward frozen for the tournament.</summary>
public interface ICurrencyManager
{
    int GetCurrency(string itemId, bool ignoreFreezedRewards);
}

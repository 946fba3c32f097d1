namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>Mirrors an item's balance into its analytics user property.</summary>
public interface IAnalyticsCurrencyUserPropertyService
{
    void SetCurrencyUserProperty(string currencyId, int newAmount);
}

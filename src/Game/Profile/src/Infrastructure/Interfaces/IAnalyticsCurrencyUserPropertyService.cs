namespace Profile.src.Infrastructure.Interfaces;

/// <summary>Mirrors an item's balance into its analytics user property; the level-flow analytics provide it.</summary>
public interface IAnalyticsCurrencyUserPropertyService
{
    void SetCurrencyUserProperty(string currencyId, int newAmount);
}

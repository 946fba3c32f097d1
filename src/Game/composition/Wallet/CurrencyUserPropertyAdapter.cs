namespace Composition.Wallet;

/// <summary>The rewards' balance user property is the wallet's one.</summary>
public sealed class CurrencyUserPropertyAdapter(Profile.src.Infrastructure.Interfaces.IAnalyticsCurrencyUserPropertyService properties)
    : GameCommon.src.Infrastructure.Wallet.IAnalyticsCurrencyUserPropertyService
{
    public void SetCurrencyUserProperty(string currencyId, int newAmount) => properties.SetCurrencyUserProperty(currencyId, newAmount);
}

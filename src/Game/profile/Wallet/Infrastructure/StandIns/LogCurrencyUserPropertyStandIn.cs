using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Infrastructure.StandIns;

/// <summary>Logs the balance user properties until the level-flow analytics join the composition.</summary>
public sealed class LogCurrencyUserPropertyStandIn : IAnalyticsCurrencyUserPropertyService
{
    public void SetCurrencyUserProperty(string currencyId, int newAmount) =>
        Log.Info($"[Currency] user property {currencyId} = {newAmount}");
}

using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile.Wallet;

/// <summary>The balance user properties into the device log, for hosts composed without the level flow's analytics.</summary>
public sealed class DeviceLogCurrencyUserProperty : IAnalyticsCurrencyUserPropertyService
{
    public void SetCurrencyUserProperty(string currencyId, int newAmount) =>
        Log.Info($"[Currency] user property {currencyId} = {newAmount}");
}

using Analytics.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Analytics;

/// <summary>Mirrors an item's new balance into its product-analytics user property (set, not added).</summary>
public sealed class AnalyticsCurrencyUserPropertyService(IAnalytics analytics) :
    IAnalyticsCurrencyUserPropertyService
{
    public void SetCurrencyUserProperty(string currencyId, int newAmount) => analytics.SetUserProperty(PropertyName(currencyId), newAmount);

    /// <summary>The boosters and coins have their own property names; any other item is named by its id.</summary>
    public static string PropertyName(string currencyId) => currencyId switch
    {
        "booster/undo" => "current undo balance",
        "booster/addcell" => "current addcell balance",
        "booster/revealunknown" => "current revealunknown balance",
        "CO" => "coins",
        _ => currencyId,
    };
}

namespace Configurations.src.Infrastructure.Constants;

/// <summary>Shared analytics lookups.</summary>
public static class AnalyticsConstants
{
    /// <summary>The user property that carries the balance of each item.</summary>
    public static readonly IReadOnlyDictionary<string, string> InventoryItemsToTotalUserProperty = new Dictionary<string, string>
    {
        [InventoryItems.BoosterUndoID] = AnalyticUserProperties.CurrentUndoBalance,
        [InventoryItems.BoosterAddCellID] = AnalyticUserProperties.CurrentAddcellBalance,
        [InventoryItems.BoosterRevealUnknownID] = AnalyticUserProperties.CurrentRevealunknownBalance,
        [InventoryItems.Coin] = AnalyticParametersNames.Coins,
    };
}

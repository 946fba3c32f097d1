using Configurations.src.Infrastructure.Constants;
namespace GameCommon.src.Feature.Widgets;

/// <summary>The offer widget's place name: the view's place followed by the postfix of the booster the player lacks.</summary>
public static class OfferPlaces
{
    public static string PlaceFor(string viewPlace, string? neededItemId) => viewPlace + neededItemId switch
    {
        InventoryItems.BoosterUndoID => "_undo",
        InventoryItems.BoosterRevealUnknownID => "_reveal",
        InventoryItems.BoosterAddCellID => "_key",
        _ => string.Empty,
    };
}

namespace GameCommon.src.Feature.Widgets;

/// <summary>The offer widget's place name: the view's place followed by the postfix of the booster the player lacks.</summary>
public static class OfferPlaces
{
    public static string PlaceFor(string viewPlace, string? neededItemId) => viewPlace + neededItemId switch
    {
        "booster/undo" => "_undo",
        "booster/revealunknown" => "_reveal",
        "booster/addcell" => "_key",
        _ => string.Empty,
    };
}

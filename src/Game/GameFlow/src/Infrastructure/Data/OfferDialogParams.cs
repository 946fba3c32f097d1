namespace GameFlow.src.Infrastructure.Data;

/// <summary>The route parameter keys of the in-level offer dialogs.</summary>
public static class OfferDialogParams
{
    public const string ConsumedCurrencyPopupData = "ConsumedCurrencyPopupData";
    public const string DialogPopupCallbacks = "DialogPopupCallbacks";
    public const string UpdateProvider = "UpdateProvider";
    public const string RestartDialogPopupData = "RestartDialogPopupData";

    /// <summary>The seconds the time-over offer adds, as a boxed integer.</summary>
    public const string TimeIsOverPopupData = "TimeIsOverPopupData";
    public const string FeatureProgressionData = "FeatureProgressionData";

    /// <summary>The store's opening parameters when an offer sends the player to buy coins.</summary>
    public const string StoreParams = "StoreParams";
}

/*
 * Names the view templates of the generic popups by asset key, so a changed value must match the
 * key of an existing asset.
 */
namespace NavigationModule.src.Infrastructure.Popups;

/// <summary>The asset keys of the generic popups' view templates.</summary>
public static class PopupKeys
{
    public const string AskPopup = "Popups/AskPopup";
    public const string AwaitPopup = "Popups/AwaitPopup";
    public const string LevelLoadingPopup = "Popups/LevelLoadingPopup";
    public const string InteractablePopup = "Popups/InteractablePopup";
    /// <summary>
    /// The value's word order differs from the constant's name.
    /// </summary>
    public const string ConnectionLostPopup = "Popups/PopupConnectionLost";
    public const string ErrorOopsPopup = "Popups/ErrorOopsPopup";
    public const string NetworkLoadingIndicator = "Loading/LoadingPopup";
}

/*
 * Gives the game's screens one shared Route value apiece, built by Route.Popup or Route.Scene from
 * a string when the class is initialised. The same values serve both ends of navigation:
 * RouteBinding registers a presenter with the route as its container id, and callers hand the
 * route to INavigation to open it. The navigation's window-opened event carries a route too, which
 * the loading curtain compares with the one it expects, by Equals or by Path. A screen therefore
 * works only while its binding and its callers use the same field, and nothing here checks that a
 * route is bound.
 */
using NavigationModule.src.Infrastructure;

namespace Navigation.src.Infrastructure;

/// <summary>Every route of the game. Only the empty scene and the lobby are scene routes.</summary>
public static class NavigationRoutes
{
    public static readonly Route EmptyScene = Route.Scene("Empty");

    public static readonly Route LevelLoadingPopup = Route.Popup("Level Loading Popup");

    /// <summary>
    /// Needs its texts as route parameters and closes with a bool, so a caller that wants the
    /// answer waits with the generic overload, as in NavigateAndAutoCloseOnCancel&lt;bool&gt;.
    /// </summary>
    public static readonly Route AskPopup = Route.Popup("Ask Popup");

    public static readonly Route SettingPopup = Route.Popup("Setting Popup");

    public static readonly Route CompleteTutorialPopup = Route.Popup("Complete Tutorial Popup");

    /// <summary>
    /// InteractableUI opens this on the top layer and passes a TaskCompletionSource under its
    /// CompletionSourceParameter key; opened without that parameter, InteractablePopupPresenter
    /// closes it at once.
    /// </summary>
    public static readonly Route InteractablePopup = Route.Popup("Interactable Popup");

    public static readonly Route AdLoadingPopup = Route.Popup("Ad Loading Popup");

    public static readonly Route LanguagePopup = Route.Popup("Language Popup");

    public static readonly Route AwaitPopup = Route.Popup("Await Popup");

    public static readonly Route IDFAPopup = Route.Popup("IDFA Popup");

    public static readonly Route DoNotSellPopup = Route.Popup("Do Not Sell Popup");

    /// <summary>
    /// A popup route although the field name does not say so, and distinct from LobbyScene, which
    /// is the lobby itself.
    /// </summary>
    public static readonly Route LobbyLoading = Route.Popup("Lobby Loading Popup");

    public static readonly Route ForceUpdatePopup = Route.Popup("Force Update Popup");

    public static readonly Route UpdatePopup = Route.Popup("Update Popup");

    public static readonly Route TransitionCloudPopup = Route.Popup("Transition Cloud Popup");

    public static readonly Route ConnectionErrorPopup = Route.Popup("Connection Error Popup");

    public static readonly Route OopsPopup = Route.Popup("Oops Popup");

    /// <summary>
    /// The factory decides the kind, not the text: this is a scene route even though its string
    /// ends in "Popup".
    /// </summary>
    public static readonly Route LobbyScene = Route.Scene("Lobby Popup");

    /// <summary>
    /// The reverse of LobbyScene: the string says "scene", but Route.Popup makes it a popup route,
    /// so whatever treats the two kinds differently handles gameplay as a popup.
    /// </summary>
    public static readonly Route GameScene = Route.Popup("Game scene");

    /// <summary>
    /// Note the capital U, in the field and the string alike; C# string comparison with == is
    /// case-sensitive, so "WinLosePopup" would not match.
    /// </summary>
    public static readonly Route WinLosePopUp = Route.Popup("WinLosePopUp");

    public static readonly Route RestartLevelPopup = Route.Popup("RestartLevelPopup");

    public static readonly Route WidgetsWinPopup = Route.Popup("WidgetsWinPopup");

    public static readonly Route WidgetsLosePopup = Route.Popup("WidgetsLosePopup");

    public static readonly Route WidgetsRestartLevelPopup = Route.Popup("WidgetsRestartLevelPopup");

    public static readonly Route WidgetsTimeIsOverRestartPopup = Route.Popup("WidgetsTimeIsOverRestartPopup");

    /// <summary>
    /// The plain, Tournament, WidgetsSave and WinStreakEvent restart dialogs are separate routes
    /// with separate strings, so each needs a binding of its own; binding this one does not serve
    /// the others.
    /// </summary>
    public static readonly Route RestartDialogPopup = Route.Popup("RestartDialogPopup");

    public static readonly Route TournamentRestartDialogPopup = Route.Popup("TournamentRestartDialogPopup");

    public static readonly Route PrefailContinuePopup = Route.Popup("PrefailContinuePopup");

    public static readonly Route TimeIsOverOfferPopup = Route.Popup("TimeIsOverOfferPopup");

    public static readonly Route WidgetsSaveRestartDialogPopup = Route.Popup("WidgetsSaveRestartDialogPopup");

    public static readonly Route WidgetsSavePrefailContinuePopup = Route.Popup("WidgetsSavePrefailContinuePopup");

    public static readonly Route WidgetsSaveTimeIsOverOfferPopup = Route.Popup("WidgetsSaveTimeIsOverOfferPopup");

    /// <summary>
    /// The string has no "Popup" suffix, unlike the field, so it cannot be worked out from the
    /// field name.
    /// </summary>
    public static readonly Route JourneyResultPopup = Route.Popup("JourneyResult");

    public static readonly Route SpecialLevelPopup = Route.Popup("SpecialLevelPopup");

    public static readonly Route HardLevelPopup = Route.Popup("HardLevelPopup");

    public static readonly Route SuperHardPopup = Route.Popup("SuperHardPopup");

    public static readonly Route StagePopup = Route.Popup("StagePopup");

    public static readonly Route RewardsPopup = Route.Popup("RewardsPopup");

    public static readonly Route FeatureRewardsPopup = Route.Popup("FeatureRewardsPopup");

    public static readonly Route GiftSingleRewardsPopup = Route.Popup("GiftSingleRewardsPopup");

    public static readonly Route GiftMultipleRewardsPopup = Route.Popup("GiftMultipleRewardsPopup");

    public static readonly Route PurchaseLoadingPopup = Route.Popup("PurchaseLoadingPopup");

    public static readonly Route PurchaseFailedPopup = Route.Popup("PurchaseFailedPopup");

    public static readonly Route DeferredPurchasePopup = Route.Popup("DeferredPurchasePopup");

    public static readonly Route StorePopup = Route.Popup("StorePopup");

    public static readonly Route NotEnoughCoinsPopup = Route.Popup("NotEnoughCoinsPopup");

    public static readonly Route KeyStorePopup = Route.Popup("KeyStorePopup");

    public static readonly Route BufferTutorialPopup = Route.Popup("BufferTutorialPopup");

    public static readonly Route SymbolTutorialPopup = Route.Popup("SymbolTutorialPopup");

    public static readonly Route GeneratorTutorialPopup = Route.Popup("GeneratorTutorialPopup");

    public static readonly Route RefreshTutorialPopup = Route.Popup("RefreshTutorialPopup");

    public static readonly Route TournamentTutorialPopup = Route.Popup("TournamentTutorialPopup");

    public static readonly Route TournamentLeaguesTutorialPopup = Route.Popup("TournamentLeaguesTutorialPopup");

    public static readonly Route EditProfilePopup = Route.Popup("EditProfilePopup");

    public static readonly Route CurtainTutorialPopup = Route.Popup("CurtainTutorialPopup");

    public static readonly Route BlockedTutorialPopup = Route.Popup("BlockedTutorialPopup");

    public static readonly Route NonMovableTutorialPopup = Route.Popup("NonMovableTutorialPopup");

    public static readonly Route TournamentWelcomePopup = Route.Popup("TournamentWelcomePopup");

    public static readonly Route TournamentEndPopup = Route.Popup("TournamentEndPopup");

    public static readonly Route TournamentMainPopup = Route.Popup("TournamentMainPopup");

    public static readonly Route ReturnUserGiftPopup = Route.Popup("ReturnUserGiftPopup");

    /// <summary>
    /// Spelled with spaces while its neighbours are not; copy such strings exactly instead of
    /// deriving them from the field.
    /// </summary>
    public static readonly Route QuickBreakPopup = Route.Popup("Quick Break Popup");

    public static readonly Route WinStreakPopup = Route.Popup("WinStreakPopup");

    public static readonly Route WinStreakTutorialPopup = Route.Popup("WinStreakTutorialPopup");

    public static readonly Route WinStreakEventRestartDialogPopup = Route.Popup("WinStreakEventRestartDialogPopup");

    public static readonly Route WinStreakEventWelcomeDialogPopup = Route.Popup("WinStreakEventWelcomeDialogPopup");

    public static readonly Route DailyMissionsTutorialPopup = Route.Popup("DailyMissionsTutorialPopup");

    public static readonly Route DailyMissionsWelcomePopup = Route.Popup("DailyMissionsWelcomePopup");

    public static readonly Route WorldsTutorialPopup = Route.Popup("WorldsTutorialPopup");
}

/*
 * Fills a debug-panel category with one button per popup, so that each can be opened without
 * reaching its real trigger. Initialize lists label, route, parameter factory and layer, and the
 * private Add turns each row into a button whose press calls the navigation. Parameters are passed
 * as factories, not as ready dictionaries, so they are built when a button is pressed and two
 * presses share no dictionary. To add a popup, add a row here and supply the keys that its screen
 * reads.
 */
using Configurations.src.Infrastructure.Records;
using DebugPanel.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Popups": opens any popup of the game through the navigation, with fixed test parameters.</summary>
public sealed class PopupsCheat(IDebugOptionsPanel panel, INavigation navigation) : CheatGroup(panel)
{
    public override string CategoryID => "Popups";

    /// <summary>
    /// Only registers buttons: no popup opens and no parameter factory runs until a press.
    /// </summary>
    public override void Initialize()
    {
        Add("Show settings popup", NavigationRoutes.SettingPopup, GetParams, PopupLayer.Top);
        Add("Show ask popup", NavigationRoutes.AskPopup, GetParams, PopupLayer.Top);
        // A null factory means that the route is opened with null parameters, not with an empty
        // dictionary.
        Add("Oops popup", NavigationRoutes.OopsPopup, null, PopupLayer.Top);
        // The layer is chosen row by row; this popup and several below go to the Normal layer,
        // while most rows use Top.
        Add("DefferedPopup", NavigationRoutes.DeferredPurchasePopup, null, PopupLayer.Normal);
        Add("PurchaseFailed", NavigationRoutes.PurchaseFailedPopup, null, PopupLayer.Normal);
        Add("Show connection error popup", NavigationRoutes.ConnectionErrorPopup, () => new() { ["Reason"] = "Cheats" }, PopupLayer.Top);
        Add("Show soft update popup", NavigationRoutes.UpdatePopup, GetParams, PopupLayer.Top);
        Add("Show force update popup", NavigationRoutes.ForceUpdatePopup, GetParams, PopupLayer.Top);
        Add("Show lobby loading popup", NavigationRoutes.LobbyLoading, null, PopupLayer.Top);
        Add("RestartLevelPopup", NavigationRoutes.RestartLevelPopup, GetParams, PopupLayer.Top);
        Add("Show Buffer Tutorial popup", NavigationRoutes.BufferTutorialPopup, null, PopupLayer.Top);
        Add("Show Symbol Tutorial popup", NavigationRoutes.SymbolTutorialPopup, null, PopupLayer.Top);
        Add("NonMovable Tutorial", NavigationRoutes.NonMovableTutorialPopup, null, PopupLayer.Top);
        Add("TimeIsOverOfferPopup", NavigationRoutes.TimeIsOverOfferPopup, null, PopupLayer.Normal);
        // The completion source must be new for each press, because a TaskCompletionSource can be
        // completed only once and a reused one would already be finished at the second opening.
        Add("AdLoadingPopup", NavigationRoutes.AdLoadingPopup, () => new() { ["AdLoadingPopupClosedSource"] = new TaskCompletionSource() }, PopupLayer.Top);
        Add("RestartDialogPopup", NavigationRoutes.RestartDialogPopup, GetParams, PopupLayer.Normal);
        Add("PrefailContinuePopup", NavigationRoutes.PrefailContinuePopup, null, PopupLayer.Normal);
        Add("NoEnoughtCoinsPopup", NavigationRoutes.NotEnoughCoinsPopup, () => new() { ["NotEnoughCoins"] = new NotEnoughCoinsData("booster/addcell", 50, 1) }, PopupLayer.Normal);
        Add("TournamentTutorialPopup", NavigationRoutes.TournamentTutorialPopup, null, PopupLayer.Top);
        Add("TournamentLeaguesTutorialPopup", NavigationRoutes.TournamentLeaguesTutorialPopup, null, PopupLayer.Top);
        // TestTournamentEnd is a computed property, so each press gets its own data object and its
        // own empty reward list.
        Add("TournamentEndPopup", NavigationRoutes.TournamentEndPopup, () => new() { [NavigationParams.TournamentEndPopupData] = TestTournamentEnd }, PopupLayer.Top);
        Add("TournamentWelcomePopup", NavigationRoutes.TournamentWelcomePopup, null, PopupLayer.Top);
        Add("WinStreakPopup", NavigationRoutes.WinStreakPopup, null, PopupLayer.Top);
        Add("WinStreakTutorialPopup", NavigationRoutes.WinStreakTutorialPopup, null, PopupLayer.Top);
        Add("WinStreakWelcomePopup", NavigationRoutes.WinStreakEventWelcomeDialogPopup, null, PopupLayer.Top);
        Add("ReturnUserGiftPopup", NavigationRoutes.ReturnUserGiftPopup, null, PopupLayer.Top);
        Add("DailyMissionsTutorialPopup", NavigationRoutes.DailyMissionsTutorialPopup, GetParams, PopupLayer.Top);
        Add("DailyMissionsWelcomePopup", NavigationRoutes.DailyMissionsWelcomePopup, GetParams, PopupLayer.Top);
        Add("IDFA Popup", NavigationRoutes.IDFAPopup, null, PopupLayer.Top);
        Add("WorldsTutorialPopup", NavigationRoutes.WorldsTutorialPopup, GetParams, PopupLayer.Top);
        Add("CurtainTutorialPopup", NavigationRoutes.CurtainTutorialPopup, null, PopupLayer.Top);
    }

    /// <summary>Place 50 with 30 trophies in tournament "test" for "Player": no rewards (an empty list) and no avatar.</summary>
    public static TournamentEndPopupData TestTournamentEnd => new([], null, 50, 30, "test", "Player");

    /// <summary>
    /// Shared by the rows that need only a link entry; as a method it returns a separate dictionary
    /// per call, so a change made by one popup does not reach the next.
    /// </summary>
    private static Dictionary<string, object?> GetParams() => new() { ["GoToLink"] = string.Empty };

    /// <summary>
    /// Joins a row to the navigation. The factory is invoked inside the lambda, at press time, and
    /// the null-conditional call passes null on when there is none. The result of Navigate is
    /// discarded, so the button handler does not wait for the popup. The two literal flags are the
    /// same for every row, while route, parameters and layer vary.
    /// </summary>
    private void Add(string name, Route route, Func<Dictionary<string, object?>>? parameters, PopupLayer layer) =>
        AddMethod(name, () => _ = navigation.Navigate(route, parameters?.Invoke(), true, layer, false));
}

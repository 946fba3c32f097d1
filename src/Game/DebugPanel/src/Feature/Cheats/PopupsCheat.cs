/*
 * Gives the panel a button for each listed popup. Initialize pairs a label with an opener method;
 * the opener picks the route, the parameters and the layer, then goes through Open, which makes
 * the one call to the navigation. Add starts the opener and drops its task, so the panel does not
 * wait for the popup. Parameters are built at each press, not when the buttons are registered.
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
    /// The openers are passed as method groups, so none of them runs here and the navigation is
    /// first used on a press. Another popup needs both an opener and a row in this list, since an
    /// opener without a row cannot be reached from the panel.
    /// </summary>
    public override void Initialize()
    {
        Add("Show settings popup", ShowSettingsPopupAsync);
        Add("Show ask popup", ShowAskPopupAsync);
        Add("Oops popup", OopsPopupAsync);
        // The label is only panel text and need not match the route, which is set in the opener:
        // this one leads to DeferredPurchasePopup.
        Add("DefferedPopup", DefferedPurchasePopupAsync);
        Add("PurchaseFailed", PurchaseFailedPopupAsync);
        Add("Show connection error popup", ConnectionErrorPopupAsync);
        Add("Show soft update popup", ShowUpdatePopupAsync);
        Add("Show force update popup", ShowForceUpdatePopupAsync);
        Add("Show lobby loading popup", LobbyLoadingPopupAsync);
        Add("RestartLevelPopup", RestartLevelPopupAsync);
        Add("Show Buffer Tutorial popup", BufferTutorialPopupAsync);
        Add("Show Symbol Tutorial popup", SymbolTutorialPopupAsync);
        Add("NonMovable Tutorial", NonMovableTutorialPopupAsync);
        Add("TimeIsOverOfferPopup", TimeIsOverOfferPopupAsync);
        Add("AdLoadingPopup", AdLoadingPopupAsync);
        Add("RestartDialogPopup", RestartDialogPopupAsync);
        Add("PrefailContinuePopup", PrefailContinuePopupAsync);
        Add("NoEnoughtCoinsPopup", NoEnoughtCoinsPopupAsync);
        Add("TournamentTutorialPopup", TournamentTutorialPopupAsync);
        Add("TournamentLeaguesTutorialPopup", TournamentLeaguesTutorialPopupAsync);
        Add("TournamentEndPopup", TournamentEndPopupAsync);
        Add("TournamentWelcomePopup", TournamentWelcomePopupAsync);
        Add("WinStreakPopup", WinStreakPopupAsync);
        Add("WinStreakTutorialPopup", WinStreakTutorialPopupAsync);
        // Leads to the route WinStreakEventWelcomeDialogPopup, so search by the opener rather than
        // by the label.
        Add("WinStreakWelcomePopup", WinStreakEventWelcomePopupAsync);
        Add("ReturnUserGiftPopup", ReturnUserGiftPopupAsync);
        Add("DailyMissionsTutorialPopup", DailyMissionsTutorialPopupAsync);
        Add("DailyMissionsWelcomePopup", DailyMissionsWelcomePopupAsync);
        Add("IDFA Popup", IDFAPopupAsync);
        Add("WorldsTutorialPopup", WorldsTutorialPopupAsync);
        Add("CurtainTutorialPopup", CurtainTutorialPopupAsync);
    }

    /// <summary>Place 50 with 30 trophies in tournament "test" for "Player": no rewards (an empty list) and no avatar.</summary>
    public static TournamentEndPopupData TestTournamentEnd => new([], null, 50, 30, "test", "Player");

    /// <summary>
    /// Builds a new dictionary for each call, so whatever one popup does to its parameters cannot
    /// reach the next one. Openers that pass null instead send no dictionary at all.
    /// </summary>
    private static Dictionary<string, object?> GetParams() => new() { ["GoToLink"] = string.Empty };

    // each opener's task is left to run: nobody waits on a popup opened from the panel
    private void Add(string name, Func<Task> opener) => AddMethod(name, () => _ = opener());

    private Task ShowSettingsPopupAsync() => Open(NavigationRoutes.SettingPopup, GetParams(), PopupLayer.Top);

    private Task ShowAskPopupAsync() => Open(NavigationRoutes.AskPopup, GetParams(), PopupLayer.Top);

    private Task OopsPopupAsync() => Open(NavigationRoutes.OopsPopup, null, PopupLayer.Top);

    /// <summary>
    /// Asks for the Normal layer where many other openers ask for Top; Open hands the choice on
    /// unchanged.
    /// </summary>
    private Task DefferedPurchasePopupAsync() => Open(NavigationRoutes.DeferredPurchasePopup, null, PopupLayer.Normal);

    private Task PurchaseFailedPopupAsync() => Open(NavigationRoutes.PurchaseFailedPopup, null, PopupLayer.Normal);

    /// <summary>
    /// The Reason entry says that the popup was opened by the cheats, so no real connection failure
    /// is needed to show it.
    /// </summary>
    private Task ConnectionErrorPopupAsync() => Open(NavigationRoutes.ConnectionErrorPopup, new() { ["Reason"] = "Cheats" }, PopupLayer.Top);

    private Task ShowUpdatePopupAsync() => Open(NavigationRoutes.UpdatePopup, GetParams(), PopupLayer.Top);

    private Task ShowForceUpdatePopupAsync() => Open(NavigationRoutes.ForceUpdatePopup, GetParams(), PopupLayer.Top);

    private Task LobbyLoadingPopupAsync() => Open(NavigationRoutes.LobbyLoading, null, PopupLayer.Top);

    private Task RestartLevelPopupAsync() => Open(NavigationRoutes.RestartLevelPopup, GetParams(), PopupLayer.Top);

    private Task BufferTutorialPopupAsync() => Open(NavigationRoutes.BufferTutorialPopup, null, PopupLayer.Top);

    private Task SymbolTutorialPopupAsync() => Open(NavigationRoutes.SymbolTutorialPopup, null, PopupLayer.Top);

    private Task NonMovableTutorialPopupAsync() => Open(NavigationRoutes.NonMovableTutorialPopup, null, PopupLayer.Top);

    private Task TimeIsOverOfferPopupAsync() => Open(NavigationRoutes.TimeIsOverOfferPopup, null, PopupLayer.Normal);

    /// <summary>
    /// Each press supplies a fresh source, because a TaskCompletionSource can be completed only
    /// once and a shared one could already be finished at the second opening. This class keeps no
    /// reference to it and does not wait on it.
    /// </summary>
    private Task AdLoadingPopupAsync() => Open(NavigationRoutes.AdLoadingPopup, new() { ["AdLoadingPopupClosedSource"] = new TaskCompletionSource() }, PopupLayer.Top);

    /// <summary>
    /// Takes the same parameters as RestartLevelPopupAsync but differs in route and layer: this
    /// dialog opens on Normal, the other on Top.
    /// </summary>
    private Task RestartDialogPopupAsync() => Open(NavigationRoutes.RestartDialogPopup, GetParams(), PopupLayer.Normal);

    private Task PrefailContinuePopupAsync() => Open(NavigationRoutes.PrefailContinuePopup, null, PopupLayer.Normal);

    /// <summary>
    /// The shortage is made up from fixed values, so no coin balance is read before the popup
    /// opens.
    /// </summary>
    private Task NoEnoughtCoinsPopupAsync() => Open(NavigationRoutes.NotEnoughCoinsPopup, new() { ["NotEnoughCoins"] = new NotEnoughCoinsData("booster/addcell", 50, 1) }, PopupLayer.Normal);

    private Task TournamentTutorialPopupAsync() => Open(NavigationRoutes.TournamentTutorialPopup, null, PopupLayer.Top);

    private Task TournamentLeaguesTutorialPopupAsync() => Open(NavigationRoutes.TournamentLeaguesTutorialPopup, null, PopupLayer.Top);

    /// <summary>
    /// The key comes from NavigationParams rather than from a literal in this class, so it follows
    /// a change made there. TestTournamentEnd is a computed property and yields a new instance at
    /// each press.
    /// </summary>
    private Task TournamentEndPopupAsync() => Open(NavigationRoutes.TournamentEndPopup, new() { [NavigationParams.TournamentEndPopupData] = TestTournamentEnd }, PopupLayer.Top);

    private Task TournamentWelcomePopupAsync() => Open(NavigationRoutes.TournamentWelcomePopup, null, PopupLayer.Top);

    private Task WinStreakPopupAsync() => Open(NavigationRoutes.WinStreakPopup, null, PopupLayer.Top);

    private Task WinStreakTutorialPopupAsync() => Open(NavigationRoutes.WinStreakTutorialPopup, null, PopupLayer.Top);

    private Task WinStreakEventWelcomePopupAsync() => Open(NavigationRoutes.WinStreakEventWelcomeDialogPopup, null, PopupLayer.Top);

    private Task ReturnUserGiftPopupAsync() => Open(NavigationRoutes.ReturnUserGiftPopup, null, PopupLayer.Top);

    private Task DailyMissionsTutorialPopupAsync() => Open(NavigationRoutes.DailyMissionsTutorialPopup, GetParams(), PopupLayer.Top);

    private Task DailyMissionsWelcomePopupAsync() => Open(NavigationRoutes.DailyMissionsWelcomePopup, GetParams(), PopupLayer.Top);

    private Task IDFAPopupAsync() => Open(NavigationRoutes.IDFAPopup, null, PopupLayer.Top);

    private Task WorldsTutorialPopupAsync() => Open(NavigationRoutes.WorldsTutorialPopup, GetParams(), PopupLayer.Top);

    private Task CurtainTutorialPopupAsync() => Open(NavigationRoutes.CurtainTutorialPopup, null, PopupLayer.Top);

    /// <summary>
    /// The two fixed flags apply to all popups opened here, so changing one changes every button at
    /// once. Null parameters are passed on as they are, and the navigation's task is returned
    /// without being awaited.
    /// </summary>
    private Task Open(Route route, Dictionary<string, object?>? parameters, PopupLayer layer) =>
        navigation.Navigate(route, parameters, true, layer, false);
}

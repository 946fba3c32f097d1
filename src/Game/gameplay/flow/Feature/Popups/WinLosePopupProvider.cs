/*
 * Registers the routes of the win and lose popups and opens the end-of-level popup, handing its
 * result back to the caller. Initialize gives the routes provider one list for wins and one for
 * losses, while ShowWinLosePopup goes straight to the navigation with the classic route.
 */
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using Platform.Logging;

namespace GameFlow.src.Feature.Popups;

/// <summary>
/// Opens the win or lose popup. The widget family needs the feature progress data; while it is not available the
/// classic popup serves a win and a loss alike.
/// </summary>
public sealed class WinLosePopupProvider(INavigation navigation, IPopupRoutesProvider popupRoutesProvider, IFeatureProgressionWidgetsDataResolver dataResolver)
    : IWinLosePopupsProvider
{
    public Route DefaultWinPopupRoute => NavigationRoutes.WinLosePopUp;

    /// <summary>
    /// Same route as the win one, so the route alone does not tell a win from a loss.
    /// </summary>
    public Route DefaultLosePopupRoute => NavigationRoutes.WinLosePopUp;

    public Route WidgetsSaveWinPopupRoute => NavigationRoutes.WidgetsWinPopup;

    public Route WidgetsLosePopupPresenter => NavigationRoutes.WidgetsLosePopup;

    /// <summary>
    /// Points at the time-is-over restart route, which the restart-level provider also registers,
    /// so that route belongs to both the Lose and the RestartLevel types.
    /// </summary>
    public Route WidgetsTimeIsOverLosePopupPresenter => NavigationRoutes.WidgetsTimeIsOverRestartPopup;

    public void Initialize()
    {
        popupRoutesProvider.SetRoutes(GameplayPopupType.Win, [DefaultWinPopupRoute, WidgetsSaveWinPopupRoute]);
        popupRoutesProvider.SetRoutes(GameplayPopupType.Lose, [DefaultLosePopupRoute, WidgetsLosePopupPresenter, WidgetsTimeIsOverLosePopupPresenter]);
    }

    public async Task<WinPopupResult> ShowWinLosePopup(
        Dictionary<string, object?> parameters,
        GameOverReason reason,
        TournamentStreakData tournamentStreakData,
        int oldStreak,
        CancellationToken cancellationToken)
    {
        // The check affects only the log: with or without widget data, the call below opens the
        // classic popup.
        if (dataResolver.IsDataAvailable)
        {
            Log.Warning("[LevelFlow] The widget end popups are not available; showing the classic one.");
        }

        // Completes when the popup closes, with the WinPopupResult the navigation returns for it.
        return await navigation.NavigateAndWaitForClose<WinPopupResult>(NavigationRoutes.WinLosePopUp, parameters, true, PopupLayer.Top, cancellationToken);
    }
}

/*
 * Shows the end-of-level popup and hands back the result it closes with. Initialize registers the
 * routes of both outcomes in the shared table, while ShowWinLosePopup chooses one route from the
 * game over reason and the availability of widget data. The streak change travels to the popup
 * inside the parameters dictionary, which is modified in place.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Popups;

/// <summary>
/// Opens the win or lose popup in the configured family: the classic popup, or with the widget family the widget
/// win popup (the features' progress) or the widget lose popup (the time-out one after time ran out) with the
/// streaks' loss.
/// </summary>
public sealed class WinLosePopupProvider(INavigation navigation, IPopupRoutesProvider popupRoutesProvider, IFeatureProgressionWidgetsDataResolver dataResolver, ILevelStreakModel levelStreakModel)
    : IWinLosePopupsProvider
{
    public Route DefaultWinPopupRoute => NavigationRoutes.WinLosePopUp;

    public Route DefaultLosePopupRoute => NavigationRoutes.WinLosePopUp;

    public Route WidgetsSaveWinPopupRoute => NavigationRoutes.WidgetsWinPopup;

    public Route WidgetsLosePopupPresenter => NavigationRoutes.WidgetsLosePopup;

    /// <summary>
    /// The same route serves the restart popup after a time-out, so it is registered under both the
    /// lose and restart types.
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
        // Stays in use for a loss too when there is no widget data, which works because both
        // default routes are the same popup.
        var route = DefaultWinPopupRoute;
        if (dataResolver.IsDataAvailable)
        {
            if (reason != GameOverReason.Win)
            {
                // A loss shows the streak falling to zero: an old streak of 4 is passed as 4 and
                // 0.
                parameters[OfferDialogParams.FeatureProgressionData] = dataResolver.BuildData(ProgressionProcessType.Reset, tournamentStreakData, new StreakData(oldStreak, 0));
                route = reason == GameOverReason.TimeIsOut ? WidgetsTimeIsOverLosePopupPresenter : WidgetsLosePopupPresenter;
            }
            else
            {
                // The new streak is read from the model at this moment, so it must already count
                // this win; otherwise the popup shows no growth.
                parameters[OfferDialogParams.FeatureProgressionData] = dataResolver.BuildData(ProgressionProcessType.Progress, tournamentStreakData, new StreakData(oldStreak, levelStreakModel.Streak));
                route = WidgetsSaveWinPopupRoute;
            }
        }

        return await navigation.NavigateAndWaitForClose<WinPopupResult>(route, parameters, true, PopupLayer.Top, cancellationToken);
    }
}

/*
 * Registers the restart popup's three possible routes, then picks one of them for each show.
 * Initialize has to run before PopupRoutes or the shared route table lists them, though ShowPopup
 * itself reads neither. ShowPopup asks the data resolver whether widget data exists, and the task
 * it returns comes from navigation and ends when the popup closes.
 */
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Popups;

/// <summary>
/// Opens the restart-level popup: the classic one, or with the widget family the widget popup (the time-out one
/// after time ran out) with the streaks' change as its widgets: kept (Saved) or lost (Reset).
/// </summary>
public sealed class RestartLevelPopupProvider(INavigation navigation, IPopupRoutesProvider popupRoutesProvider, IFeatureProgressionWidgetsDataResolver dataResolver) : IRestartLevelPopupProvider
{
    public IReadOnlyList<Route> PopupRoutes { get; private set; } = [];

    public Route DefaultRoute => NavigationRoutes.RestartLevelPopup;

    public Route WidgetsRestartLevelPopup => NavigationRoutes.WidgetsRestartLevelPopup;

    public Route WidgetsTimeIsOverRestartPopup => NavigationRoutes.WidgetsTimeIsOverRestartPopup;

    public void Initialize()
    {
        PopupRoutes = [DefaultRoute, WidgetsRestartLevelPopup, WidgetsTimeIsOverRestartPopup];
        popupRoutesProvider.SetRoutes(GameplayPopupType.RestartLevel, PopupRoutes);
    }

    public Task ShowPopup(Dictionary<string, object?> parameters, RestartLevelShowData data, CancellationToken cancellationToken)
    {
        // Without widget data the show data is ignored, so a time-out opens the same classic popup
        // and the parameters stay unchanged.
        if (!dataResolver.IsDataAvailable)
        {
            return navigation.NavigateAndWaitForClose(DefaultRoute, parameters, true, PopupLayer.Top, cancellationToken);
        }

        // Writes into the caller's own dictionary, replacing any entry already under this key.
        parameters[OfferDialogParams.FeatureProgressionData] = dataResolver.BuildData(
            data.IsSaved ? ProgressionProcessType.Saved : ProgressionProcessType.Reset,
            data.TournamentStreakData,
            data.StreakData);
        // Only the time-out flag picks the route; a saved streak after a time-out still opens the
        // time-out popup.
        var route = data.IsTimeOut ? WidgetsTimeIsOverRestartPopup : WidgetsRestartLevelPopup;
        return navigation.NavigateAndWaitForClose(route, parameters, true, PopupLayer.Top, cancellationToken);
    }
}

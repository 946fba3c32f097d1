/*
 * Registers the routes that count as restart-level popups and opens the classic one on demand.
 * Initialize hands the route list to the shared routes provider under
 * GameplayPopupType.RestartLevel; ShowPopup then goes through the navigation and does not consult
 * that list.
 */
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Feature.Popups;

/// <summary>Opens the restart-level popup; the classic one until the widget family exists.</summary>
public sealed class RestartLevelPopupProvider(INavigation navigation, IPopupRoutesProvider popupRoutesProvider) : IRestartLevelPopupProvider
{
    /// <summary>
    /// Empty until Initialize has run.
    /// </summary>
    public IReadOnlyList<Route> PopupRoutes { get; private set; } = [];

    public Route DefaultRoute => NavigationRoutes.RestartLevelPopup;

    public Route WidgetsRestartLevelPopup => NavigationRoutes.WidgetsRestartLevelPopup;

    public Route WidgetsTimeIsOverRestartPopup => NavigationRoutes.WidgetsTimeIsOverRestartPopup;

    public void Initialize()
    {
        PopupRoutes = [DefaultRoute, WidgetsRestartLevelPopup, WidgetsTimeIsOverRestartPopup];
        popupRoutesProvider.SetRoutes(GameplayPopupType.RestartLevel, PopupRoutes);
    }

    /// <summary>
    /// Opens DefaultRoute on the top layer whichever widget routes are registered; the returned
    /// task is the navigation's own wait for the popup to close.
    /// </summary>
    public Task ShowPopup(Dictionary<string, object?> parameters, RestartLevelShowData data, CancellationToken cancellationToken) =>
        navigation.NavigateAndWaitForClose(DefaultRoute, parameters, true, PopupLayer.Top, cancellationToken);
}

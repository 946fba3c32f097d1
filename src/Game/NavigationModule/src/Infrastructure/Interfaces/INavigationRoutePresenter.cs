namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>The worker bound under a route: opened by the navigation, it reports its own close.</summary>
public interface INavigationRoutePresenter
{
    Task Open(Route route, Dictionary<string, object?> parameter, PopupLayer requestPopupLayer, INavigation navigationManager, CancellationToken cancellationToken);

    /// <summary>Starts the close; does not wait for it.</summary>
    void Close();
}

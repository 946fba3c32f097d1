/*
 * Holds its caller until each open window is the lobby or the empty scene, so anything else on the
 * list keeps it waiting.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Lobby.src.Feature.Processes;

/// <summary>Waits until no popup is open above the lobby.</summary>
public sealed class WaitForAllWindowCloseProcessPresenter : IProcessPresenter
{
    private readonly INavigationHelper _navigation;
    private readonly IFrameLoop _loop;
    private readonly List<Route> _mainLobbyWindows = [NavigationRoutes.LobbyScene, NavigationRoutes.EmptyScene];

    public WaitForAllWindowCloseProcessPresenter(INavigationHelper navigation, IFrameLoop loop)
    {
        _navigation = navigation;
        _loop = loop;
    }

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        // An empty window list also passes, since All is true for no items. A cancelled wait ends
        // the step without an exception, so its end alone does not prove that the popups are
        // closed.
        await _loop.WaitUntil(() => _navigation.OpenedWindows.All(_mainLobbyWindows.Contains), cancellationToken).SuppressCancellation();
    }
}

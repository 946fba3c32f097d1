using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Platform.Di;

namespace Lobby.src.Feature.Location;

/// <summary>Makes the location presenters through the container, so each gets its services injected.</summary>
public sealed class LocationPresenterFactory : ILocationPresenterFactory
{
    private readonly DiContainer _container;

    public LocationPresenterFactory(DiContainer container) => _container = container;

    public ILocationLobbyPresenter CreateDefault() => _container.Instantiate<DefaultLobbyPresenter<LobbyLocationView>>();

    public ILocationLobbyPresenter CreateSkinned() => _container.Instantiate<SkinnedLobbyPresenter>();
}

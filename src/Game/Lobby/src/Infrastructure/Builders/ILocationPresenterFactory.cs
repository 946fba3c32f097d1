namespace Lobby.src.Infrastructure.Builders;

/// <summary>Makes the location presenters the builders initialise (the lobby module's container in the game).</summary>
public interface ILocationPresenterFactory
{
    ILocationLobbyPresenter CreateDefault();

    ILocationLobbyPresenter CreateSkinned();
}

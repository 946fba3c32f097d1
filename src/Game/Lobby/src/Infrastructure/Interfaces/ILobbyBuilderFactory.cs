using Lobby.src.Infrastructure.Builders;

namespace Lobby.src.Infrastructure.Interfaces;

/// <summary>Picks and makes the builder of a lobby location.</summary>
public interface ILobbyBuilderFactory
{
    /// <summary>A builder whose location presenters come from <paramref name="locations"/>: the lobby visit's, so they use that visit's character.</summary>
    ILobbyBuilder Instantiate(LobbyBuilderData builderData, ILocationPresenterFactory locations);
}

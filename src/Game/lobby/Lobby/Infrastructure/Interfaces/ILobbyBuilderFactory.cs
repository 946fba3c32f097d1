using Lobby.src.Infrastructure.Builders;

namespace Lobby.src.Infrastructure.Interfaces;

/// <summary>Picks and makes the builder of a lobby location.</summary>
public interface ILobbyBuilderFactory
{
    ILobbyBuilder Instantiate(LobbyBuilderData builderData);
}

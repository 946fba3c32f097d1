namespace Lobby.src.Infrastructure.Builders;

/// <summary>Builds one lobby location and returns its initialised presenter.</summary>
public interface ILobbyBuilder
{
    void Initialize(LobbyBuilderData builderData);

    Task<ILocationLobbyPresenter> BuildAsync(CancellationToken token);
}

using Lobby.src.Feature.Views;

namespace Lobby.src.Infrastructure.Builders;

/// <summary>A built location as the builders hand it on; the lobby's location presenters implement it.</summary>
public interface ILocationLobbyPresenter
{
    /// <summary>Set before initialisation: the world location starts with its demonstration.</summary>
    bool IsNeedDemo { get; set; }

    Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token);
}

using Lobby.src.Infrastructure.Entities;

namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The tournament state and player info the lobby follows.</summary>
public interface ITournamentModel
{
    EventState State { get; }

    event Action<EventState>? StateUpdated;

    /// <summary>Raised with the player's avatar id when the tournament learns the player's profile.</summary>
    event Action<string>? PlayerInfoUpdated;
}

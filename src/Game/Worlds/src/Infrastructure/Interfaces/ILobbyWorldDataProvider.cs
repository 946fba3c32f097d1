using Worlds.src.Infrastructure.Entities;

namespace Worlds.src.Infrastructure.Interfaces;

/// <summary>The world the lobby last showed, for the other lobby services.</summary>
public interface ILobbyWorldDataProvider
{
    LobbyWorldData? LobbyWorldData { get; }

    void SetWorldData(LobbyWorldData? worldData);
}

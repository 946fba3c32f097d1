using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Services;

/// <summary>Holds the world record the lobby set last.</summary>
public sealed class LobbyWorldDataProvider : ILobbyWorldDataProvider
{
    public LobbyWorldData? LobbyWorldData { get; private set; }

    public void SetWorldData(LobbyWorldData? worldData) => LobbyWorldData = worldData;
}

using GameCommon.src.Infrastructure.Worlds;
using Worlds.src.Infrastructure.Entities;

namespace Worlds.src.Infrastructure.Interfaces;

/// <summary>Turns a world resolution into the record the lobby draws from.</summary>
public interface ILobbyDataResolver
{
    /// <summary>The token cancels the background downloads this call starts.</summary>
    bool TryGetLobbyData(WorldsOrdersData orderData, bool isGetOnTransition, bool isFirstLobbyEnter, out LobbyWorldData? worldData, CancellationToken token);
}

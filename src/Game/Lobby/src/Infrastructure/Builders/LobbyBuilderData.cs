using Lobby.src.Feature.Views;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Infrastructure.Builders;

/// <summary>What a lobby builder builds from: the world, the location container and the opening flags.</summary>
public readonly record struct LobbyBuilderData(LobbyWorldData? WorldData, LobbyLocationContainer ViewContainer, bool IsWin, bool IsLobbyFirstEnter, bool IsExitFromGame, bool IsTransition);

using Platform.Di;

namespace Lobby.src.Infrastructure.Processes.Neighbours;

/// <summary>What the lobby steps need of the platform on a desktop: no haptic presets, a desktop has no haptics.</summary>
public static class LobbyLocationNeighbourDefaults
{
    public static void Bind(DiContainer container) => container.Bind<IHapticPresets>().To<NoHapticPresets>().AsSingle();
}

using GameCommon.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Neighbours;

namespace Composition;

/// <summary>
/// What the start-up and the common services ask of their neighbours that no module's own installer binds: the
/// start-up's, the common services' (the desktop's tracking prompt, application info, push and connectivity) and the
/// profile's view of the backend's user properties.
/// </summary>
public sealed class StartupNeighboursInstaller : Installer
{
    private readonly Action<DiContainer> _bindCommonNeighbours;

    /// <summary>The game's neighbours, with no application configuration from the backend yet.</summary>
    public StartupNeighboursInstaller()
        : this(container => GameCommonNeighbours.Bind(container))
    {
    }

    /// <summary>The same neighbours with <paramref name="appConfig"/> as the application configuration (a start-up test's).</summary>
    public StartupNeighboursInstaller(GameCommon.src.Infrastructure.Backend.IApplicationConfigSource appConfig)
        : this(container => GameCommonNeighbours.Bind(container, appConfig: appConfig))
    {
    }

    private StartupNeighboursInstaller(Action<DiContainer> bindCommonNeighbours) => _bindCommonNeighbours = bindCommonNeighbours;

    public override void InstallBindings()
    {
        StartupNeighbours.Bind(Container);
        _bindCommonNeighbours(Container);
        ProfileNeighbourAdapters.Bind(Container);
    }
}

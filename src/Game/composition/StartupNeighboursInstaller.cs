using GameCommon.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Neighbours;

namespace Composition;

/// <summary>
/// What the start-up and the common services ask of their neighbours that no module's own installer binds: the
/// start-up's, the common services' (the desktop's tracking prompt, application info, push and connectivity) and the
/// profile's view of the backend's user properties.
/// </summary>
public sealed class StartupNeighboursInstaller(GameCommon.src.Infrastructure.Backend.IApplicationConfigSource? appConfig = null) : Installer
{
    public override void InstallBindings()
    {
        StartupNeighbours.Bind(Container);
        GameCommonNeighbours.Bind(Container, appConfig: appConfig);
        ProfileNeighbourAdapters.Bind(Container);
    }
}

using GameCommon.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Neighbours;

namespace Composition;

/// <summary>
/// The least implementations of what the start-up and the common services need of modules not built yet. A module
/// that lands binds its contracts in its own installer and its line here goes.
/// </summary>
public sealed class StartupStandInsInstaller(GameCommon.src.Infrastructure.Backend.IApplicationConfigSource? appConfig = null) : Installer
{
    public override void InstallBindings()
    {
        StartupNeighbourStandIns.Bind(Container);
        GameCommonNeighbourStandIns.Bind(Container, appConfig: appConfig);
        ProfileNeighbourAdapters.Bind(Container);
    }
}

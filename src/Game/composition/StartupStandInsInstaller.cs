using GameCommon.src.Feature.Installers;
using Platform.Di;
using Splash.src.Feature.Neighbours;

namespace Composition;

/// <summary>
/// The least implementations of what the start-up and the common services need of modules not built yet, each bound
/// only where no real one is. A module that lands binds its contracts before this runs, or replaces its stand-in.
/// </summary>
public sealed class StartupStandInsInstaller : Installer
{
    public override void InstallBindings()
    {
        StartupNeighbourStandIns.BindMissing(Container);
        GameCommonNeighbourStandIns.BindMissing(Container);
        ProfileNeighbourAdapters.Bind(Container);
    }
}

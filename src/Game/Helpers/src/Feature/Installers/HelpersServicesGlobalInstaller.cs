using Helpers.src.Feature.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Helpers.src.Feature.Installers;

/// <summary>
/// The common helpers the framework's helpers module does not own: the debug mode (made at start). Runs right
/// after the framework's installers, which bind the life-cycle events it uses.
/// </summary>
public sealed class HelpersServicesGlobalInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<IDebugMode>().To<AndroidDebugMode>().AsSingle().NonLazy();
    }
}

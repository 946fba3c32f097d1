using Core.src.Feature.Services;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>
/// Global installer of the framework's helpers module (the application life-cycle events); also applies the target
/// frame rate at install time. The common helpers that use it are bound by <c>HelpersServicesGlobalInstaller</c>.
/// </summary>
public sealed class HelpersGlobalInstaller : GlobalInstallerBase<HelpersGlobalInstaller, HelpersInstaller>
{
    public const string ModuleId = "Helpers";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        Container.Bind<IAppLifecycleEventsProvider>()
            .FromMethod(ctx => SubContainerInstanceGetter(ctx).Resolve<AppLifecycleEventsProvider>())
            .AsCached();

        // at install time, before any service starts, whether or not a helper is ever resolved
        GameInitialsHelpers.Init(Container.Resolve<ITargetFrameRate>());
    }
}

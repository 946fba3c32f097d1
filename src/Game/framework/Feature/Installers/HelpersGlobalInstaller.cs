using Core.src.Feature.Services;
using Core.src.Feature.Utilities;
using Helpers.src.Feature.DebugLink;
using Helpers.src.Feature.Time;
using Helpers.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;

namespace Core.src.Feature.Installers;

/// <summary>Global installer of the helpers module; also applies the target frame rate at install time.</summary>
public sealed class HelpersGlobalInstaller : GlobalInstallerBase<HelpersGlobalInstaller, HelpersInstaller>
{
    public const string ModuleId = "Helpers";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();

        Container.Bind<IDebugMode>().To<AndroidDebugMode>().AsSingle().NonLazy();
        Container.Bind<IUnbiasedTime>().To<UnbiasedTime>().AsCached();

        // this re-export is how the provider gets its Initialize call
        Container.Bind(typeof(IAppLifecycleEventsProvider), typeof(IInitializable))
            .FromMethod(ctx => SubContainerInstanceGetter(ctx).Resolve<AppLifecycleEventsProvider>())
            .AsCached();

        // at install time, before any service starts, whether or not a helper is ever resolved
        if (Container.TryResolve<ITargetFrameRate>(out var frameRate))
        {
            GameInitialsHelpers.Init(frameRate);
        }
        else
        {
            Log.Warning($"[Helpers] no {nameof(ITargetFrameRate)} bound by the host; the target frame rate is left unchanged.");
        }
    }
}

/*
 * Connects the interfaces of the worlds module to their implementations, each as a single
 * instance, so that consumers can depend on the interfaces alone. The base class is given
 * WorldsInstaller as a type argument, and SubContainerName supplies the name for the child
 * container.
 */
using Core.src.Feature.Installers;
using GameCommon.src.Infrastructure.Worlds;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Worlds.src.Feature.Analytics;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Progression;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Worlds.src.Feature.Installers;

/// <summary>Binds the worlds services as single instances of the project container.</summary>
public sealed class WorldsGlobalInstaller : GlobalInstallerBase<WorldsGlobalInstaller, WorldsInstaller>
{
    public const string ModuleId = "Worlds";

    /// <summary>
    /// Returns the same constant that other code can refer to, so the name is changed in one place.
    /// </summary>
    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        Container.Bind<IWorldsSettings>().To<WorldsSettings>().AsSingle();
        // the worlds' art (IWorldResourcesProvider) comes from the downloadable-content module
        Container.Bind<IAvailabilityWorldResolver>().To<AvailabilityWorldResolver>().AsSingle();
        Container.Bind<IWorldResolver>().To<WorldResolver>().AsSingle();
        Container.Bind<ILobbyDataResolver>().To<LobbyDataResolver>().AsSingle();
        Container.Bind<ILobbyWorldDataProvider>().To<LobbyWorldDataProvider>().AsSingle();
        Container.Bind<IWorldProgressionService>().To<WorldProgressionService>().AsSingle();
        Container.Bind<IFiguresProgressionManager>().To<FiguresProgressionManager>().AsSingle();
        // A single instance matters here: the manager keeps a list between Initialize and
        // UpdateProgressions, so callers of either method must reach the same object.
        Container.Bind<IDecorationsProgressionManager>().To<DecorationsProgressionManager>().AsSingle();
        Container.Bind<IFiguresProgressionSnapshotsProvider>().To<FiguresProgressionSnapshotsProvider>().AsSingle();
        // the shared analytics sink only sets values; additions go to the log until the adapters exist
        Container.Bind<IAnalyticsUserPropertyCounter>().To<LoggingUserPropertyCounter>().AsSingle();
        // Bound under its own type as well as its interfaces, with one instance behind them all.
        Container.BindInterfacesAndSelfTo<WorldsAnalyticsManager>().AsSingle();
        base.InstallBindings();
    }
}

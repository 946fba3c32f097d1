using Core.src.Infrastructure.CrashReports;
using Composition.StandIns;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Binds what the gameplay modules need of modules that have not joined the composition yet: the journey in the
/// project container, and the neighbour stand-ins in the game core's container.
/// Each line goes when the owning module's installer binds the real service.
/// </summary>
public sealed class StandInsInstaller : Installer
{
    public override void InstallBindings()
    {
        // the journey (until the common services join)
        // the common services bind the journey and the game scene's view of it themselves
        if (Container.HasBinding<IJourneyModel>())
        {
            Container.Bind<LocalJourneyStandIn>().AsCached();
        }
        else
        {
            Container.Bind(typeof(LocalJourneyStandIn), typeof(IGameSceneJourney), typeof(IJourneyModel)).To<LocalJourneyStandIn>().AsCached();
        }
    }

    /// <summary>The stand-ins that need the board's own services: bound in the game core's container.</summary>
    public static void InstallGameCoreStandIns(DiContainer project)
    {
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        core.Bind<IHaptics>().To<NoHaptics>().AsCached();
        core.Bind<GameCore.src.Infrastructure.Ports.IAudioManager>().To<SilentBoardAudio>().AsCached();
        core.Bind<IInputInteractivityProvider>().To<CommonInputInteractivity>().AsCached();
        core.Bind<IStageProgressValues>().To<JourneyStageProgressValues>().AsCached();

        if (project.HasBinding<NavigationModule.src.Infrastructure.Interfaces.INavigationRoutePresenter>(Navigation.src.Infrastructure.NavigationRoutes.LobbyScene))
        {
            core.Bind<IGameSceneExit>().To<Lobby.src.Feature.Services.LobbyGameSceneExit>().AsCached();
        }
        else
        {
            core.Bind<IGameSceneExit>().To<NoLobbyExit>().AsCached();
        }
    }
}

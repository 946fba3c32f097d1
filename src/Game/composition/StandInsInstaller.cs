using Composition.StandIns;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Binds what the gameplay and lobby modules need of pieces that are not part of this build: in the project container
/// the journey copy the stage progress values read and the lobby popups' platform stand-ins, and the neighbour
/// stand-ins in the game core's container.
/// Each line goes when the owning module's installer binds the real service.
/// </summary>
public sealed class StandInsInstaller : Installer
{
    public override void InstallBindings()
    {
        // the common services bind the journey and the game scene's view of it; the stage progress values read this one
        Container.Bind<LocalJourneyStandIn>().AsCached();

        // the lobby popups' clipboard and haptics: platform pieces this build does not have
        Lobby.src.Feature.Popups.Installers.LobbyPopupBindings.BindPlatformStandIns(Container);
    }

    /// <summary>The stand-ins that need the board's own services: bound in the game core's container.</summary>
    public static void InstallGameCoreStandIns(DiContainer project)
    {
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        core.Bind<IHaptics>().To<NoHaptics>().AsCached();
        core.Bind<IStageProgressValues>().To<JourneyStageProgressValues>().AsCached();
        core.Bind<IGameSceneExit>().To<Lobby.src.Feature.Services.LobbyGameSceneExit>().AsCached();
    }
}

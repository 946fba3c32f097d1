using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Binds what the gameplay and lobby modules ask of their neighbours that no module's own installer binds: in the
/// project container the lobby popups' desktop platform pieces (the window's clipboard, the haptics switch) and the
/// unload of unused assets, and in the
/// game core's container the desktop's haptics, the stage analytics' progress values, the game scene's way back
/// to the lobby and the journey order the next level in place starts.
/// </summary>
public sealed class DesktopNeighboursInstaller : Installer
{
    public override void InstallBindings()
    {
        Lobby.src.Feature.Popups.Installers.LobbyPopupBindings.BindDesktopPlatform(Container);
        // the framework's unload command asks the engine; on the desktop the engine's assets are the code resource registry's
        Container.Bind<Core.src.Infrastructure.Interfaces.IUnusedAssetsUnloader>().To<DesktopUnusedAssetsUnloader>().AsCached();
    }

    /// <summary>The neighbours the board and the level flow need, bound in the game core's container before the level flow.</summary>
    public static void InstallGameCoreNeighbours(DiContainer project)
    {
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        core.Bind(typeof(IHaptics), typeof(IFlowHaptics)).To<DesktopHaptics>().AsCached();
        core.Bind<IStageProgressValues>().To<JourneyStageProgressValues>().AsCached();
        core.Bind<IGameSceneExit>().To<Lobby.src.Feature.Services.LobbyGameSceneExit>().AsCached();
        // the next level in place is the one the game scene's journey (with the level option, its view) plays next
        core.Bind<IPlayedJourney>().FromMethod(context => context.Container.Resolve<IGameSceneJourney>()).AsTransient();
    }
}

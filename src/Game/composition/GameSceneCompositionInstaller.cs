using GameScene.src.Feature.Installers;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Composition;

/// <summary>The game scene joined to the composition: its views' template, its services, the stand-ins and the start.</summary>
public sealed class GameSceneCompositionInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Resolve<ResourceRegistry>().RegisterTemplate(GameSceneRootView.PrefabKey, GameSceneRootView.BuildTemplate);
        Container.Resolve<ResourceRegistry>().RegisterTemplate(StagePopupView.PrefabKey, StagePopupView.BuildTemplate);
        StandInsInstaller.InstallGameCoreStandIns(Container);
        // the boosters and the tutorials answer the level flow's requests, so they are bound before it
        var core = Container.ResolveId<DiContainer>(GameCore.src.Feature.Installers.GameCoreGlobalInstaller.ModuleId);
        GameSceneInstaller.BindBoosters(core);
        GameSceneInstaller.BindTutorials(core);
        GameFlow.src.Feature.Installers.GameFlowInstaller.Install(Container);
        Container.Install(new GameSceneInstaller());

        // with the start-up module the loading screen opens the game scene at its end; without it the game starts here
        if (!Container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LobbyLoading))
        {
            Container.Bind<IInitializable>().To<GameSceneStart>().AsCached();
        }
        else if (GameSceneStart.LevelOf(Container.Resolve<HostServices>().Options.Extra) is not null)
        {
            Container.Decorate<IGameSceneJourney>().With<GameSceneLevelOption>();
        }
    }
}

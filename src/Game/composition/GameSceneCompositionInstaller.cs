using GameScene.src.Feature.Installers;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Scene;

namespace Composition;

/// <summary>The game scene joined to the composition: its views' template, its services, the stand-ins and the start.</summary>
public sealed class GameSceneCompositionInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.Resolve<ResourceRegistry>().RegisterTemplate(GameSceneRootView.PrefabKey, GameSceneRootView.BuildTemplate);
        StandInsInstaller.InstallGameCoreStandIns(Container);
        Container.Install(new GameSceneInstaller());
        Container.Bind<IInitializable>().To<GameSceneStart>().AsCached();
    }
}

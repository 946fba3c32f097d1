using GameScene.src.Feature.Installers;
using GameScene.src.Feature.Timer;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Composition;

/// <summary>The game scene joined to the composition: its views' template, its services, the neighbours they need and the start.</summary>
public sealed class GameSceneCompositionInstaller : Installer
{
    private readonly LevelCountdown _countdown;

    /// <summary>The game's: each level's time-over offer adds its seconds to the level's own countdown.</summary>
    public GameSceneCompositionInstaller()
        : this(LevelCountdown.Own)
    {
    }

    /// <summary>The same with <paramref name="timer"/> (a test's) as the countdown of every level.</summary>
    public GameSceneCompositionInstaller(GameFlow.src.Infrastructure.Ports.IGameplayTimer timer)
        : this(LevelCountdown.Always(timer))
    {
    }

    private GameSceneCompositionInstaller(LevelCountdown countdown) => _countdown = countdown;

    public override void InstallBindings()
    {
        Container.Resolve<ResourceRegistry>().RegisterTemplate(GameSceneRootView.PrefabKey, GameSceneRootView.BuildTemplate);
        Container.Resolve<ResourceRegistry>().RegisterTemplate(StagePopupView.PrefabKey, StagePopupView.BuildTemplate);
        DesktopNeighboursInstaller.InstallGameCoreNeighbours(Container);
        // the boosters and the tutorials answer the level flow's requests, so they are bound before it
        var core = Container.ResolveId<DiContainer>(GameCore.src.Feature.Installers.GameCoreGlobalInstaller.ModuleId);
        GameSceneInstaller.BindBoosters(core);
        GameSceneInstaller.BindTutorials(core);
        GameFlow.src.Feature.Installers.GameFlowInstaller.Install(Container, core);
        Container.Install(new GameSceneInstaller(core, _countdown));

        // the loading screen opens the game scene at its end; the development option picks its journey order
        if (GameSceneStart.LevelOf(Container.Resolve<HostServices>().Options.Extra) is not null)
        {
            Container.Decorate<IGameSceneJourney>().With<GameSceneLevelOption>();
        }
    }
}

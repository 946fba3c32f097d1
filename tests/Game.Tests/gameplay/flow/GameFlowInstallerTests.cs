using Composition;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Installers;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.WinLose;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.Gameplay.Flow;

/// <summary>The level end as the real composition binds it.</summary>
public sealed class GameFlowInstallerTests
{
    [Fact]
    public void The_game_core_serves_one_request_meeting_point_the_real_listener_and_one_analytics_sender_per_consumer()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);

        var requests = core.Resolve<IInterruptGameplayRequestProvider>();
        Assert.Same(requests, core.Resolve<IInterruptGameplayRequestProvider>());
        Assert.Same(requests, core.Resolve<GameFlow.src.Infrastructure.Ports.IRestartRequester>());
        // the real listener, one per level: made by the level's scope and ended with it, none in the game core
        Assert.False(core.HasBinding<GameFlow.src.Infrastructure.Ports.IWinConditionListener>());
        // beside the board services of the level, whose moves it listens to
        static void BindLevel(DiContainer scope)
        {
            GameCore.src.Feature.Installers.GameCoreInstaller.BindLevel(scope);
            GameScene.src.Feature.Installers.GameSceneInstaller.BindLevelStages(scope);
            GameFlowInstaller.BindWinListener(scope);
        }

        var level = core.StartScope(BindLevel);
        var listener = Assert.IsType<WinConditionListener>(level.Resolve<GameFlow.src.Infrastructure.Ports.IWinConditionListener>());
        Assert.Same(listener, level.Resolve<WinConditionListener>());
        level.Shutdown();
        Assert.NotSame(listener, core.StartScope(BindLevel).Resolve<WinConditionListener>());

        var analytics = core.Resolve<GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService>();
        Assert.IsType<GameplayAnalyticsSenderService>(analytics);
        Assert.NotSame(analytics, core.Resolve<GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService>());

        // each listener books its own results; without tournaments the phase stays None
        var tournament = core.Resolve<GameFlow.src.Infrastructure.Interfaces.ITournamentInGameService>();
        Assert.IsType<TournamentInGameService>(tournament);
        Assert.NotSame(tournament, core.Resolve<GameFlow.src.Infrastructure.Interfaces.ITournamentInGameService>());
        Assert.Equal(Tournaments.src.Infrastructure.Enums.EventState.None, core.Resolve<Tournaments.src.Infrastructure.Interfaces.ITournamentStateOnLevelStartedProvider>().EventState);

        // the worlds listener is each level's own: a level's scope makes it, the game core does not
        Assert.False(core.HasBinding<GameFlow.src.Infrastructure.Interfaces.IWorldsGameplayListener>());
        var levelEnd = core.CreateScope();
        GameFlowInstaller.BindLevel(levelEnd);
        Assert.IsType<WorldsGameplayListener>(levelEnd.Resolve<GameFlow.src.Infrastructure.Interfaces.IWorldsGameplayListener>());
        levelEnd.Shutdown();
    }

    public static TheoryData<string, Type> LevelFlowRoutes => new()
    {
        { NavigationRoutes.WinLosePopUp.Path, typeof(WinLosePopupPresenter) },
        { NavigationRoutes.RestartLevelPopup.Path, typeof(GameFlow.src.Feature.Dialogs.RestartLevelPopupPresenter) },
        { NavigationRoutes.RestartDialogPopup.Path, typeof(GameFlow.src.Feature.Dialogs.RestartDialogPopupPresenter) },
        { NavigationRoutes.PrefailContinuePopup.Path, typeof(GameFlow.src.Feature.Dialogs.PrefailContinuePopupPresenter) },
        { NavigationRoutes.TimeIsOverOfferPopup.Path, typeof(GameFlow.src.Feature.Dialogs.TimeIsOverOfferPopupPresenter) },
        { NavigationRoutes.StorePopup.Path, typeof(Store.src.Feature.StorePopup.StorePopupPresenter) },
    };

    /// <summary>The popups the level flow opens resolve in the shipped composition, each with its view template.</summary>
    [Theory]
    [MemberData(nameof(LevelFlowRoutes))]
    public void The_level_flow_popups_are_served_by_the_composition(string path, Type presenter)
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);

        var route = Route.Popup(path);
        var worker = root.Context!.Container.ResolveId<INavigationRoutePresenter>(route);
        Assert.IsType(presenter, worker);
        var key = presenter.GetField("ViewKey")?.GetValue(null) as string;
        if (key is not null)
        {
            Assert.True(root.Context.Container.Resolve<ResourceRegistry>().Contains(key), $"no view template for {key}");
        }
    }

    [Fact]
    public void The_flow_leaves_the_journey_result_route_to_the_lobby_module()
    {
        var project = new DiContainer();
        var core = project.CreateSubContainer();
        project.Bind<DiContainer>().WithId(GameCoreGlobalInstaller.ModuleId).FromInstance(core);
        project.Bind<ResourceRegistry>().FromInstance(new ResourceRegistry());

        GameFlowInstaller.Install(project, core);

        Assert.False(project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.JourneyResultPopup));
    }
}

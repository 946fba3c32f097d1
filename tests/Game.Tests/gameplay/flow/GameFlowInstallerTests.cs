using Composition;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Installers;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Installers;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Store.src.Feature.StorePopup;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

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
        Assert.Same(requests, core.Resolve<IRestartRequester>());
        // the real listener, one per level: made by the level's scope and ended with it, none in the game core
        Assert.False(core.HasBinding<IWinConditionListener>(), "expected false: core.HasBinding<IWinConditionListener>()");
        // beside the board services of the level, whose moves it listens to
        static void BindLevel(DiContainer scope)
        {
            GameCoreInstaller.BindLevel(scope);
            GameSceneInstaller.BindLevelStages(scope);
            GameFlowInstaller.BindWinListener(scope);
        }

        var level = core.StartScope(BindLevel);
        var listener = Assert.IsType<WinConditionListener>(level.Resolve<IWinConditionListener>());
        Assert.Same(listener, level.Resolve<WinConditionListener>());
        level.Shutdown();
        Assert.NotSame(listener, core.StartScope(BindLevel).Resolve<WinConditionListener>());

        var analytics = core.Resolve<IBoardAnalyticsSender>();
        Assert.IsType<GameplayAnalyticsSenderService>(analytics);
        Assert.NotSame(analytics, core.Resolve<IBoardAnalyticsSender>());

        // each listener books its own results; without tournaments the phase stays None
        var tournament = core.Resolve<ITournamentInGameService>();
        Assert.IsType<TournamentInGameService>(tournament);
        Assert.NotSame(tournament, core.Resolve<ITournamentInGameService>());
        Assert.Equal(EventState.None, core.Resolve<ITournamentStateOnLevelStartedProvider>().EventState);

        // the worlds listener is each level's own: a level's scope makes it, the game core does not
        Assert.False(core.HasBinding<IWorldsGameplayListener>(), "expected false: core.HasBinding<IWorldsGameplayListener>()");
        var levelEnd = core.CreateScope();
        GameFlowInstaller.BindLevel(levelEnd);
        Assert.IsType<WorldsGameplayListener>(levelEnd.Resolve<IWorldsGameplayListener>());
        levelEnd.Shutdown();
    }

    public static TheoryData<string, Type> LevelFlowRoutes => new()
    {
        { NavigationRoutes.WinLosePopUp.Path, typeof(WinLosePopupPresenter) },
        { NavigationRoutes.RestartLevelPopup.Path, typeof(RestartLevelPopupPresenter) },
        { NavigationRoutes.RestartDialogPopup.Path, typeof(RestartDialogPopupPresenter) },
        { NavigationRoutes.PrefailContinuePopup.Path, typeof(PrefailContinuePopupPresenter) },
        { NavigationRoutes.TimeIsOverOfferPopup.Path, typeof(TimeIsOverOfferPopupPresenter) },
        { NavigationRoutes.StorePopup.Path, typeof(StorePopupPresenter) },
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

        Assert.False(project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.JourneyResultPopup), "expected false: project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.JourneyResultPopup)");
    }
}

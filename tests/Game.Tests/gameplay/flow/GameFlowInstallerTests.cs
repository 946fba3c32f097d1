using Composition;
using GameCore.src.Feature.Installers;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Installers;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.WinLose;
using Navigation.src.Infrastructure;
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

        var requests = core.Resolve<GameFlow.src.Infrastructure.Interfaces.IInterruptGameplayRequestProvider>();
        Assert.Same(requests, core.Resolve<GameCore.src.Infrastructure.Ports.IInterruptGameplayRequestProvider>());
        Assert.Same(requests, core.Resolve<GameFlow.src.Infrastructure.Ports.IRestartRequester>());
        Assert.IsType<WinConditionListener>(core.Resolve<GameFlow.src.Infrastructure.Ports.IWinConditionListener>());

        var analytics = core.Resolve<GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService>();
        Assert.IsType<GameplayAnalyticsSenderService>(analytics);
        Assert.NotSame(analytics, core.Resolve<GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService>());

        // each listener books its own results; without tournaments the phase stays None
        var tournament = core.Resolve<GameFlow.src.Infrastructure.Interfaces.ITournamentInGameService>();
        Assert.IsType<TournamentInGameService>(tournament);
        Assert.NotSame(tournament, core.Resolve<GameFlow.src.Infrastructure.Interfaces.ITournamentInGameService>());
        Assert.Equal(Tournaments.src.Infrastructure.Enums.EventState.None, core.Resolve<Tournaments.src.Infrastructure.Interfaces.ITournamentStateOnLevelStartedProvider>().EventState);
        Assert.Equal(core.HasBinding<GameCommon.src.Infrastructure.Worlds.IWorldResolver>(), core.HasBinding<GameFlow.src.Infrastructure.Interfaces.IWorldsGameplayListener>());
    }

    [Fact]
    public void The_classic_win_lose_popup_is_served_from_the_game_core()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);

        Assert.IsType<WinLosePopupPresenter>(root.Context!.Container.ResolveId<INavigationRoutePresenter>(NavigationRoutes.WinLosePopUp));
    }

    [Fact]
    public void The_flow_leaves_the_journey_result_route_to_the_lobby_module()
    {
        var project = new DiContainer();
        var core = project.CreateSubContainer();
        project.Bind<DiContainer>().WithId(GameCoreGlobalInstaller.ModuleId).FromInstance(core);

        GameFlowInstaller.Install(project);

        Assert.False(project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.JourneyResultPopup));
    }
}

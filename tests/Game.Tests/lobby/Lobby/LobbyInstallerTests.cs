/*
 * Checks how the lobby is wired into the game and how leaving a level leads back to it. The first
 * test starts the whole game headless and compares what the project, lobby and game core
 * containers resolve, to tell shared services from those made anew. The second builds only the
 * exit, with a recording curtain and the scripted Windows helper, whose Lift plays the moment the
 * old curtain closes.
 */
using Composition;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCore.src.Feature.Installers;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Location;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Services;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.lobby.Lobby;

public class LobbyInstallerTests
{
    [Fact]
    public void The_game_serves_a_new_lobby_presenter_per_opening_from_the_lobby_container_over_shared_single_services()
    {
        // The scene graph is isolated before the root is made, so the game's objects do not mix
        // with those of other tests.
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(2);
        var project = root.Context!.Container;
        // The lobby has a container of its own, which the project container hands out under the
        // module's id.
        var lobby = project.ResolveId<DiContainer>(LobbyGlobalInstaller.ModuleId);

        var first = project.ResolveId<INavigationRoutePresenter>(NavigationRoutes.LobbyScene);
        var second = project.ResolveId<INavigationRoutePresenter>(NavigationRoutes.LobbyScene);

        Assert.IsType<LobbyPresenter>(first);
        // Each opening needs its own presenter, as one shared between openings would carry state
        // from the last visit into the next.
        Assert.NotSame(first, second);
        // Resolving through either container must give the same object; two instances would each
        // hold their own state.
        Assert.Same(project.Resolve<ILobbyBuilderFactory>(), lobby.Resolve<ILobbyBuilderFactory>());
        Assert.Same(project.Resolve<IProgressBarBadgeProvider>(), project.Resolve<IProgressBarBadgeProvider>());

        // a cup reward flies to the lobby's tournament widget, also where the rewards module made the badge provider
        var badges = project.Resolve<IProgressBarBadgeProvider>();
        Assert.Same(project.Resolve<TournamentBadgeContainer>(), badges.ResolveBadge(ProgressBarBadgeProvider.CupRewardType));
        Assert.Same(project.Resolve<LobbyDecorationBuilder>(), lobby.Resolve<LobbyDecorationBuilder>());
        Assert.Same(lobby.Resolve<LobbyStreakWidgetDataResolver>(), lobby.Resolve<LobbyStreakWidgetDataResolver>());
        Assert.NotSame(project.Resolve<LobbyStoreModel>(), project.Resolve<LobbyStoreModel>());
        Assert.IsType<LocationPresenterFactory>(project.Resolve<ILocationPresenterFactory>());

        // the curtain the play button and the level end use is one service, and the game scene's exit leads to the lobby
        Assert.True(project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LevelLoadingPopup), "expected project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.LevelLoadingPopup)");
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        Assert.Same(project.Resolve<ILoadingPopupService>(), core.Resolve<ILoadingPopupService>());
        Assert.IsType<LobbyGameSceneExit>(core.Resolve<IGameSceneExit>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_level_opens_the_lobby_behind_the_curtain_with_the_exit_flag_once_no_curtain_is_up(bool curtainUp)
    {
        var curtain = new LobbyRig.RecordingCurtain();
        var windows = new Windows { CurtainUp = curtainUp };

        // The exit is started and not awaited, so the test can look at the calls while the exit
        // may still be waiting.
        new LobbyGameSceneExit(curtain, windows).ReturnToLobby();

        // a curtain still up would refuse the new one: the exit waits for it
        Assert.Equal(curtainUp ? 0 : 1, curtain.Calls.Count);
        // Lift is called in both rows. With no curtain up the call was already made, and
        // Assert.Single then shows that lifting adds no second one.
        windows.Lift();
        var call = Assert.Single(curtain.Calls);
        Assert.Equal(NavigationRoutes.LobbyScene, call.Route);
        Assert.Equal(true, call.Parameters![NavigationParams.IsExitFromGame]);
        Assert.Equal(LobbyGameSceneExit.LobbyLoadDelaySeconds, call.Delay);
    }

    /// <summary>
    /// Window state under the test's control: the curtain's route is the only one it can report as
    /// open, and waits for closing end when Lift is called.
    /// </summary>
    private sealed class Windows : INavigationHelper
    {
        /// <summary>
        /// Made without asynchronous continuations, so code waiting on it can resume inside Lift
        /// and have its call recorded before the test reads it.
        /// </summary>
        private readonly TaskCompletionSource _lifted = new();

        public bool CurtainUp { get; set; }

        public IReadOnlyList<Route> OpenedWindows => [];

        public bool IsWindowOpened(Route route) => CurtainUp && route == NavigationRoutes.LevelLoadingPopup;

        /// <summary>
        /// Each wait gets the same task, whatever the route or token, and it stays pending until
        /// Lift even if CurtainUp is false.
        /// </summary>
        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => _lifted.Task;

        /// <summary>
        /// Throws at once, so an exit that waits for an opening fails the test instead of hanging.
        /// </summary>
        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => throw new InvalidOperationException("not scripted");

        public void Lift()
        {
            // The flag drops before the task completes, so code resumed by the task already sees
            // the curtain gone if it asks again.
            CurtainUp = false;
            _lifted.TrySetResult();
        }
    }
}

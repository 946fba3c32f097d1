/*
 * Starts the game's composition with an offline setup and checks that what a lobby visit needs can
 * be resolved. A visit is a scope of the lobby container filled by LobbyInstaller.BindVisit; the
 * test makes two of them to tell what is kept per visit from what is made anew at each request.
 * Afterwards both scopes are shut down before the host stops.
 */
using Analytics.src.Feature.Processes;
using Composition;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.WorldsPopups;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Tournaments.src.Feature.Processes;
using WinStreak.src.Feature.Processes;
using Xunit;

namespace Game.Tests.lobby.Lobby;

/// <summary>The location presenters and lobby steps join the game's composition and resolve there.</summary>
// starts the real composition, whose backend client is process-wide: runs with the other backend tests
[Collection(Game.Tests.backend.BackendCollection.Name)]
public class LobbyLocationCompositionTests
{
    [Fact]
    public void The_game_composes_with_the_location_presenters_steps_and_worlds_popup_routes()
    {
        using var isolation = SceneGraph.UseIsolated();
        var root = new GameRoot(() => Game.Tests.composition.ComposedWith.Offline());
        using var host = new HeadlessHost(root);
        host.Start();
        var project = root.Context!.Container;

        // the character and its steps are a lobby visit's: one character per visit, another for the next visit
        var lobby = project.ResolveId<DiContainer>(LobbyGlobalInstaller.ModuleId);
        // Two scopes of the same lobby container stand for two visits. Each needs its own
        // BindVisit call, since the bindings belong to the scope and not to the container above
        // it.
        var container = lobby.CreateScope();
        var next = lobby.CreateScope();
        LobbyInstaller.BindVisit(container);
        LobbyInstaller.BindVisit(next);
        // Within one visit the steps and the location must move the same character, so repeated
        // requests give one object, while the second visit gets another.
        Assert.Same(container.Resolve<IJourneyPlayerPresenter>(), container.Resolve<IJourneyPlayerPresenter>());
        Assert.NotSame(container.Resolve<IJourneyPlayerPresenter>(), next.Resolve<IJourneyPlayerPresenter>());
        // A binding in the project container would live as long as the game, so its absence there
        // is checked as well.
        Assert.False(project.HasBinding<IJourneyPlayerPresenter>(), "a character outside the lobby's visits would outlive them");
        var plain = container.Resolve<ILocationPresenterFactory>().CreateDefault();
        Assert.Equal(LobbyType.Default, plain.Type);
        // The presenter was made by hand through the factory, so the test disposes it itself while
        // its scope is still alive.
        plain.Dispose();
        // The steps are listed by concrete type, including those of the tutorials, tournament and
        // win streak, because each is resolved by its own class.
        Type[] steps =
        [
            typeof(CharacterJumpProcessPresenter), typeof(CharacterJumpPortalProcessPresenter), typeof(WaitForAllWindowCloseProcessPresenter),
            typeof(ReturnUserGiftLobbyProcessPresenter), typeof(PendingRewardLobbyProcessPresenter), typeof(ProgressBarFeatureLobbyProcessPresenter),
            typeof(WorldsTutorialProcessPresenter), typeof(TournamentTutorialProcessPresenter),
            typeof(AutoOpenWinStreakEventPopupProcessPresenter), typeof(ShowIDFAProcessPresenter),
        ];
        foreach (var step in steps)
        {
            // Resolving builds the step with its whole chain of dependencies, so a missing binding
            // anywhere in that chain shows up here.
            Assert.IsAssignableFrom<IProcessPresenter>(container.Resolve(step));
        }

        // Steps are made anew at each request even within one visit, unlike the character they
        // share.
        Assert.NotSame(container.Resolve<WaitForAllWindowCloseProcessPresenter>(), container.Resolve<WaitForAllWindowCloseProcessPresenter>());
        Assert.True(container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.TransitionCloudPopup), "expected container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.TransitionCloudPopup)");
        Assert.True(container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.WorldsTutorialPopup), "expected container.HasBinding<INavigationRoutePresenter>(NavigationRoutes.WorldsTutorialPopup)");
        // The scopes go first because they rest on the lobby container, which belongs to the
        // host's running game.
        container.Shutdown();
        next.Shutdown();
        host.Stop();
    }
}

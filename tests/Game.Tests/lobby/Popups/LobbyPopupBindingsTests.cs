/*
 * Checks that popup routes lead to the right presenters, first in the game's whole composition and
 * then in bare containers. The first test steps a GameRoot under a headless host and resolves by
 * route from its project container. The other two run the fallback installer with and without a
 * container already bound under "Lobby", which decides whether it keeps that container or makes
 * its own.
 */
using Composition;
using Lobby.src.Feature.Popups.Installers;
using Lobby.src.Feature.Popups.Presenters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.lobby.Popups;

/// <summary>The popups' bindings inside the game's real composition: every route serves a new presenter of its own kind.</summary>
public sealed class LobbyPopupBindingsTests
{
    /// <summary>
    /// Rows carry the path, not the Route: the test rebuilds the route from it, so the lookup
    /// succeeds only if the rebuilt route matches the binding's id.
    /// </summary>
    public static TheoryData<string, Type> Routes => new()
    {
        { NavigationRoutes.SettingPopup.Path, typeof(SettingPopupPresenter) },
        { NavigationRoutes.JourneyResultPopup.Path, typeof(JourneyResultPresenter) },
        { NavigationRoutes.LanguagePopup.Path, typeof(LanguagePopupPresenter) },
        { NavigationRoutes.DoNotSellPopup.Path, typeof(DoNotSellPopupPresenter) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_resolves_a_new_presenter_from_the_lobby_container_with_the_games_services(string path, Type presenter)
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        // Context is nullable, so it is read only after these frames have run.
        host.Step(3);
        var project = root.Context!.Container;

        var route = Route.Popup(path);
        var first = project.ResolveId<INavigationRoutePresenter>(route);
        Assert.IsType(presenter, first);
        // A cached presenter would pass the type check above and fail here.
        Assert.NotSame(first, project.ResolveId<INavigationRoutePresenter>(route));
    }

    [Fact]
    public void The_fallback_leaves_the_popups_to_a_lobby_module_that_installed_them()
    {
        var project = new DiContainer();
        var lobby = project.CreateSubContainer();
        project.Bind<DiContainer>().WithId("Lobby").FromInstance(lobby);
        LobbyPopupBindings.Install(project, lobby, "Lobby");

        project.Install(new LobbyPopupsFallbackInstaller());

        Assert.Same(lobby, project.ResolveId<DiContainer>("Lobby"));
    }

    [Fact]
    public void Without_a_lobby_module_the_fallback_makes_the_lobby_container_and_binds_the_routes()
    {
        var project = new DiContainer();

        project.Install(new LobbyPopupsFallbackInstaller());

        Assert.True(project.HasBinding<DiContainer>("Lobby"));
        Assert.True(project.HasBinding<INavigationRoutePresenter>(NavigationRoutes.JourneyResultPopup));
    }
}

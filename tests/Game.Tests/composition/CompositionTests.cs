using Composition;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Splash.src.Feature.Installers;
using Splash.src.Feature.Services;

namespace Game.Tests.composition;

public class CompositionTests
{
    [Fact]
    public void The_real_composition_starts_headless_and_serves_the_navigation()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);

        host.Step(3);

        var container = root.Context!.Container;
        Assert.Same(container.Resolve<INavigation>(), container.Resolve<INavigation>());
        Assert.NotNull(container.Resolve<IPopupsViewsSpawner>());
    }

    /// <summary>A wiring mistake anywhere in the shipped composition fails here, not in front of a player.</summary>
    [Fact]
    public void Every_route_every_start_up_command_and_every_child_container_of_the_real_composition_resolves()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);
        var project = root.Context!.Container;
        var failures = new List<string>();

        void Try(string what, Action resolve)
        {
            try
            {
                resolve();
            }
            catch (Exception e)
            {
                failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
            }
        }

        var children = project.IdsBoundFor(typeof(DiContainer));
        foreach (var id in children)
        {
            Try($"child container {id}", () => project.ResolveId<DiContainer>(id));
        }

        var routes = project.IdsBoundFor(typeof(INavigationRoutePresenter));
        foreach (var route in routes)
        {
            Try($"route {route}", () => project.ResolveId<INavigationRoutePresenter>(route));
        }

        var splash = project.ResolveId<DiContainer>(SplashModuleGlobalInstaller.ModuleId);
        foreach (var command in StartupCommandLists.ForegroundCommands.Concat(StartupCommandLists.BackgroundCommands))
        {
            Try($"start-up command {command.Name}", () => splash.Instantiate(command));
        }

        Try("validation of the whole tree", project.Validate);

        Assert.Empty(failures);
        Assert.True(children.Count >= 15, $"only {children.Count} child containers seen");
        Assert.True(routes.Count >= 20, $"only {routes.Count} routes seen");
    }
}

using Composition;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Scene;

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
}

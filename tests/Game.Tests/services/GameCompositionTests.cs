using Composition;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Installers;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.services;

/// <summary>The common module joins the game's own installer list and starts the entry sequence there.</summary>
// starts the real composition, whose backend client is process-wide: runs with the other backend tests
[Collection(Game.Tests.backend.BackendCollection.Name)]
public class GameCompositionTests
{
    [Fact]
    public void The_common_module_composes_and_goes_to_the_empty_scene()
    {
        using var isolation = SceneGraph.UseIsolated();
        // the game's own list now holds the common, profile and notification modules
        var root = new GameRoot(() => Game.Tests.composition.ComposedWith.Offline());
        using var host = new HeadlessHost(root);
        host.Start();
        var container = root.Context!.Container;
        var opened = new List<string>();
        container.Resolve<INavigation>().OnOpenWindowHandler += route => opened.Add(route.Path);

        host.RunUntil(() => opened.Count > 0, 120);

        // the loading screen's view comes from the built-in resources, so it opens in the empty scene's frame, after it
        Assert.Equal(["Empty", "Lobby Loading Popup"], opened);
        Assert.NotNull(container.Resolve<IJourneyModel>());
        Assert.NotNull(container.Resolve<INotificationManager>());
        host.Stop();
    }
}

using Composition;
using GameCommon.src.Feature.Installers;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.services;

/// <summary>The common module joins the game's own installer list and starts the entry sequence there.</summary>
public class GameCompositionTests
{
    // the profile module still waits for its own neighbours; its contract is served in memory here
    private sealed class ProfileInMemoryInstaller : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<Profile.src.Infrastructure.Interfaces.IUserProfile>().FromInstance(new InMemoryUserProfile());

            // no real network in tests
            Container.Bind<IUrlPinger>().FromInstance(new OfflinePinger());
        }
    }

    private sealed class OfflinePinger : IUrlPinger
    {
        public Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken) => Task.FromResult(false);
    }

    [Fact]
    public void The_common_module_composes_and_goes_to_the_empty_scene()
    {
        using var isolation = SceneGraph.UseIsolated();
        var root = new GameRoot(() =>
        [
            .. GameInstallers.Ordered(),
            new ProfileInMemoryInstaller(),
            new GameCommonGlobalInstaller(),
            new NotificationModuleGlobalInstaller(),
            new GameCommonStandInsInstaller(),
        ]);
        using var host = new HeadlessHost(root);
        host.Start();
        var container = root.Context!.Container;
        var opened = new List<string>();
        container.Resolve<INavigation>().OnOpenWindowHandler += route => opened.Add(route.Path);

        host.RunUntil(() => opened.Count > 0, 120);

        Assert.Equal(["Empty"], opened);
        Assert.NotNull(container.Resolve<IJourneyModel>());
        Assert.NotNull(container.Resolve<INotificationManager>());
        host.Stop();
    }
}

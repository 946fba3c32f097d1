/*
 * Installs the content module's global installer into a fresh container and checks which services
 * are shared and which are built anew. The test binds by hand the services it supplies from
 * outside the module, then installs, validates, starts, resolves and shuts the container down, in
 * that order. Two resolves compared with Assert.Same show a shared instance, with Assert.NotSame a
 * new one for each resolve. The cache folder lies under a temporary root that Dispose removes.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Installers;
using Content.src.Feature.Loaders;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Content.src.Feature.Worlds;
using Platform.Di;
using Platform.Loop;
using TestSupport;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Interfaces;
using Xunit;
using ContentResources = Content.src.Infrastructure.Interfaces;
using LobbyWorlds = Worlds.src.Infrastructure.Interfaces;

namespace Game.Tests.content;

public sealed class DlcModuleInstallerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the GUID gives each run a root of
    /// its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dlc-module-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        TempFolder.Remove(_root);
    }

    [Fact]
    public void The_module_binds_its_services_in_the_project_container_one_group_factory_and_new_cleaners_and_loaders()
    {
        var container = new DiContainer();
        container.Bind<RemoteResourceCollection>().FromInstance(ContentRig.Resources);
        container.Bind<WorldsContentCollection>().FromInstance(ContentRig.WorldsContent);
        container.Bind<IWorldsSettings>().FromInstance(new WorldsSettings(new WorldsPropertiesCollection()));
        container.Bind<IFrameLoop>().FromInstance(new FrameLoop(new ManualClock(0.05)));
        container.Bind<IAnalyticsEventSink>().FromInstance(new AnalyticsRecorder());
        // bound by the common services and the analytics module in the game
        container.Bind<Helpers.src.Infrastructure.Interfaces.IInternetConnectionChecker>().FromInstance(new backend.FakeConnectionChecker());
        container.Bind<Analytics.src.Infrastructure.Interfaces.IFirebaseAnalyticsAdapter>().FromInstance(new TestSupport.AnalyticsRecorder());
        // The assertions look only at bindings and instances, so nothing has to be downloaded from
        // this loopback host.
        container.Install(new DlcModuleGlobalInstaller(new ContentOptions { ContentHost = "http://127.0.0.1:9", CacheFolder = Path.Combine(_root, "cache") }));

        container.Validate();
        container.Start();

        Assert.Same(container.Resolve<IRemoteResourcesGroupProvider>(), container.Resolve<IRemoteResourcesGroupProvider>());
        Assert.NotSame(container.Resolve<IContentCleaner>(), container.Resolve<IContentCleaner>());
        Assert.NotSame(container.Resolve<ISpritesContentLoader>(), container.Resolve<ISpritesContentLoader>());
        Assert.IsType<GameObjectsContentLoader>(container.Resolve<IGameObjectsContentLoader>());
        Assert.NotSame(container.Resolve<IGameObjectsContentLoader>(), container.Resolve<IGameObjectsContentLoader>());
        Assert.NotSame(container.Resolve<IContentPreloader>(), container.Resolve<IContentPreloader>());
        // Two service types are compared here: the concrete class and its interface must lead to
        // one object, or their callers would work on separate instances.
        Assert.Same(container.Resolve<ResourcesProvider>(), container.Resolve<ContentResources.IResourcesProvider>());
        Assert.IsType<DownloadedWorldResourcesProvider>(container.Resolve<LobbyWorlds.IWorldResourcesProvider>());
        Assert.Same(container.Resolve<DownloadedWorldResourcesProvider>(), container.Resolve<ContentResources.IWorldContentGroups>());
        // The module registers a container under its own id; only its presence is checked.
        Assert.NotNull(container.ResolveId<DiContainer>(DlcModuleGlobalInstaller.ModuleId));
        container.Shutdown();
    }
}

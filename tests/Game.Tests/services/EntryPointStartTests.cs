using Core.src.Feature.Installers;
using Core.src.Feature.Services;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.EntryPoint;
using GameCommon.src.Feature.Installers;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Helpers.src.Feature.DebugLink;
using Helpers.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.services;

/// <summary>The app started the way the composition root starts it, on the headless host.</summary>
public class EntryPointStartTests
{
    /// <summary>Stands in for the start-up module's loading screen: records how it was opened.</summary>
    private sealed class FakeLoadingPresenter : NavigationRoutePresenter
    {
        public static readonly List<FakeLoadingPresenter> Opened = [];

        protected override Task AfterInit()
        {
            Opened.Add(this);
            return Task.CompletedTask;
        }
    }

    private sealed class OfflinePinger : IUrlPinger
    {
        public Task<bool> PingAsync(string url, TimeSpan timeout, CancellationToken cancellationToken) => Task.FromResult(false);
    }

    private sealed class ThrowingTrackingPrompt : IAppTrackingTransparencyService
    {
        public bool ShouldRequestAppTrackingAuthorization() => true;

        public Task RequestAuthorizationTracking() => throw new InvalidOperationException("prompt failed");
    }

    private sealed class StartedGame(IAppTrackingTransparencyService? tracking) : IGame
    {
        public ProjectContext? Context { get; private set; }

        public void Start(HostServices services)
        {
            Context = ProjectContext.Build(
                [
                    .. ProjectContext.FrameworkInstallers.Select(type => (Installer)Activator.CreateInstance(type)!),
                    new NavigationModuleGlobalInstaller(),
                    new GameCommonGlobalInstaller(),
                ],
                container =>
                {
                    EngineHostBindings.Bind(container, services);
                    container.Bind(typeof(IAppLifecycleEventsProvider), typeof(IInitializable)).To<AppLifecycleEventsProvider>().AsCached();
                    container.Bind<IUrlPinger>().FromInstance(new OfflinePinger());
                    container.Bind<Profile.src.Infrastructure.Interfaces.IUserProfile>().FromInstance(new InMemoryUserProfile());
                    container.Bind<ResourceRegistry>().FromInstance(new ResourceRegistry());
                    DebugModeBindings.BindSupport(container, [], new DebugLinkSettings(DebugLinkSettings.DefaultApplicationIdentifier, IsDevelopmentBuild: false));
                    container.Bind<IDebugMode>().To<AndroidDebugMode>().AsSingle();
                    if (tracking is not null)
                    {
                        container.Bind<IAppTrackingTransparencyService>().FromInstance(tracking);
                    }

                    container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.LobbyLoading).To<FakeLoadingPresenter>().AsTransient();
                    GameCommonNeighbourStandIns.BindMissing(container);
                });
        }

        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown() => Context!.Shutdown();
    }

    public static TheoryData<bool> TrackingFails => new() { false, true };

    [Theory]
    [MemberData(nameof(TrackingFails))]
    public void The_app_opens_the_empty_scene_then_the_loading_screen_on_the_top_layer(bool trackingPromptFails)
    {
        using var isolation = SceneGraph.UseIsolated();
        FakeLoadingPresenter.Opened.Clear();
        var game = new StartedGame(trackingPromptFails ? new ThrowingTrackingPrompt() : null);
        using var host = new HeadlessHost(game);
        var opened = new List<Route>();
        host.Start();
        var navigation = game.Context!.Container.Resolve<INavigation>();
        navigation.OnOpenWindowHandler += opened.Add;

        host.RunUntil(() => FakeLoadingPresenter.Opened.Count > 0, 120);

        Assert.Equal([NavigationRoutes.EmptyScene, NavigationRoutes.LobbyLoading], opened);
        Assert.Equal(EmptySceneNavigationWorker.SceneName, SceneGraph.Current.ActiveSceneName);
        var loading = Assert.Single(FakeLoadingPresenter.Opened);
        Assert.Equal(PopupLayer.Top, loading.PopupLayer);
        Assert.NotNull(((AppEntryTimeRecorder)game.Context.Container.Resolve<IAppEntryTimeRecorder>()).EntryTime);
        host.Stop();
    }

    [Fact]
    public void The_common_module_hands_out_one_instance_of_its_cached_services_and_new_route_workers()
    {
        using var isolation = SceneGraph.UseIsolated();
        var game = new StartedGame(null);
        using var host = new HeadlessHost(game);
        host.Start();
        var container = game.Context!.Container;

        Assert.Same(container.Resolve<ITickService>(), container.Resolve<ITickService>());
        Assert.Same(container.Resolve<IProcessSequence>(), container.Resolve<IExecutedProcess>());
        Assert.Same(container.Resolve<IJourneyModel>(), container.Resolve<IJourneyModel>());
        Assert.Same(container.Resolve<GameCommon.src.Infrastructure.Interfaces.IInternetConnectionChecker>(), container.Resolve<Helpers.src.Infrastructure.Interfaces.IInternetConnectionChecker>());
        Assert.NotSame(container.Resolve<ILobbyProcessSequenceHandler>(), container.Resolve<ILobbyProcessSequenceHandler>());
        Assert.NotSame(
            container.ResolveId<INavigationRoutePresenter>(NavigationRoutes.EmptyScene),
            container.ResolveId<INavigationRoutePresenter>(NavigationRoutes.EmptyScene));
        Assert.Same(
            container.ResolveId<DiContainer>(GameCommonGlobalInstaller.ModuleId).Resolve<EntryPointProvider>(),
            container.ResolveAll<IInitializable>().OfType<EntryPointProvider>().Single());
        host.Stop();
    }
}

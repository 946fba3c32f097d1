/*
 * Checks that the popups' bindings fit together in a container: which presenter a route gives,
 * which services are shared, and which banner provider wins. The container tests first isolate the
 * scene graph, then call Compose, which binds the neighbours, puts the presenters in a
 * sub-container, adds the project services and the errors module, and validates the result. The
 * last test needs no container and exercises the counting banner provider directly.
 */
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using ErrorsModule.src.Feature.Installers;
using ErrorsModule.src.Feature.Presenters;
using Game.Tests.ads;
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Feature.Version;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.navigation.Popups;

public class PopupsCompositionTests
{
    /// <summary>
    /// Each row pairs a route with the exact presenter type expected for it. A new row needs a
    /// binding under that route, made by one of the binding calls in Compose.
    /// </summary>
    public static TheoryData<Route, Type> Routes => new()
    {
        { NavigationRoutes.AskPopup, typeof(AskPopupPresenter) },
        { NavigationRoutes.AwaitPopup, typeof(AwaitPopupPresenter) },
        { NavigationRoutes.InteractablePopup, typeof(InteractablePopupPresenter) },
        { NavigationRoutes.LevelLoadingPopup, typeof(LoadingPopupPresenter) },
        { NavigationRoutes.ConnectionErrorPopup, typeof(ConnectionErrorPopupPresenter) },
        { NavigationRoutes.OopsPopup, typeof(ErrorPopupPresenter) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_popup_route_resolves_a_new_presenter_from_its_module(Route route, Type presenter)
    {
        // Taken before Compose so that whatever the container builds meets the isolated graph; it
        // is left again when the test ends, also on a failed assertion.
        using var isolation = SceneGraph.UseIsolated();
        var project = Compose();

        // The route itself is the binding id. Resolving twice shows that each opening gets its own
        // presenter and no state carries over from the previous one.
        var first = project.ResolveId<INavigationRoutePresenter>(route);
        var second = project.ResolveId<INavigationRoutePresenter>(route);

        // IsType accepts the exact type only, so a subclass of the expected presenter would fail.
        Assert.IsType(presenter, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_services_are_single_and_the_banner_is_the_one_the_host_binds()
    {
        using var isolation = SceneGraph.UseIsolated();
        var project = Compose();

        Assert.Same(project.Resolve<IInteractableUI>(), project.Resolve<IInteractableUI>());
        // The interface and the class must lead to one object; with two, a caller using one would
        // not see the state set through the other.
        Assert.Same(project.Resolve<ILoadingPopupService>(), project.Resolve<LoadingPopupService>());
        Assert.Same(project.Resolve<INetworkLoadingIndicator>(), project.Resolve<INetworkLoadingIndicator>());
        // Compose got no banner here, so its fallback is what comes out.
        Assert.IsType<CountingAdBannerProvider>(project.Resolve<IAdBannerProvider>());

        // A second container, because the banner is chosen while composing. Same proves that the
        // host's object is handed out as it is and not replaced by the popup bindings.
        var own = new RecordingBanner(new Journal());
        var withBanner = Compose(own);
        Assert.Same(own, withBanner.Resolve<IAdBannerProvider>());
    }

    [Fact]
    public void A_hide_handle_wins_over_show_handles_and_releases_once()
    {
        // Opened before the handles are used, so that the message of the second Dispose below is
        // captured.
        using var log = new RecordedLog(onlyThisThread: true);
        var banner = new CountingAdBannerProvider();
        // Taken first and held until the end, so the banner is hidden while a show handle is still
        // alive.
        var show = banner.ShowBanner();
        var hide = banner.HideBanner();
        Assert.True(banner.IsBannerHidden, "expected banner.IsBannerHidden");

        hide.Dispose();
        // The repeated call must not lower the count again: one hide makes it 1, the first Dispose
        // 0, and the second must leave 0, not -1. It is reported as an error in the log, which the
        // last assertion looks for.
        hide.Dispose();
        Assert.False(banner.IsBannerHidden, "expected false: banner.IsBannerHidden");
        Assert.Equal(0, banner.HideCount);
        show.Dispose();
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "ActionDisposable is already disposed"), "expected log.Has(Platform.Logging.LogLevel.Error, \"ActionDisposable is already disposed\"); the log:\n" + log.Describe());
    }

    // the banner is the advertising module's in the game; the counting one where a popup test has none of its own
    private static DiContainer Compose(IAdBannerProvider? banner = null)
    {
        var c = new DiContainer();
        // Only the loop is kept; these tests resolve objects and never step a frame.
        c.Bind<IFrameLoop>().FromInstance(new FrameDriver().Loop);
        c.Bind<ResourceRegistry>().FromInstance(new ResourceRegistry());
        c.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        c.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        c.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        c.Bind<IPopupsViewsSpawner>().To<PopupsViewsSpawner>().AsCached();
        c.Bind<INavigation>().To<NavigationService>().AsCached();
        c.Bind<IMemoryReleaser>().To<Game.Tests.navigation.NothingToRelease>().AsCached();
        c.Bind<IAnalyticsEventSink>().FromInstance(new AnalyticsRecorder());
        // This journal is reachable by no test, so sounds are swallowed here.
        c.Bind<IAudioManager>().FromInstance(new RecordingAudio(new Journal()));
        c.Bind<IAppLifecycleEventsProvider>().FromInstance(new AppLifecycleEvents());
        // With an empty table, any key gives the empty text.
        c.Bind<IL12>().FromInstance(new TableTexts([]));
        c.Bind(typeof(IInternetConnectionChecker), typeof(IInternetConnectionChecker)).FromInstance(new ScriptedChecker());
        c.Bind<IUserProfile>().To<InMemoryUserProfile>().AsCached();
        c.Bind<IApplicationInfo>().To<ProcessApplicationInfo>().AsCached();
        c.BindInterfacesAndSelfTo<SupportService>().AsCached();
        c.Bind<IAdBannerProvider>().FromInstance(banner ?? new CountingAdBannerProvider());

        // The presenters live in their own sub-container. The parent holds it under the id
        // "GameCommon", and the project bindings below are given the same id, so the two strings
        // must stay equal.
        var common = c.CreateSubContainer();
        PopupsBindings.BindPresenters(common);
        c.Bind<DiContainer>().WithId("GameCommon").FromInstance(common);
        PopupsBindings.BindProjectServices(c, "GameCommon");
        c.Install(new ErrorsModuleGlobalInstaller());
        // Comes after the last binding, so that the check sees the complete set; a binding added
        // below this line would escape it.
        c.Validate();
        return c;
    }
}

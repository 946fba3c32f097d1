/*
 * Tests the window list and the waits of NavigationHelper, and the bindings made by the navigation
 * and core installers. The helper follows the open and close events of an INavigation between
 * Initialize and Dispose; two tests feed it from the real navigation in NavigationFixture, and one
 * from EventOnlyNavigation, which raises events on demand. The installer tests build containers,
 * resolve through them and compare references to tell shared objects from new ones.
 */
using Core.src.Feature.Assets;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Interfaces;
using Navigation.src.Feature.Installers;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.navigation;

public class NavigationHelperTests
{
    [Fact]
    public void The_open_window_list_follows_open_and_close_events_without_duplicates()
    {
        var fx = new NavigationFixture();
        var helper = new NavigationHelper(fx.Navigation, fx.Driver.Loop);
        // Must come before the first Open, since the list is built from events that arrive while
        // the helper is listening.
        helper.Initialize();
        var a = Route.Popup("Listed A");
        var b = Route.Popup("Listed B");
        fx.Bind(a);
        fx.Bind(b);

        fx.Open(a);
        fx.Open(b);
        // The list keeps the order of opening.
        Assert.Equal([a, b], helper.OpenedWindows);
        // Asks with a newly built route, so the lookup has to match by value and not by reference.
        Assert.True(helper.IsWindowOpened(Route.Popup("Listed A")), "expected helper.IsWindowOpened(Route.Popup(\"Listed A\"))");

        fx.Do(() => fx.Last(a).Close());
        Assert.Equal([b], helper.OpenedWindows);

        // After Dispose the close of the second window no longer reaches the helper, so its list
        // still holds b although that window is closed.
        helper.Dispose();
        fx.Do(() => fx.Last(b).Close());
        Assert.Equal([b], helper.OpenedWindows);
    }

    [Fact]
    public void Two_open_events_for_one_route_leave_one_entry_and_one_close_removes_it()
    {
        // With no presenters or containers behind it, this navigation can deliver the same open
        // event twice.
        var navigation = new EventOnlyNavigation();
        var helper = new NavigationHelper(navigation, new FrameDriver().Loop);
        helper.Initialize();
        var route = Route.Popup("Twice Opened");

        navigation.RaiseOpen(route);
        // A separate Route object with the same name: the duplicate is recognized only if routes
        // are compared by value.
        navigation.RaiseOpen(Route.Popup("Twice Opened"));
        Assert.Single(helper.OpenedWindows);
        navigation.RaiseClose(route);
        Assert.Empty(helper.OpenedWindows);
    }

    [Fact]
    public void Waiting_for_a_close_ends_at_once_for_a_closed_route_and_in_the_frame_after_the_close_event()
    {
        var fx = new NavigationFixture();
        var helper = new NavigationHelper(fx.Navigation, fx.Driver.Loop);
        helper.Initialize();
        var route = Route.Popup("Waited Window");
        fx.Bind(route);

        // A route that was not opened counts as closed, so there is nothing to wait for.
        Assert.True(helper.WaitForWindowClosedAsync(route).IsCompletedSuccessfully, "expected helper.WaitForWindowClosedAsync(route).IsCompletedSuccessfully");
        // Begun before the window opens, so this wait has to be ended by the open event. The later
        // call on an already open window takes the immediate path instead.
        var opened = helper.WaitForWindowOpenedAsync(route);
        fx.Open(route);
        fx.Step();
        Assert.True(opened.IsCompletedSuccessfully, "expected opened.IsCompletedSuccessfully");
        Assert.True(helper.WaitForWindowOpenedAsync(route).IsCompletedSuccessfully, "expected helper.WaitForWindowOpenedAsync(route).IsCompletedSuccessfully");

        var closed = helper.WaitForWindowClosedAsync(route);
        // Three idle frames show that the wait is ended by the close and not merely by time
        // passing.
        fx.Step(3);
        Assert.False(closed.IsCompleted, "expected false: closed.IsCompleted");
        // With framesAfter at 0 only the frame that performs the close is run. The list has
        // already dropped the route at this point, and the wait gets one more frame to finish.
        fx.Do(() => fx.Last(route).Close(), framesAfter: 0);
        Assert.False(helper.IsWindowOpened(route), $"expected false: helper.IsWindowOpened(route); route = {route}");
        fx.Step();
        Assert.True(closed.IsCompletedSuccessfully, "expected closed.IsCompletedSuccessfully");
    }
}

/// <summary>Only the two events of a navigation, raised by the test.</summary>
internal sealed class EventOnlyNavigation : INavigation
{
    public event Action<Route>? OnOpenWindowHandler;

    public event Action<Route>? OnCloseWindowHandler;

    /// <summary>
    /// Without a subscriber this does nothing, so raising an event before Initialize or after
    /// Dispose is harmless to the test.
    /// </summary>
    public void RaiseOpen(Route route) => OnOpenWindowHandler?.Invoke(route);

    public void RaiseClose(Route route) => OnCloseWindowHandler?.Invoke(route);

    /// <summary>
    /// This and the remaining members throw, so a helper that starts using more than the two events
    /// fails its test visibly instead of working on made-up answers.
    /// </summary>
    public string GetPreviousWindow() => throw new NotSupportedException();

    public Route? GetCurrentWindow() => throw new NotSupportedException();

    public Task NavigateToAndWaitForClose(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => throw new NotSupportedException();

    public Task<T?> NavigateToAndWaitForClose<T>(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => throw new NotSupportedException();

    public Task<IMultiInstancePresenter?> NavigateTo(Route route, NavigationOptions? options = null, CancellationToken cancellationToken = default) => throw new NotSupportedException();

    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => throw new NotSupportedException();

    public Task NavigateAndWaitForClose(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) => throw new NotSupportedException();

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => throw new NotSupportedException();

    public Task<T?> NavigateAndWaitForClose<T>(Route route, Dictionary<string, object?>? parameters, bool releaseMemory, PopupLayer popupLayer, CancellationToken cancellationToken) => throw new NotSupportedException();

    public Task Navigate(Route route, Dictionary<string, object?>? parameters = null, bool releaseMemory = true, PopupLayer popupLayer = PopupLayer.Normal, bool dontDestroyOnSceneLoad = false) => throw new NotSupportedException();

    public void Closed(INavigationRoutePresenter presenter, object? callbackResponse = null) => throw new NotSupportedException();

    public bool TryToClose(Route route) => throw new NotSupportedException();

    public bool TryToClose(IMultiInstancePresenter? presenter) => throw new NotSupportedException();
}

public class NavigationInstallerTests
{
    /// <summary>
    /// Has no behaviour of its own; it exists so that the resolved presenter can be recognized by
    /// type.
    /// </summary>
    private sealed class LobbyLikePresenter : NavigationRoutePresenter;

    private sealed class LobbyLikeInstaller : Installer
    {
        /// <summary>
        /// Binds into the container the installer is run on, which in the test is the lobby
        /// module's sub-container and not the project.
        /// </summary>
        public override void InstallBindings() => RouteBinding.BindPresenter<LobbyLikePresenter>(Container);
    }

    [Fact]
    public void The_module_exports_one_navigation_and_routes_bound_by_convention_resolve_a_new_presenter_each_time()
    {
        var driver = new FrameDriver();
        var project = new DiContainer();
        project.Bind<IFrameLoop>().FromInstance(driver.Loop);
        project.Bind<ResourceRegistry>().FromInstance(new ResourceRegistry());
        project.Install(new NavigationModuleGlobalInstaller());
        project.Install(new NavigationGlobalInstaller());
        var lobbyModule = project.CreateSubContainer();
        lobbyModule.Install<LobbyLikeInstaller>();
        // Registers the module's container under the id "Lobby". BindRoute below is given the same
        // id, which ties the route to the container that holds its presenter, so the two strings
        // must match.
        project.Bind<DiContainer>().WithId("Lobby").FromInstance(lobbyModule);
        var route = Route.Scene("Lobby Like");
        RouteBinding.BindRoute<LobbyLikePresenter>(project, "Lobby", route);
        // This worker is bound without a module id, in contrast to the route above.
        RouteBinding.BindRouteDirect<EmptySceneNavigationWorker>(project, Route.Scene("Empty"));

        var navigation = project.Resolve<INavigation>();
        var child = project.ResolveId<DiContainer>(NavigationModuleGlobalInstaller.ModuleId);

        // The concrete service in the module's child container and the interface exported to the
        // project must be one object, or callers on the two sides would navigate with separate
        // state.
        Assert.Same(navigation, child.Resolve<NavigationService>());
        Assert.Same(navigation, project.Resolve<INavigation>());
        Assert.True(project.HasBinding<DiContainer>(NavigationGlobalInstaller.ModuleId), "expected project.HasBinding<DiContainer>(NavigationGlobalInstaller.ModuleId)");
        // One lookup uses a newly built route and the other the instance used for binding. Both
        // must find the binding, so route ids are matched by value.
        var first = child.ResolveId<INavigationRoutePresenter>(Route.Scene("Lobby Like"));
        var second = child.ResolveId<INavigationRoutePresenter>(route);
        Assert.IsType<LobbyLikePresenter>(first);
        // Each resolution must give a new presenter, so that one opening does not inherit state
        // from another.
        Assert.NotSame(first, second);
        // The route was bound in the project but is resolved through the child, so the child has
        // to be able to reach its parent's bindings.
        Assert.IsType<EmptySceneNavigationWorker>(child.ResolveId<INavigationRoutePresenter>(Route.Scene("Empty")));
    }

    [Fact]
    public void The_core_installer_binds_the_activator_factory_and_the_scene_helper()
    {
        // Nothing else is bound, so the factory and the scene helper must resolve from what the
        // core installer alone provides.
        var project = new DiContainer();
        project.Install(new CoreGlobalInstaller());

        var factory = project.Resolve<IFactorySync<List<int>>>();
        Assert.Empty(factory.Create());
        // Create must build a new list on every call; a shared one would leak items between its
        // users.
        Assert.NotSame(factory.Create(), factory.Create());
        Assert.IsType<SceneHelper>(project.Resolve<ISceneHelper>());
    }
}

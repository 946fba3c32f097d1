/*
 * Checks popup presenters against real views, canvases and input from a UiFixture, where the
 * navigation tests look at routes and presenters. The path covered runs from a navigation to a
 * presenter, from there through the spawner to a view under the canvas of its layer, and back when
 * the view is destroyed. Two small presenters record their hooks or number their models so that
 * order and reuse can be asserted. The remaining tests send taps through the event system and
 * replace the scene while popups are open.
 */
using System.Numerics;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using TestSupport;

namespace Game.Tests.navigation;

internal sealed class TestPopupPresenter : PopupPresenter<TestPopupView>
{
    public TestPopupPresenter(IPopupsViewsSpawner spawner)
        : base(spawner)
    {
    }

    /// <summary>
    /// When set, AfterSpawn throws this, at a point where the view already exists; null leaves the
    /// presenter working normally.
    /// </summary>
    public Exception? AfterSpawnFailure { get; set; }

    public List<string> Hooks { get; } = [];

    protected override string PopupViewPrefabKey => UiFixture.PopupKey;

    protected override Task BeforeSpawn()
    {
        Hooks.Add("before spawn");
        return Task.CompletedTask;
    }

    protected override void AfterSpawn()
    {
        // The hook is recorded before the possible throw, so the list shows that it was reached
        // even when it fails.
        Hooks.Add("after spawn");
        if (AfterSpawnFailure is { } failure)
        {
            throw failure;
        }
    }

    protected override Task BuildAsyncParts()
    {
        Hooks.Add("build async parts");
        return Task.CompletedTask;
    }
}

internal sealed class TestModelPresenter : PopupPresenter<TestModelView, string>
{
    private int _built;

    public TestModelPresenter(IPopupsViewsSpawner spawner)
        : base(spawner)
    {
    }

    protected override string PopupViewPrefabKey => UiFixture.ModelPopupKey;

    /// <summary>
    /// Each call gives a new text, "model 1" and then "model 2", so a view that is handed an old
    /// model can be told from one given a fresh model.
    /// </summary>
    protected override string GetViewEntity() => $"model {++_built}";
}

public class PopupPresenterTests
{
    private static readonly Route TestRoute = Route.Popup("Presenter Popup");

    [Fact]
    public void Opening_spawns_the_view_on_the_route_layer_in_hook_order_and_closing_destroys_it()
    {
        using var fx = new UiFixture();
        // Cached matters here: the Presenter helper resolves the route again and must get the same
        // object that the navigation opened.
        fx.Container.Bind<INavigationRoutePresenter>().WithId(TestRoute).To<TestPopupPresenter>().AsCached();
        var wait = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(TestRoute, popupLayer: PopupLayer.Top));
        // The window is checked first so that the helper does not resolve a presenter before the
        // navigation has registered its own. The view has to be awaited too, as spawning may take
        // further frames.
        fx.Driver.RunUntil(() => fx.Navigation.GetCurrentWindow() is not null && Presenter(fx).PopupView is not null);
        // The view can be there before the last hook has run, so one more frame is given before
        // the list is compared.
        fx.Driver.Step();
        var presenter = Presenter(fx);
        var view = presenter.PopupView!;

        Assert.Equal(["before spawn", "after spawn", "build async parts"], presenter.Hooks);
        Assert.Equal("[Top] Popups layer", view.GameObject.Parent!.Name);

        view.Button.AddListener(() => presenter.Close(true));
        // The click is posted to the loop, so the close and what follows it run there as they
        // would for real input.
        fx.Driver.Loop.Post(() => view.Button.Click());
        fx.Driver.RunUntil(() => wait.IsCompleted);

        Assert.True(NavigationFixture.Completed(wait), $"expected NavigationFixture.Completed(wait); wait = {wait}");
        Assert.False(view.IsAlive, "expected false: view.IsAlive");
    }

    [Fact]
    public void A_failure_after_the_spawn_takes_the_half_made_view_down_and_the_route_can_open_again()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new UiFixture();
        var made = 0;
        // The factory sets the failure on the first presenter alone: made is 0, then 1. Transient
        // is needed so that the second navigation gets a new presenter and not the failing one.
        fx.Container.Bind<INavigationRoutePresenter>().WithId(TestRoute).FromMethod(_ => new TestPopupPresenter(fx.Spawner)
        {
            AfterSpawnFailure = made++ == 0 ? new InvalidOperationException("view wiring failed") : null,
        }).AsTransient();
        fx.Run(() => fx.Navigation.NavigateTo(TestRoute));
        fx.Driver.Step(2);

        // The canvas of the layer stays, but must have no children: the view spawned before the
        // failure has been destroyed. The log is the message, to show why if it was not.
        Assert.True(fx.Canvas("[Normal] Popups layer")!.Children.Count == 0, string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "view wiring failed"), "expected log.Has(Platform.Logging.LogLevel.Error, \"view wiring failed\"); the log:\n" + log.Describe());

        fx.Run(() => fx.Navigation.NavigateTo(TestRoute));
        Assert.Single(fx.Canvas("[Normal] Popups layer")!.Children);
    }

    [Fact]
    public void A_model_presenter_whose_view_exists_gives_it_a_fresh_model_instead_of_spawning_again()
    {
        using var fx = new UiFixture();
        var presenter = new TestModelPresenter(fx.Spawner);
        // Open is called through the interface, directly on the presenter. Going through the
        // navigation would not work here, as a second request for an open route is refused.
        INavigationRoutePresenter worker = presenter;
        fx.Run(async () =>
        {
            await worker.Open(TestRoute, [], PopupLayer.Normal, fx.Navigation, CancellationToken.None);
            await worker.Open(TestRoute, [], PopupLayer.Normal, fx.Navigation, CancellationToken.None);
            return true;
        });

        Assert.Single(fx.Canvas("[Normal] Popups layer")!.Children);
        // One view has shown both models, so the second Open asked for a new model and passed it
        // to the existing view.
        Assert.Equal(["model 1", "model 2"], presenter.PopupView!.Shown);
    }

    private static TestPopupPresenter Presenter(UiFixture fx) =>
        (TestPopupPresenter)fx.Container.ResolveId<INavigationRoutePresenter>(TestRoute);
}

public class PopupHitTestTests
{
    private static readonly Vector2 Centre = new(ScreenInfo.Width / 2, ScreenInfo.Height / 2);

    [Fact]
    public void A_tap_on_a_top_popup_reaches_neither_the_normal_popup_below_nor_the_scene()
    {
        using var fx = new UiFixture();
        var clicks = new List<string>();
        var scene = new EngineObject("Scene");
        scene.AddComponent<Canvas>();
        var sceneButton = new EngineObject("SceneButton", scene);
        // The scene button fills its canvas, so it lies under the popups at the centre and is also
        // there to be hit near the corner.
        sceneButton.Transform.Stretch();
        sceneButton.AddComponent(new Image { Color = Color.Black });
        sceneButton.AddComponent<Button>().AddListener(() => clicks.Add("scene"));

        // Both popups use the same prefab and so overlap at the centre; just the layer decides
        // which one takes the tap.
        var normal = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));
        var top = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Top));
        normal.Button.AddListener(() => clicks.Add("normal"));
        top.Button.AddListener(() => clicks.Add("top"));
        var events = new EventSystem();

        Tap(events, Centre);
        Assert.Equal(["top"], clicks);

        // with the top popup gone the same tap lands on the normal popup, still not on the scene
        EngineObject.Destroy(top.GameObject);
        Tap(events, Centre);
        Assert.Equal(["top", "normal"], clicks);

        // outside every popup the scene takes it
        Tap(events, new Vector2(5, 5));
        // The point (5, 5) lies outside the popups, so the scene button gets the tap. This also
        // proves that the button works and was covered before.
        Assert.Equal(["top", "normal", "scene"], clicks);
    }

    private static void Tap(EventSystem events, Vector2 point)
    {
        // A tap takes two passes, a press and then a release at the same point in the next frame.
        events.Process(point, pressedThisFrame: true, releasedThisFrame: false, frame: 1);
        events.Process(point, pressedThisFrame: false, releasedThisFrame: true, frame: 2);
    }
}

public class EmptySceneWorkerTests
{
    [Fact]
    public void The_empty_scene_route_closes_open_popups_replaces_the_scene_and_keeps_the_popup_canvases()
    {
        using var fx = new UiFixture();
        fx.Container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.EmptyScene).To<EmptySceneNavigationWorker>().AsTransient();
        fx.Container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.AskPopup).To<TestPopupPresenter>().AsTransient();
        fx.Run(() => fx.Navigation.NavigateTo(NavigationRoutes.AskPopup));
        // This object stands for scene content: it belongs to no popup canvas, so replacing the
        // scene must destroy it.
        var sceneObject = new EngineObject("Level Board");

        fx.Run(() => fx.Navigation.NavigateTo(NavigationRoutes.EmptyScene));

        Assert.Equal("Empty", fx.Graph.ActiveSceneName);
        Assert.False(EngineObject.IsAlive(sceneObject), $"expected false: EngineObject.IsAlive(sceneObject); sceneObject = {sceneObject}");
        // The canvas is checked apart from its children: it has to survive the scene change, while
        // the popup on it has to be gone.
        Assert.NotNull(fx.Canvas("[Normal] Popups layer"));
        Assert.Empty(fx.Canvas("[Normal] Popups layer")!.Children);
        Assert.Equal(NavigationRoutes.EmptyScene, fx.Navigation.GetCurrentWindow());
    }
}

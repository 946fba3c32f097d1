/*
 * Tests how a spawner puts popup views on two root canvases, one for the normal layer and one for
 * the top layer. Each test builds its own UiFixture, asks fx.Spawner for a view by template key
 * and layer, and reads the outcome back from the scene graph by the exact canvas names. fx.Run
 * steps the loop and hands back the finished view; fx.Start hands back the task, for tests where
 * the way it ends is the point. The failure tests repeat the spawn on the same spawner, so they
 * also check what it remembers of a failure.
 */
using System.Numerics;
using Core.src.Infrastructure.Entities;
using NavigationModule.src.Feature.Services;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using TestSupport;

namespace Game.Tests.navigation;

public class PopupSpawnerTests
{
    private static readonly Vector2 Centre = new(ScreenInfo.Width / 2, ScreenInfo.Height / 2);

    [Fact]
    public void The_first_spawn_makes_both_layer_canvases_sorted_by_layer_and_kept_across_scene_loads()
    {
        using var fx = new UiFixture();
        var view = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));

        var normal = fx.Canvas("[Normal] Popups layer")!;
        var top = fx.Canvas("[Top] Popups layer")!;
        // Both orders come from one constant, once for Normal and twice for Top, so Top sorts
        // above Normal as long as the constant is positive.
        Assert.Equal(PopupsCanvasTemplate.SortOrder, normal.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(2 * PopupsCanvasTemplate.SortOrder, top.GetComponent<Canvas>()!.SortOrder);
        Assert.Same(normal, view.GameObject.Parent);

        // The references were taken before the load, so a canvas made anew under the same name
        // would not pass the checks below.
        fx.Graph.LoadScene("Empty");
        Assert.True(EngineObject.IsAlive(normal), $"expected EngineObject.IsAlive(normal); normal = {normal}");
        Assert.True(EngineObject.IsAlive(top), $"expected EngineObject.IsAlive(top); top = {top}");
        Assert.True(view.IsAlive, "expected view.IsAlive");
    }

    [Fact]
    public void Later_popups_cover_earlier_ones_and_the_top_layer_covers_every_normal_popup()
    {
        using var fx = new UiFixture();
        // The top popup is spawned first, so its place in front can only come from its layer and
        // not from being the latest.
        var top = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Top));
        var first = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));
        var second = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));

        Assert.Equal([first.GameObject, second.GameObject], fx.Canvas("[Normal] Popups layer")!.Children);
        // One popup can be hit through several graphics; Distinct keeps the first hit of each
        // object, and with it the front-to-back order.
        var hits = Raycaster.RaycastAll(Centre).Select(g => g.GameObject).Distinct().ToArray();
        Assert.Equal([top.GameObject, second.GameObject, first.GameObject], hits);
    }

    [Fact]
    public void Spawns_asked_while_the_canvases_are_being_made_wait_and_land_on_their_layers()
    {
        using var fx = new UiFixture();
        Task<TestPopupView>? normal = null;
        Task<TestPopupView>? top = null;
        fx.Driver.Loop.Post(() =>
        {
            // Both calls sit in one posted callback, so no frame passes between them.
            normal = fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal);
            top = fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Top);
        });
        // This step runs the callback that sets both tasks; without it WhenAll would be given
        // nulls.
        fx.Driver.Step();
        fx.Driver.RunUntilCompleted(Task.WhenAll(normal!, top!));

        Assert.Equal("[Normal] Popups layer", NavigationFixture.Completed(normal!).GameObject.Parent!.Name);
        Assert.Equal("[Top] Popups layer", NavigationFixture.Completed(top!).GameObject.Parent!.Name);
        // Two root canvases in all: the second request must share the pair of the first, not make
        // its own.
        Assert.Equal(2, fx.Graph.Roots.Count(r => r.GetComponent<Canvas>() is not null));
    }

    [Fact]
    public void A_missing_template_is_an_error_naming_the_key_and_is_looked_up_again_next_time()
    {
        using var fx = new UiFixture();
        const string key = "Popups/NotYetThere";
        var missing = fx.Start(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(key, PopupLayer.Normal));
        // Waits for any end, failure included; the exception comes out only when Completed reads
        // the task.
        fx.Driver.RunUntil(() => missing.IsCompleted);

        var error = Assert.Throws<AssetNotFoundException>(() => NavigationFixture.Completed(missing));
        Assert.Contains(key, error.Message);

        fx.RegisterPopup(key, Color.White);
        // The same key succeeds once its template is registered, which a remembered miss would
        // prevent.
        var view = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(key, PopupLayer.Normal));
        Assert.True(view.IsAlive, "expected view.IsAlive");
    }

    [Fact]
    public void A_failed_canvas_creation_fails_the_spawn_and_the_next_spawn_tries_again()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        // Without the canvas template the popup's own template is still there, so only the making
        // of the canvases can fail.
        using var fx = new UiFixture(withCanvasTemplate: false);
        var failed = fx.Start(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));
        fx.Driver.RunUntil(() => failed.IsCompleted);
        Assert.True(failed.IsFaulted, "expected failed.IsFaulted");

        // Supplying the template now shows that the failed creation was not kept as the answer for
        // later spawns.
        PopupsCanvasTemplate.Register(fx.Resources);
        var view = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));

        Assert.Equal("[Normal] Popups layer", view.GameObject.Parent!.Name);
        // The failure must reach the log as well as the caller's task.
        Assert.True(log.Has(Platform.Logging.LogLevel.Error, "Creating the popup canvases failed"), "expected log.Has(Platform.Logging.LogLevel.Error, \"Creating the popup canvases failed\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void The_container_injects_every_component_of_a_spawned_view_and_a_model_reaches_its_view()
    {
        using var fx = new UiFixture();
        var view = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal));
        // The second type argument is the model's type; the string passed last must arrive as the
        // view's ViewEntity.
        var modelView = fx.Run(() => fx.Spawner.InstantiatePopupAtTop<TestModelView, string>(UiFixture.ModelPopupKey, PopupLayer.Top, "hello"));

        Assert.Same(fx.Driver.Loop, view.Loop);
        // The injected component found through the children shows that injection goes past the
        // view component itself.
        Assert.Same(fx.Driver.Loop, view.GameObject.GetComponentInChildren<InjectedChild>()!.Loop);
        Assert.Equal("hello", modelView.ViewEntity);
        Assert.Equal("[Top] Popups layer", modelView.GameObject.Parent!.Name);
    }

    [Fact]
    public void Cancelling_while_the_canvases_are_being_made_ends_the_spawn_with_a_cancellation()
    {
        // With the default fixture a spawn can finish inside Start, leaving nothing to cancel;
        // loading on a later frame keeps it pending until Cancel is called.
        using var fx = new UiFixture(loadsOnLaterFrame: true);
        using var cancel = new CancellationTokenSource();
        var spawn = fx.Start(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Normal, cancel.Token));
        cancel.Cancel();
        fx.Driver.RunUntil(() => spawn.IsCompleted);

        Assert.True(spawn.IsCanceled, "expected spawn.IsCanceled");
        // The canvas may or may not exist after the cancellation, so a missing one counts as
        // having no children.
        Assert.Empty(fx.Canvas("[Normal] Popups layer")?.Children ?? []);
    }

    [Fact]
    public void A_popup_of_the_built_in_resources_is_on_its_canvas_in_the_frame_that_asked_for_it()
    {
        using var fx = new UiFixture();

        // the first spawn makes both canvases and loads the template, all without waiting for a frame
        var spawn = fx.Start(() => fx.Spawner.InstantiatePopupAtTop<TestPopupView>(UiFixture.PopupKey, PopupLayer.Top));

        // No step is taken between Start and this check, so a spawn that needed one more frame
        // fails here.
        Assert.True(spawn.IsCompletedSuccessfully, "expected spawn.IsCompletedSuccessfully");
        Assert.Equal("[Top] Popups layer", NavigationFixture.Completed(spawn).GameObject.Parent!.Name);
    }
}

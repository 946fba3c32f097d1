/*
 * Tests the loading curtain that hides a change of scene, together with the blocker that stops
 * input and the banner that is hidden meanwhile. A flow hides the banner, raises the blocker,
 * drops the curtain, runs an action, waits a delay, opens the target route, then lowers the
 * blocker, lifts the curtain and releases the banner. The fixture's Journal records these steps as
 * text lines in order; tests step frames until a line appears and then check the state. "banner
 * released" is the last line of a flow, so most tests wait for it. Flows are started through fx.Do
 * and move on only while frames are stepped.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Ui;
using TestSupport;

namespace Game.Tests.navigation.Popups;

public class LoadingCurtainTests
{
    /// <summary>
    /// The journal line written when the curtain is fully down and before the action runs; tests
    /// wait for it to act under a closed curtain. It must match the recorded text exactly.
    /// </summary>
    private const string Loader = "sound Audio/xkw-gameplay_loader 1";
    /// <summary>
    /// Routes appear in the journal as "opened" or "closed" followed by their path, so the expected
    /// lines are built from these two.
    /// </summary>
    private static readonly string CurtainPath = NavigationRoutes.LevelLoadingPopup.Path;
    private static readonly string BlockerPath = NavigationRoutes.InteractablePopup.Path;

    [Fact]
    public void A_scene_change_runs_blocker_drop_action_delay_target_blocker_down_and_lift_in_that_order()
    {
        using var fx = new PopupsFixture();
        // NaN makes the time check below fail if the action never ran, because every ordered
        // comparison with NaN is false.
        var actionAt = double.NaN;
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, () =>
        {
            actionAt = fx.Now;
            fx.Journal.Add("action");
        }, 1));
        fx.RunUntil(() => fx.Journal.Entries.Contains($"closed {CurtainPath}"));
        // The banner is released after the curtain's route has closed, so the last line may need a
        // little longer.
        fx.Driver.Step(2);

        Assert.Equal(
            [
                "banner hidden", "blocker up", $"opened {BlockerPath}", $"opened {CurtainPath}", Loader, "action",
                $"target {PopupsFixture.Target.Path}", $"opened {PopupsFixture.Target.Path}", "blocker down",
                $"closed {BlockerPath}", $"closed {CurtainPath}", "banner released",
            ],
            fx.Journal.Entries);
        // The delay of 1 is in seconds and counts from the action. The small margin absorbs
        // rounding in the clock.
        Assert.True(fx.Screens[0].OpenedAt - actionAt >= 1.0 - 1e-6, $"the target opened {fx.Screens[0].OpenedAt - actionAt:0.###} s after the action");
        Assert.False(fx.Banner.IsBannerHidden, "expected false: fx.Banner.IsBannerHidden");
        Assert.False(fx.Blocker.IsInteractable, "expected false: fx.Blocker.IsInteractable");
        Assert.Contains(fx.Analytics.Sent, e => e.Name == "loading screen shown" && e.Parameters is null);
        // The blocker and the curtain are routes as well; only the target may remain open.
        Assert.Equal([PopupsFixture.Target], fx.Open);
    }

    [Fact]
    public void The_curtain_covers_the_screen_from_the_drop_until_the_lift()
    {
        using var fx = new PopupsFixture();
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, null, 1));
        fx.RunUntil(() => fx.Journal.Entries.Contains(Loader));
        var view = fx.View<LevelLoadingPopupView>();
        // A cover of 1 is the whole screen; it must be reached before the target starts to open.
        Assert.Equal(1f, view.CurtainCover);

        fx.RunUntil(() => fx.Journal.Entries.Contains("blocker down"));
        // The target is already open at this point, yet the curtain still covers everything: the
        // lift starts only after the blocker has been lowered.
        Assert.Equal(1f, view.CurtainCover);
        fx.RunUntil(() => !view.IsAlive);
        Assert.Contains($"closed {CurtainPath}", fx.Journal.Entries);
    }

    // the curtain comes down at every change between the lobby and a level: its line reads in the player's language
    [Theory]
    [InlineData("Wird geladen…", "Wird geladen…")]
    [InlineData("", "Loading…")]
    public void The_curtain_s_line_reads_in_the_chosen_language_and_in_English_without_a_text(string text, string shown)
    {
        // An empty text counts as missing, so the second case keeps the "Loading…" of the
        // template.
        using var fx = new PopupsFixture(new() { [LoadingPopupPresenter.LoadingTextKey] = text });
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, null, 1));
        fx.RunUntil(() => fx.Journal.Entries.Contains(Loader));

        Assert.Equal(shown, fx.View<LevelLoadingPopupView>().LoadingText!.Value);
    }

    [Fact]
    public void Without_a_target_the_curtain_runs_the_action_and_lifts_without_opening_a_route()
    {
        using var fx = new PopupsFixture();
        fx.Do(() => fx.Curtain.StartDownload(() => fx.Journal.Add("action")));
        fx.RunUntil(() => fx.Journal.Entries.Contains("banner released"));

        // The same order as with a target, only without the two target lines between the action
        // and the lowering of the blocker.
        Assert.Equal(
            ["banner hidden", "blocker up", $"opened {BlockerPath}", $"opened {CurtainPath}", Loader, "action", "blocker down", $"closed {BlockerPath}", $"closed {CurtainPath}", "banner released"],
            fx.Journal.Entries);
        Assert.Empty(fx.Screens);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_below_opens_the_target_at_once(float delay)
    {
        using var fx = new PopupsFixture();
        // NaN again makes the check fail if the action was never called.
        var actionAt = double.NaN;
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, () => actionAt = fx.Now, delay));
        fx.RunUntil(() => fx.Screens.Count == 1);

        // The limit of 0.05 s allows for a few frames between action and target, but not for a
        // real delay.
        Assert.True(fx.Screens[0].OpenedAt - actionAt < 0.05, "expected fx.Screens[0].OpenedAt - actionAt < 0.05");
    }

    /// <summary>
    /// The points at which a flow can break: in the action, in opening the target with a delay or
    /// with a wait route, and in the curtain's own close animation.
    /// </summary>
    public enum Failure
    {
        ThrowingAction,
        FailingTarget,
        FailingWaitedTarget,
        CloseAnimationNeverEnds,
    }

    /// <summary>
    /// Each case carries a part of the error line it must leave in the log, so a failure cannot be
    /// swallowed in silence.
    /// </summary>
    [Theory]
    [InlineData(Failure.ThrowingAction, "The loading flow of")]
    [InlineData(Failure.FailingTarget, "did not open behind the curtain")]
    [InlineData(Failure.FailingWaitedTarget, "did not open behind the curtain")]
    [InlineData(Failure.CloseAnimationNeverEnds, "close animation did not end")]
    public void A_failure_inside_the_curtain_still_lowers_the_blocker_lifts_the_curtain_and_releases_the_banner(Failure failure, string logged)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new PopupsFixture();
        Action action = () => fx.Journal.Add("action");
        switch (failure)
        {
            case Failure.ThrowingAction:
                action = () => throw new InvalidOperationException("lobby close failed");
                break;
            case Failure.FailingTarget:
            case Failure.FailingWaitedTarget:
                // Has to be set before the flow starts, as the target's screen fails when the flow
                // opens it.
                fx.ScreenFailure = new InvalidOperationException("scene template missing");
                break;
        }

        if (failure == Failure.FailingWaitedTarget)
        {
            // The target is also the route being waited for. Its opening will never be reported,
            // so a flow that only listened for it would keep the curtain down for good.
            fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, PopupsFixture.Target, null, action));
        }
        else
        {
            fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, action, 1));
        }

        if (failure == Failure.CloseAnimationNeverEnds)
        {
            // Waiting until here leaves the drop untouched; stopping the animator earlier would
            // hold up the drop animation and not the close.
            fx.RunUntil(() => fx.Journal.Entries.Contains("blocker down"));

            // a curtain whose animator stopped: the "Close" state never reaches its end
            fx.View<LevelLoadingPopupView>().Animator.Speed = 0;
        }

        // The limit of 600 frames leaves time for the flow to give up on an animation that never
        // ends.
        fx.RunUntil(() => fx.Journal.Entries.Contains("banner released"), maxFrames: 600);

        // All four failures must end in the same state as a good run: input free, both routes
        // closed, the banner back and the view gone.
        Assert.False(fx.Blocker.IsInteractable, "expected false: fx.Blocker.IsInteractable");
        Assert.DoesNotContain(NavigationRoutes.InteractablePopup, fx.Open);
        Assert.DoesNotContain(NavigationRoutes.LevelLoadingPopup, fx.Open);
        Assert.False(fx.Banner.IsBannerHidden, "expected false: fx.Banner.IsBannerHidden");
        Assert.False(fx.HasView<LevelLoadingPopupView>(), "expected false: fx.HasView<LevelLoadingPopupView>()");
        Assert.True(log.Has(LogLevel.Error, logged), $"expected an error naming \"{logged}\"");
    }

    [Fact]
    public void A_curtain_closed_from_outside_lowers_its_blocker_and_releases_the_banner()
    {
        using var fx = new PopupsFixture();
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, null, 1));
        fx.RunUntil(() => fx.Journal.Entries.Contains(Loader));
        // The curtain is closed in the middle of its flow, while the delay before the target is
        // still running.
        fx.Do(() => fx.Navigation.TryToClose(NavigationRoutes.LevelLoadingPopup));
        fx.RunUntil(() => fx.Journal.Entries.Contains("banner released"));
        fx.Driver.Step(3);

        // Closing the route alone must undo what the flow had set up, without waiting for the
        // flow's own last steps.
        Assert.False(fx.Blocker.IsInteractable, "expected false: fx.Blocker.IsInteractable");
        Assert.DoesNotContain(NavigationRoutes.InteractablePopup, fx.Open);
        Assert.False(fx.Banner.IsBannerHidden, "expected false: fx.Banner.IsBannerHidden");

        // the first flow still runs to its end; it must not lower the blocker of the curtain shown now
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.SceneTarget, null, null, 3));
        // The delay of 3 against the first flow's 1 lets the old flow finish while the new curtain
        // is still down.
        fx.RunUntil(() => fx.Screens.Count == 1);
        // Gives the old flow time to reach the step where it would lower the blocker.
        fx.Driver.Step(30);
        Assert.True(fx.Blocker.IsInteractable, "expected fx.Blocker.IsInteractable");
        Assert.Contains(NavigationRoutes.InteractablePopup, fx.Open);
    }

    [Fact]
    public void A_return_to_a_scene_route_keeps_the_input_blocked_until_the_curtain_lifts()
    {
        using var fx = new PopupsFixture();
        var blockedAtTarget = false;
        // The state is read at the moment the target opens. Checked after the run it would tell
        // nothing, because the blocker is lowered by then in any case.
        fx.Navigation.OnOpenWindowHandler += r =>
        {
            if (r.Equals(PopupsFixture.SceneTarget))
            {
                blockedAtTarget = fx.Open.Contains(NavigationRoutes.InteractablePopup) && fx.Blocker.IsInteractable;
            }
        };

        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.SceneTarget, new() { [NavigationParams.WinPopupData] = true }, null, 1));
        fx.RunUntil(() => fx.Journal.Entries.Contains("banner released"));

        Assert.True(blockedAtTarget, "the scene change closed the input blocker");
        // One close only, and the check after it places that close behind the opening of the
        // target.
        Assert.Equal(1, fx.Journal.Entries.Count(e => e == $"closed {BlockerPath}"));
        var target = fx.Journal.Entries.ToList().IndexOf($"opened {SceneTargetPath}");
        Assert.True(target < fx.Journal.Entries.ToList().IndexOf($"closed {BlockerPath}"), $"expected target < fx.Journal.Entries.ToList().IndexOf($\"closed {{BlockerPath}}\"); target = {target}");
        // The parameters handed to the curtain must reach the screen of the target route.
        Assert.True(fx.Screens[0].GetRouteParameter<bool>(NavigationParams.WinPopupData), "expected fx.Screens[0].GetRouteParameter<bool>(NavigationParams.WinPopupData)");
    }

    [Fact]
    public void A_wait_route_keeps_the_curtain_down_until_its_path_opens_and_lifts_it_once()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new PopupsFixture();
        // The curtain does not open this route itself; it only waits for someone else to do so.
        var waited = Route.Scene("Waited Screen");
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, waited));
        fx.RunUntil(() => fx.Screens.Count == 1);
        // The target is open and no delay was given, so 120 frames without a lift show that the
        // wait route holds the curtain.
        fx.Driver.Step(120);
        Assert.True(fx.Blocker.IsInteractable, "expected fx.Blocker.IsInteractable");
        Assert.Contains(NavigationRoutes.LevelLoadingPopup, fx.Open);

        // the path decides, not the kind; a second report of it must not lift again
        var sameAsPopup = Route.Popup("Waited Screen");
        // The new route needs a presenter before it can be opened. Transient gives each of the two
        // openings below its own screen.
        fx.Container.Bind<INavigationRoutePresenter>().WithId(sameAsPopup)
            .FromMethod(_ => new RecordingScreen(fx.Journal, () => fx.Now)).AsTransient();
        fx.Do(() => fx.Navigation.Navigate(sameAsPopup));
        // The popup is closed in between so that the next call opens it again and reports the same
        // path a second time.
        fx.Do(() => fx.Navigation.TryToClose(sameAsPopup));
        fx.Do(() => fx.Navigation.Navigate(sameAsPopup));
        fx.RunUntil(() => fx.Journal.Entries.Contains("banner released"));
        fx.Driver.Step(60);

        Assert.Equal(1, fx.Journal.Entries.Count(e => e == $"closed {CurtainPath}"));
        Assert.Equal(1, fx.Journal.Entries.Count(e => e == "banner released"));
        // This line would show that the second report tried to end the flow again.
        Assert.False(log.Has(LogLevel.Error, "ActionDisposable is already disposed"), "expected false: log.Has(LogLevel.Error, \"ActionDisposable is already disposed\"); the log:\n" + log.Describe());
        Assert.False(fx.Blocker.IsInteractable, "expected false: fx.Blocker.IsInteractable");
    }

    [Fact]
    public void The_blocker_opens_once_for_two_requests_and_a_release_without_a_request_does_nothing()
    {
        using var fx = new PopupsFixture();
        // Comes first, while nothing has been requested, so that a close or a count below zero
        // would show in the steps that follow.
        fx.Do(() => fx.Blocker.SetInteractable(false));
        Assert.DoesNotContain($"opened {BlockerPath}", fx.Journal.Entries);

        fx.Do(() => fx.Blocker.SetInteractable(true));
        fx.Do(() => fx.Blocker.SetInteractable(true));
        fx.Driver.Step(3);
        Assert.Equal(1, fx.Journal.Entries.Count(e => e == $"opened {BlockerPath}"));
        Assert.True(fx.HasView<InteractablePopupView>(), "expected fx.HasView<InteractablePopupView>()");

        // One release is enough after two requests: the blocker is a switch and does not count.
        fx.Do(() => fx.Blocker.SetInteractable(false));
        fx.Driver.Step(3);
        Assert.Equal(1, fx.Journal.Entries.Count(e => e == $"closed {BlockerPath}"));
        Assert.False(fx.HasView<InteractablePopupView>(), "expected false: fx.HasView<InteractablePopupView>()");
    }

    [Fact]
    public void The_raised_blocker_takes_every_tap_until_it_is_lowered()
    {
        using var fx = new PopupsFixture();
        var screen = new Platform.Scene.EngineObject("Screen");
        // Order 0 puts this canvas below the popup canvases, and the image gives the tap something
        // to hit.
        screen.AddComponent(new Canvas { SortOrder = 0 });
        screen.AddComponent(new Platform.Ui.Image());
        var taps = 0;
        screen.AddComponent<Platform.Ui.Button>().AddListener(() => taps++);

        fx.Do(() => fx.Blocker.SetInteractable(true));
        fx.Driver.Step(2);
        fx.Input.Tap(100, 100);
        fx.Driver.Step(3);
        Assert.Equal(0, taps);

        fx.Do(() => fx.Blocker.SetInteractable(false));
        fx.Driver.Step(3);
        // The same tap now gets through, which proves that the first one was taken by the blocker
        // and did not simply miss the button.
        fx.Input.Tap(100, 100);
        fx.Driver.Step(3);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_service_scales_the_top_canvas_by_width_or_height_while_shown_and_raises_its_events()
    {
        using var fx = new PopupsFixture();
        var events = new List<string>();
        fx.Curtain.OnShow += () => events.Add("show");
        fx.Curtain.OnClose += () => events.Add("close");

        // the first curtain makes the canvases; the second finds the top one
        fx.Do(() => fx.Curtain.StartDownload(null));
        // Each curtain raises one show and one close, so two events mean the first is over and
        // four mean the second is.
        fx.RunUntil(() => events.Count == 2);
        fx.Do(() => fx.Curtain.StartDownload(null));
        var canvas = TopCanvas();
        // Read straight after the start, while the second curtain is shown; the scale mode is
        // changed only for that time.
        Assert.Equal(CanvasScaleMode.MatchWidthOrHeight, canvas.ScaleMode);
        fx.RunUntil(() => events.Count == 4);

        Assert.Equal(["show", "close", "show", "close"], events);
        // The canvas outlives the curtain, so the mode must be put back for the popups that use it
        // later.
        Assert.Equal(CanvasScaleMode.Expand, canvas.ScaleMode);
    }

    [Fact]
    public void Quitting_while_the_curtain_is_down_restores_nothing_and_raises_no_close()
    {
        using var fx = new PopupsFixture();
        var closes = 0;
        fx.Curtain.OnClose += () => closes++;
        fx.Do(() => fx.Curtain.StartDownload(null));
        // A full first run makes the top canvas and raises the one close that is expected in the
        // end.
        fx.RunUntil(() => closes == 1);
        fx.Do(() => fx.Curtain.StartDownloadScene(PopupsFixture.Target, null, null, 1));
        // The journal keeps the lines of the first run, so the second curtain is down when the
        // line appears for the second time.
        fx.RunUntil(() => fx.Journal.Entries.Count(e => e == Loader) == 2);
        fx.Lifecycle.Quit();
        // The flow still comes to its end after the quit and releases the banner.
        fx.RunUntil(() => fx.Journal.Entries.Count(e => e == "banner released") == 2);
        fx.Driver.Step(5);

        Assert.Equal(1, closes);
        // The mode set for the curtain stays; a return to Expand would mean that the close
        // handling ran during the quit.
        Assert.Equal(CanvasScaleMode.MatchWidthOrHeight, TopCanvas().ScaleMode);
    }

    private static string SceneTargetPath => PopupsFixture.SceneTarget.Path;

    /// <summary>
    /// Works only after a first popup or curtain has made the canvases; before that the lookup
    /// gives null and the call throws.
    /// </summary>
    private static Canvas TopCanvas() =>
        Platform.Scene.SceneGraph.Current.Find("[Top] Popups layer")!.GetComponent<Canvas>()!;
}

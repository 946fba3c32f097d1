/*
 * Drives the navigation service through a NavigationFixture and checks what it does with
 * presenters, events, log lines and waiting tasks. A test binds a route, starts a navigation on
 * the fixture's loop, steps or runs the driver as far as needed, and then reads the presenters
 * made, the event list or the journal of "open" and "close" lines. Binding has to come before
 * navigating, and TrackEvents before the navigation whose events are asserted.
 * TaskCompletionSource gates hold a presenter halfway through opening or closing, so that
 * overlapping requests can be tested at a known point. Each test builds its own fixture, so
 * presenters and history are not carried from one test to the next.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Extensions;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.navigation;

public class NavigationOpeningTests
{
    [Fact]
    public void Opening_hands_the_presenter_a_copy_of_the_parameters_raises_the_event_and_logs_the_line()
    {
        // Other tests log in parallel, so the recorder is limited to this thread; otherwise their
        // lines could satisfy or spoil the assertions below.
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Opening Probe");
        fx.Bind(route);
        var parameters = new Dictionary<string, object?> { [NavigationParams.LevelOrder] = 7 };

        // Top is passed on purpose: a popup opened without a layer lands on Normal, so the later
        // layer check shows that the option was carried through.
        fx.Open(route, new NavigationOptions { Parameters = parameters, PopupLayer = PopupLayer.Top });
        // The caller's dictionary changes after the open. A presenter that shared the reference
        // would now read 8; reading 7 proves that the values were copied.
        parameters[NavigationParams.LevelOrder] = 8;

        var presenter = fx.Last(route);
        // The fallback 1 differs from both 7 and 8, so a failed lookup cannot pass for the stored
        // value. The next line uses an absent key, where the fallback is the right answer.
        Assert.Equal(7, presenter.GetRouteParameter(NavigationParams.LevelOrder, 1));
        Assert.Equal(1, presenter.GetRouteParameter("Missing", 1));
        Assert.Equal(PopupLayer.Top, presenter.PopupLayer);
        Assert.Equal(["opened Opening Probe"], fx.Events);
        Assert.True(log.Has(LogLevel.Info, "#Navigation# [Popup] Opening Probe opened!"), "expected log.Has(LogLevel.Info, \"#Navigation# [Popup] Opening Probe opened!\"); the log:\n" + log.Describe());
        Assert.Equal(route, fx.Navigation.GetCurrentWindow());
    }

    [Fact]
    public void Route_parameters_of_another_type_are_an_error_not_the_default()
    {
        var fx = new NavigationFixture();
        var route = Route.Popup("Parameter Types");
        fx.Bind(route);
        // Both keys are present, one with a string and one with null, so these lookups test
        // conversion and not the handling of a missing key.
        fx.Open(route, new NavigationOptions { Parameters = new() { ["Flag"] = "yes", ["Empty"] = null } });
        var presenter = fx.Last(route);

        // The text "yes" is not parsed into a bool, and a stored null does not become 0 for an
        // int. Both throw, so a caller's mistake is not hidden behind a default.
        Assert.Throws<InvalidCastException>(() => presenter.GetRouteParameter<bool>("Flag"));
        Assert.Throws<InvalidCastException>(() => presenter.GetRouteParameter<int>("Empty"));
        // Null is a valid string, so the stored null is returned. The fallback stands in for an
        // absent key, not for a key that holds null.
        Assert.Null(presenter.GetRouteParameter<string>("Empty", "fallback"));
    }

    [Fact]
    public void Previous_and_current_window_follow_the_order_presenters_were_obtained()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        var a = Route.Popup("Window A");
        var b = Route.Popup("Window B");
        fx.Bind(a);
        fx.Bind(b);

        // Asking before anything is open gives null and an info line rather than an exception.
        Assert.Null(fx.Navigation.GetCurrentWindow());
        Assert.True(log.Has(LogLevel.Info, "List of spawnedPresenters is empty or null"), "expected log.Has(LogLevel.Info, \"List of spawnedPresenters is empty or null\"); the log:\n" + log.Describe());
        fx.Open(a);
        Assert.Equal(string.Empty, fx.Navigation.GetPreviousWindow());
        Assert.True(log.Has(LogLevel.Info, "No previous window available"), "expected log.Has(LogLevel.Info, \"No previous window available\"); the log:\n" + log.Describe());
        fx.Open(b);
        // The two lookups return different kinds of value: the previous window comes back as a
        // name, the current one as a route.
        Assert.Equal("Window A", fx.Navigation.GetPreviousWindow());
        // The presenter of B was also told the name of the window before it, so it can be read
        // there without asking the navigation.
        Assert.Equal("Window A", fx.Last(b).PreviousWindowName);
        Assert.Equal(b, fx.Navigation.GetCurrentWindow());
    }

    [Fact]
    public void Opening_a_popup_never_closes_anything()
    {
        var fx = new NavigationFixture();
        var a = Route.Popup("Stays A");
        var b = Route.Popup("Stays B");
        fx.Bind(a);
        fx.Bind(b);
        fx.Open(a);
        fx.Open(b);

        // The journal holds the lines of both presenters, so testing the prefix covers a close of
        // either popup, whatever its name.
        Assert.DoesNotContain(fx.Journal, line => line.StartsWith("close", StringComparison.Ordinal));
    }
}

public class NavigationMultiInstanceTests
{
    /// <summary>
    /// Carrying IMultiInstancePresenter is what lets several presenters of one route be open
    /// together; the refusal tests below show that ordinary routes are turned away.
    /// </summary>
    private sealed class MultiPresenter : NavigationRoutePresenter, IMultiInstancePresenter
    {
        /// <summary>
        /// The initialiser runs once per instance, so the value stays the same for the presenter's
        /// lifetime. An expression body would give a new Guid on each read and no stable identity.
        /// </summary>
        public Guid Guid { get; } = Guid.NewGuid();
    }

    [Fact]
    public void A_multi_instance_route_opens_beside_itself_and_each_copy_closes_on_its_own()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Toast");
        // Transient makes the container build a presenter for each navigation. A cached binding
        // would hand out the same object twice, and the two Guids would be equal.
        fx.Container.Bind<INavigationRoutePresenter>().WithId(route).To<MultiPresenter>().AsTransient();

        var first = fx.Start(() => fx.Navigation.NavigateTo(route));
        var second = fx.Start(() => fx.Navigation.NavigateTo(route));
        // Both tasks are read without driving any further frames, so both opens have finished by
        // the time Start returns.
        var a = NavigationFixture.Completed(first)!;
        var b = NavigationFixture.Completed(second)!;

        Assert.NotEqual(a.Guid, b.Guid);
        // The copy is closed by its presenter and not by its route, since the route alone would
        // not say which of the two is meant.
        fx.Do(() => Assert.True(fx.Navigation.TryToClose(a), $"expected fx.Navigation.TryToClose(a); a = {a}"));
        // The cast selects the overload that takes a presenter instead of the one that takes a
        // route. Null is answered with false, not with an exception.
        Assert.False(fx.Navigation.TryToClose((IMultiInstancePresenter?)null), "expected false: fx.Navigation.TryToClose((IMultiInstancePresenter?)null)");
        Assert.Equal(["opened Toast", "opened Toast", "closed Toast"], fx.Events);
        // The copy b is still open, so the route remains the current window although a has closed.
        Assert.Equal(route, fx.Navigation.GetCurrentWindow());
    }
}

public class NavigationRefusalTests
{
    [Fact]
    public void A_second_navigation_to_an_open_route_is_refused_with_the_error_line()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        fx.Bind(NavigationRoutes.AskPopup);
        fx.Open(NavigationRoutes.AskPopup);

        // The route is built again from the same name instead of reusing the constant, which shows
        // that open routes are matched by kind and name and not by the particular object.
        fx.Open(Route.Popup("Ask Popup"));

        Assert.Single(fx.Presenters);
        Assert.True(log.Has(LogLevel.Error, "[Popup] Ask Popup already was opened! New spawning skipped."), "expected log.Has(LogLevel.Error, \"[Popup] Ask Popup already was opened! New spawning skipped.\"); the log:\n" + log.Describe());
        // The refusal must leave the popup that is already open alone; replacing or closing it
        // would show here.
        Assert.False(fx.Last(NavigationRoutes.AskPopup).IsClosing, "expected false: fx.Last(NavigationRoutes.AskPopup).IsClosing");
    }

    [Fact]
    public void A_route_still_opening_is_refused_too()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        var route = Route.Popup("Slow Opener");
        var gate = new TaskCompletionSource();
        // The gate is not completed yet, so the presenter stays inside its opening until the test
        // releases it.
        fx.Bind(route, p => p.OpenGate = gate);
        // Start is used because this navigation cannot finish while the gate is shut; the task is
        // kept so it can be run to its end later.
        var first = fx.Start(() => fx.Navigation.NavigateTo(route));

        // The second request comes while the first is unfinished, so the route must already be
        // registered before its opening completes. Otherwise two presenters would be made.
        fx.Open(route);
        gate.SetResult();
        fx.Driver.RunUntilCompleted(first);

        Assert.Single(fx.Presenters);
        Assert.True(log.Has(LogLevel.Error, "[Popup] Slow Opener already was opened! New spawning skipped."), "expected log.Has(LogLevel.Error, \"[Popup] Slow Opener already was opened! New spawning skipped.\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void A_route_without_a_binding_is_logged_and_gives_no_presenter()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        // No presenter is bound for this route here. The failed lookup ends in a null result and
        // an error line, so the task completes normally instead of faulting.
        var task = fx.Start(() => fx.Navigation.NavigateTo(NavigationRoutes.CompleteTutorialPopup));
        fx.Driver.RunUntilCompleted(task);

        Assert.Null(NavigationFixture.Completed(task));
        Assert.True(log.Has(LogLevel.Error, "[Popup] Complete Tutorial Popup"), "expected log.Has(LogLevel.Error, \"[Popup] Complete Tutorial Popup\"); the log:\n" + log.Describe());
        // The failed navigation must not leave an entry behind, or the route would seem open and
        // later requests for it would be refused.
        Assert.False(fx.Navigation.TryToClose(NavigationRoutes.CompleteTutorialPopup), $"expected false: fx.Navigation.TryToClose(NavigationRoutes.CompleteTutorialPopup); NavigationRoutes.CompleteTutorialPopup = {NavigationRoutes.CompleteTutorialPopup}");
    }

    [Fact]
    public void An_already_cancelled_token_fails_every_navigation_before_anything_happens()
    {
        var fx = new NavigationFixture();
        var route = Route.Popup("Never Made");
        fx.Bind(route);
        // The token is cancelled before either call, so this covers the check on entry and not a
        // cancellation along the way.
        var token = new CancellationToken(canceled: true);

        var open = fx.Start(() => fx.Navigation.NavigateTo(route, cancellationToken: token));
        var wait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<bool>(route, cancellationToken: token));

        // No frames are driven between the calls and these checks, so the cancellation takes
        // effect within the call itself.
        Assert.True(open.IsCanceled, "expected open.IsCanceled");
        Assert.True(wait.IsCanceled, "expected wait.IsCanceled");
        // The route does have a binding, so an empty list means the token was looked at before a
        // presenter was resolved.
        Assert.Empty(fx.Presenters);
    }
}

public class NavigationSceneChangeTests
{
    [Fact]
    public void A_scene_route_closes_opened_routes_newest_first_keeps_survivors_and_opens_after_a_frame()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var loading = Route.Popup("Loading Survivor");
        var first = Route.Popup("Ordinary One");
        var second = Route.Popup("Ordinary Two");
        foreach (var route in new[] { loading, first, second, NavigationRoutes.LobbyScene })
        {
            fx.Bind(route);
        }

        // This option marks the popup as a survivor. It is opened first, so a pass over the
        // history from newest to oldest reaches it last and has to skip it.
        fx.Open(loading, new NavigationOptions { DontDestroyOnSceneLoad = true });
        fx.Open(first);
        fx.Open(second);
        // Clearing the journal drops the three opens above, leaving just the lines caused by the
        // scene change.
        fx.Journal.Clear();
        var lobby = fx.Start(() => fx.Navigation.NavigateTo(NavigationRoutes.LobbyScene));
        // The frame is read after the navigation has started but before the driver runs on, so a
        // higher count later shows that the scene's opening waited for a frame.
        var frameAsked = fx.Driver.Clock.FrameCount;
        fx.Driver.RunUntilCompleted(lobby);

        // Two was opened after One and so closes before it, and both closes come before the scene
        // opens. The survivor has no line.
        Assert.Equal(["close Ordinary Two", "close Ordinary One", "open Lobby Popup"], fx.Journal);
        Assert.True(fx.Driver.Clock.FrameCount > frameAsked, $"expected fx.Driver.Clock.FrameCount > frameAsked; fx.Driver.Clock.FrameCount = {fx.Driver.Clock.FrameCount}, frameAsked = {frameAsked}");
        Assert.False(fx.Last(loading).IsClosing, "expected false: fx.Last(loading).IsClosing");

        // the survivor kept its place: the next scene change passes over it again
        fx.Journal.Clear();
        var next = Route.Scene("Next Scene");
        fx.Bind(next);
        fx.Open(next);
        // The lobby closes like any other opened route, while the survivor is still passed over,
        // so its mark outlasts a single scene change.
        Assert.Equal(["close Lobby Popup", "open Next Scene"], fx.Journal);
    }

    [Fact]
    public void A_popup_requested_during_the_scene_delay_and_a_route_still_opening_are_not_closed()
    {
        var fx = new NavigationFixture();
        var scene = Route.Scene("Delay Scene");
        var late = Route.Popup("Late Popup");
        var opening = Route.Popup("Opening Popup");
        var gate = new TaskCompletionSource();
        fx.Bind(scene);
        fx.Bind(late);
        fx.Bind(opening, p => p.OpenGate = gate);
        // This popup is held in its opening, so it does not yet count as opened when the scene
        // change goes through the routes to close.
        var stillOpening = fx.Start(() => fx.Navigation.NavigateTo(opening));

        var sceneTask = fx.Start(() => fx.Navigation.NavigateTo(scene));
        // The order matters: the scene navigation has already done its closing and is waiting for
        // its frame when this popup is requested, so the popup is not part of that pass.
        var lateTask = fx.Start(() => fx.Navigation.NavigateTo(late));
        fx.Driver.RunUntilCompleted(sceneTask);
        // The gate is released after the scene has opened, so the held popup finishes its opening
        // in the new scene.
        gate.SetResult();
        fx.Driver.RunUntilCompleted(stillOpening);

        Assert.True(lateTask.IsCompletedSuccessfully, "expected lateTask.IsCompletedSuccessfully");
        Assert.DoesNotContain(fx.Journal, line => line.StartsWith("close", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_all_does_not_wait_so_a_scene_still_closing_is_refused_as_already_open()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        var scene = Route.Scene("Reopened Scene");
        var popup = Route.Popup("Slow Closer");
        var slowClose = new TaskCompletionSource();
        var made = 0;
        // The counter gives the slow close to the first presenter alone: made is 0 for the first
        // and 1 for the second, which closes without a gate. It also counts how many presenters
        // were built.
        fx.Bind(scene, p =>
        {
            if (made++ == 0)
            {
                p.CloseGate = slowClose;
            }
        });
        // Nothing completes this gate, so the popup's close stays pending for the whole test. If
        // the scene change waited for it, the navigation below could not finish.
        fx.Bind(popup, p => p.CloseGate = new TaskCompletionSource());
        fx.Open(scene);
        fx.Open(popup);
        fx.Journal.Clear();

        // neither close has been reported when the scene route is looked up again, a few frames later
        var again = fx.Start(() => fx.Navigation.NavigateTo(scene));
        fx.Driver.RunUntilCompleted(again);

        // Both closes were begun, newest first, although neither has completed, so the pass starts
        // each one without awaiting it.
        Assert.Equal(["close Slow Closer", "close Reopened Scene"], fx.Journal);
        Assert.True(log.Has(LogLevel.Error, "[Scene] Reopened Scene already was opened! New spawning skipped."), "expected log.Has(LogLevel.Error, \"[Scene] Reopened Scene already was opened! New spawning skipped.\"); the log:\n" + log.Describe());
        // The refusal comes before a presenter is resolved, so the factory has run just once.
        Assert.Equal(1, made);

        // once the close is reported the route is free again
        slowClose.SetResult();
        // The frames let the continuation of the released close run and free the route; opening it
        // straight away could still find it taken.
        fx.Step(2);
        fx.Open(scene);
        Assert.Equal(2, made);
    }
}

public class NavigationWaitTests
{
    /// <summary>
    /// Each row pairs the value given to Close with the expected result. Null stands for a close
    /// without an answer and must give default(bool), which is false.
    /// </summary>
    public static TheoryData<object?, bool> BoolResults => new() { { null, false }, { true, true }, { false, false } };

    [Theory]
    [MemberData(nameof(BoolResults))]
    public void A_typed_wait_yields_the_close_result_or_the_default(object? closedWith, bool expected)
    {
        var fx = new NavigationFixture();
        var route = Route.Popup("Bool Result");
        fx.Bind(route);
        var wait = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(route));
        // The popup is open by now, so a wait that is still pending after two frames shows that it
        // is the close, not the open, that completes it.
        fx.Step(2);
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");

        fx.Do(() => fx.Last(route).Close(closedWith));

        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
        Assert.Equal(expected, NavigationFixture.Completed(wait));
    }

    [Fact]
    public void A_record_result_reaches_the_waiter_and_the_untyped_wait_completes_on_close()
    {
        var fx = new NavigationFixture();
        var typed = Route.Popup("Record Result");
        var untyped = Route.Popup("Untyped Result");
        fx.Bind(typed);
        fx.Bind(untyped);
        var record = new ResultRecord(3, "coins");
        // Two waits run side by side on different routes, so each must be completed by the close
        // of its own route.
        var typedWait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<ResultRecord>(typed));
        var untypedWait = fx.Start(() => fx.Navigation.NavigateAndWaitForClose(untyped));

        fx.Do(() => fx.Last(typed).Close(record));
        fx.Do(() => fx.Last(untyped).Close());

        // Records compare by value, so Assert.Equal would also accept a copy. Assert.Same shows
        // that the very object given to Close reaches the waiter.
        Assert.Same(record, NavigationFixture.Completed(typedWait));
        Assert.True(untypedWait.IsCompletedSuccessfully, "expected untypedWait.IsCompletedSuccessfully");
    }

    [Fact]
    public void Cancelling_a_wait_ends_it_with_a_cancellation_and_leaves_the_popup_open()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Cancelled Wait");
        fx.Bind(route);
        using var cancel = new CancellationTokenSource();
        var wait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<bool>(route, cancellationToken: cancel.Token));

        // The cancel runs on the loop, as the closes do, so the wait has reacted by the time Do
        // returns.
        fx.Do(cancel.Cancel);

        Assert.True(wait.IsCanceled, "expected wait.IsCanceled");
        // Cancelling ends the waiting alone; the popup stays open and its owner still has to close
        // it.
        Assert.False(fx.Last(route).IsClosing, "expected false: fx.Last(route).IsClosing");
        Assert.Contains("opened Cancelled Wait", fx.Events);

        // a later close reaches no handler of the cancelled wait and still closes the route
        fx.Do(() => fx.Last(route).Close(true));
        Assert.Contains("closed Cancelled Wait", fx.Events);
        // False means the route is no longer registered as open, so the late close did its whole
        // work without a waiter.
        Assert.False(fx.Navigation.TryToClose(route), $"expected false: fx.Navigation.TryToClose(route); route = {route}");
    }

    [Fact]
    public void Auto_close_on_cancel_takes_the_popup_off_and_passes_the_cancellation_on()
    {
        var fx = new NavigationFixture();
        var route = Route.Popup("Auto Closed");
        fx.Bind(route);
        using var cancel = new CancellationTokenSource();
        // This call differs from the plain wait above in that cancelling the token closes the
        // popup as well as ending the task.
        var wait = fx.Start(() => fx.Navigation.NavigateAndAutoCloseOnCancel<bool>(route, cancellationToken: cancel.Token));

        fx.Do(cancel.Cancel);

        Assert.True(wait.IsCanceled, "expected wait.IsCanceled");
        // One call of the close hook shows that the popup went through its normal closing, and not
        // merely off the list of open routes.
        Assert.Equal(1, fx.Last(route).BeforeCloseCalls);
        Assert.False(fx.Navigation.TryToClose(route), $"expected false: fx.Navigation.TryToClose(route); route = {route}");
    }

    [Fact]
    public void A_route_reopened_from_the_close_continuation_opens_again()
    {
        var fx = new NavigationFixture();
        var route = Route.Popup("Reopen From Continuation");
        fx.Bind(route);
        // The reopening runs in the continuation of the wait. If waiters were resumed before the
        // route was freed, the second navigation would be refused and a single presenter would
        // exist.
        var chain = fx.Start(async () =>
        {
            await fx.Navigation.NavigateAndWaitForClose(route);
            await fx.Navigation.NavigateTo(route);
        });

        fx.Do(() => fx.Last(route).Close());
        fx.Driver.RunUntilCompleted(chain);

        Assert.Equal(2, fx.Presenters.Count);
        Assert.Equal(route, fx.Navigation.GetCurrentWindow());
        Assert.True(fx.Navigation.TryToClose(route), $"expected fx.Navigation.TryToClose(route); route = {route}");
    }

    private sealed record ResultRecord(int Amount, string Currency);
}

/// <summary>
/// These cases cover openings and closings that fail, overlap or are refused. After each, waiters
/// must have ended and the route must not stay blocked.
/// </summary>
public class NavigationMendedFaultTests
{
    [Fact]
    public void A_throwing_close_hook_still_tells_the_navigation_so_the_waiter_ends_and_the_route_reopens()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Broken Close Hook");
        var made = 0;
        // Just the first presenter gets the failing hook: made is 0 then and 1 for the second, so
        // the reopening at the end can succeed.
        fx.Bind(route, p =>
        {
            if (made++ == 0)
            {
                p.BeforeCloseFailure = new InvalidOperationException("hook exploded");
            }
        });
        var wait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<bool>(route));

        fx.Do(() => fx.Last(route).Close(true));

        // The result true given to Close still arrives. The exception goes to the log and does not
        // replace the result or leave the waiter hanging.
        Assert.True(NavigationFixture.Completed(wait), $"expected NavigationFixture.Completed(wait); wait = {wait}");
        Assert.Contains("closed Broken Close Hook", fx.Events);
        Assert.True(log.Has(LogLevel.Error, "hook exploded"), "expected log.Has(LogLevel.Error, \"hook exploded\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Info, "#Navigation# [Popup] Broken Close Hook closed!"), "expected log.Has(LogLevel.Info, \"#Navigation# [Popup] Broken Close Hook closed!\"); the log:\n" + log.Describe());
        fx.Open(route);
        Assert.Equal(2, fx.Presenters.Count);
    }

    [Fact]
    public void A_failed_opening_removes_its_presenter_cleans_it_up_and_ends_the_wait_as_not_opened()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Failing Opener");
        var made = 0;
        // The first presenter throws while opening and the second does not, so one route shows
        // both the failure and the later success.
        fx.Bind(route, p =>
        {
            if (made++ == 0)
            {
                p.OpenFailure = new InvalidOperationException("template broken");
            }
        });

        var wait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<bool>(route));
        fx.Step();

        // A failed opening does not fault the wait. It completes with default(bool), so a caller
        // sees the same false as for a popup closed without an answer, and the log tells the two
        // apart.
        Assert.True(wait.IsCompletedSuccessfully, "expected wait.IsCompletedSuccessfully");
        Assert.False(NavigationFixture.Completed(wait), $"expected false: NavigationFixture.Completed(wait); wait = {wait}");
        Assert.True(log.Has(LogLevel.Error, "template broken"), "expected log.Has(LogLevel.Error, \"template broken\"); the log:\n" + log.Describe());
        Assert.True(log.Has(LogLevel.Info, "[Popup] Failing Opener was not opened; the wait for its close ends now"), "expected log.Has(LogLevel.Info, \"[Popup] Failing Opener was not opened; the wait for its close ends now\"); the log:\n" + log.Describe());
        // The close hook runs for a presenter that did not finish opening, so whatever it had set
        // up can be released.
        Assert.Equal(1, fx.Presenters[0].BeforeCloseCalls);
        // No "opened" event was raised, and so no "closed" one either: listeners do not hear of an
        // opening that failed.
        Assert.Empty(fx.Events);

        fx.Open(route);
        Assert.Equal(2, fx.Presenters.Count);
        Assert.Equal(["opened Failing Opener"], fx.Events);
    }

    [Fact]
    public void Waiting_for_a_refused_navigation_ends_at_once_with_the_not_opened_outcome()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var fx = new NavigationFixture();
        var route = Route.Popup("Refused Wait");
        fx.Bind(route);
        fx.Open(route);

        var typed = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<int>(route));
        var untyped = fx.Start(() => fx.Navigation.NavigateAndWaitForClose(route));

        Assert.True(typed.IsCompletedSuccessfully, "expected typed.IsCompletedSuccessfully");
        // A refused wait yields default(int), which is 0, without waiting for the popup that is
        // already open.
        Assert.Equal(0, NavigationFixture.Completed(typed));
        Assert.True(untyped.IsCompletedSuccessfully, "expected untyped.IsCompletedSuccessfully");
        // The typed and the untyped wait each log one line, which makes two.
        Assert.Equal(2, log.Count(LogLevel.Info, "[Popup] Refused Wait was not opened"));

        // the open route's own close does not leak into the refused waits
        fx.Do(() => fx.Last(route).Close(5));
        // The open popup closes with 5, yet the refused wait keeps its 0, since it was not
        // attached to that popup.
        Assert.Equal(0, NavigationFixture.Completed(typed));
    }

    [Fact]
    public void A_second_close_is_ignored()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Double Close");
        var gate = new TaskCompletionSource();
        // The gate keeps the first close unfinished, so the second call arrives while closing is
        // still under way.
        fx.Bind(route, p => p.CloseGate = gate);
        fx.Open(route);
        var presenter = fx.Last(route);

        fx.Do(() =>
        {
            presenter.Close(true);
            presenter.Close(false);
        });
        gate.SetResult();
        fx.Step(2);

        // Both hooks and the event occur once for two calls, so the second call neither restarts
        // nor repeats the closing.
        Assert.Equal(1, presenter.BeforeCloseCalls);
        Assert.Equal(1, presenter.AfterCloseCalls);
        Assert.Equal(["opened Double Close", "closed Double Close"], fx.Events);
    }

    [Fact]
    public void A_close_result_of_the_wrong_type_fails_the_waiter_not_the_closer()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Wrong Result Type");
        fx.Bind(route);
        var wait = fx.Start(() => fx.Navigation.NavigateToAndWaitForClose<int>(route));

        // Do returns normally, so the bad cast does not reach the code that called Close; it
        // surfaces below, when the waiter's result is read.
        fx.Do(() => fx.Last(route).Close("not a number"));

        Assert.Throws<InvalidCastException>(() => NavigationFixture.Completed(wait));
        // The closing ran to its end in spite of the cast: the last hook was called, the event was
        // raised and the route was freed.
        Assert.Equal(1, fx.Last(route).AfterCloseCalls);
        Assert.Contains("closed Wrong Result Type", fx.Events);
        Assert.False(fx.Navigation.TryToClose(route), $"expected false: fx.Navigation.TryToClose(route); route = {route}");
    }

    [Fact]
    public void A_route_closed_while_still_opening_never_counts_as_opened()
    {
        var fx = new NavigationFixture();
        fx.TrackEvents();
        var route = Route.Popup("Closed While Opening");
        var gate = new TaskCompletionSource();
        fx.Bind(route, p => p.OpenGate = gate);
        var opening = fx.Start(() => fx.Navigation.NavigateTo(route));

        // A route can be closed while its opening is held at the gate, and the call reports
        // success.
        fx.Do(() => Assert.True(fx.Navigation.TryToClose(route), $"expected fx.Navigation.TryToClose(route); route = {route}"));
        gate.SetResult();
        fx.Driver.RunUntilCompleted(opening);

        // The opening completes after the close, and must then notice this and raise no "opened"
        // event.
        Assert.Equal(["closed Closed While Opening"], fx.Events);

        // nothing was left on the history for a later scene change to trip over
        var scene = Route.Scene("After Early Close");
        fx.Bind(scene);
        fx.Journal.Clear();
        // Had the late opening put the route on the history, this scene change would close it
        // again and the journal would start with a "close" line.
        fx.Open(scene);
        Assert.Equal(["open After Early Close"], fx.Journal);
    }
}

/*
 * Tests how views close and go away: by the back key, by a background button, by destruction and
 * by an animated close. Each test builds a ViewsFixture, adds a view through it so that it is
 * injected, and then steps the frame driver, which begins the input frame before it updates the
 * scene. Results are read from counters or event handlers, so these must be attached before the
 * step or click that triggers them.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Game.Tests.common.Views;

/// <summary>
/// The overrides count and do not call the base, so a close leaves the object alive and further
/// closes would still be counted.
/// </summary>
internal sealed class CountingClosableView : PopupBackgroundClosable
{
    public int DeviceCloses { get; private set; }

    public int Closes { get; private set; }

    public override void CloseByDeviceButton() => DeviceCloses++;

    public override void Close() => Closes++;
}

public class BaseViewTests
{
    /// <summary>
    /// A press of one frame and one of ten must both give a single close; a close repeated on each
    /// held frame would count 10 in the first case.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 1)]
    [InlineData(true, 1, 1)]
    [InlineData(false, 10, 0)]
    public void A_held_back_key_closes_a_tracking_view_once(bool tracking, int heldFrames, int expected)
    {
        using var fx = new ViewsFixture();
        var view = fx.Add(new CountingClosableView { IsTrackDeviceButton = tracking });
        fx.Driver.Step();

        fx.Input.HoldKey(DeviceKey.Back, true);
        fx.Driver.Step(heldFrames);
        fx.Input.HoldKey(DeviceKey.Back, false);
        fx.Driver.Step(2);

        Assert.Equal(expected, view.DeviceCloses);
    }

    [Fact]
    public void The_background_button_closes_from_the_start_and_stops_after_destruction()
    {
        using var fx = new ViewsFixture();
        var background = new EngineObject("Background");
        background.AddComponent(new Image());
        var button = background.AddComponent<Button>();
        var view = fx.Add(new CountingClosableView { CloseBgBtn = button });
        var destroyedEvents = 0;
        view.OnViewDestroyed += _ => destroyedEvents++;
        fx.Driver.Step();

        button.Click();
        EngineObject.Destroy(view.GameObject);
        // No frame runs after Destroy, so the button must already have let go of the view when
        // this click comes; otherwise Closes would be 2.
        button.Click();

        Assert.Equal(1, view.Closes);
        // Destroying the engine object directly does not raise OnViewDestroyed here, whereas the
        // next test gets the event through the view's own Destroy.
        Assert.Equal(0, destroyedEvents);
    }

    [Fact]
    public void A_plain_view_reports_its_destruction_and_re_parents_at_the_origin()
    {
        using var fx = new ViewsFixture();
        var view = fx.Add(new BaseView());
        var parent = new EngineObject("Parent");
        // Position and scale start away from their defaults so that the reset by SetParent can be
        // seen.
        view.Transform.AnchoredPosition = new Vector2(40, 50);
        view.Transform.LocalScale = new Vector2(2);
        BaseView? reported = null;
        view.OnViewDestroyed += v => reported = v;

        view.SetParent(parent);
        Assert.Equal(Vector2.Zero, view.Transform.AnchoredPosition);
        Assert.Equal(Vector2.One, view.Transform.LocalScale);
        view.Destroy();

        Assert.Same(view, reported);
    }

    [Fact]
    public void An_animated_close_raises_its_events_around_a_wait_as_long_as_the_playing_state()
    {
        using var fx = new ViewsFixture();
        var view = fx.Add(new AnimatedPopupView());
        var system = new AnimatorSystem(fx.Driver.Loop);
        var definition = new AnimatorDefinition("Probe").Float("Speed", 2f).Layer(l => l
            .State("Idle", 0.5f, loop: true)
            .State("Close", 0.1f)
            .OnTrigger(null, "Close", "Close"));
        view.PopUpAnimator = system.Create(definition);
        var events = new List<string>();
        view.OnCloseAnimationStarted += () => events.Add($"started {fx.Driver.Clock.Time:0.00}");
        view.OnClose += () => events.Add("closed");

        var start = 0.0;
        Task? closing = null;
        // The close starts inside the loop, so closing is still null until the next Step has run
        // the posted action.
        fx.Driver.Loop.Post(() =>
        {
            start = fx.Driver.Clock.Time;
            closing = view.CloseAsync();
        });
        fx.Driver.Step();
        fx.Driver.RunUntilCompleted(closing!);

        // the idle state's 0.5 s at a speed of 2
        Assert.Equal(0.25, fx.Driver.Clock.Time - start, 0.03);
        Assert.Equal(2, events.Count);
        Assert.Equal("closed", events[1]);
    }
}

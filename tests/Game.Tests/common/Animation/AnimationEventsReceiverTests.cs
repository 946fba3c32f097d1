/*
 * Tests the receiver that turns named animation events into callbacks and awaitable tasks. Events
 * come in two kinds: OnEvent carries a name only and serves plain subscribers, while
 * OnEventAnimationEvent also carries an int, a float and an object and serves typed ones. Most
 * tests call these two methods directly. The last one lets an animator raise them from clip
 * events, with frames driven by hand.
 */
using Framework.src.Feature.Animation;
using Platform.Animation;
using Platform.Loop;

namespace Game.Tests.common.Animation;

public class AnimationEventsReceiverTests
{
    /// <summary>
    /// Builds a data event. Values left out are 0, 0 and null, so a test names only the slots it
    /// checks.
    /// </summary>
    private static AnimationEvent Data(string name, int i = 0, float f = 0f, object? o = null) =>
        new(AnimationEventsReceiver.OnEventAnimationEventFunction, name, i, f, o);

    [Fact]
    public async Task A_wait_completes_on_the_first_named_event_only()
    {
        var receiver = new AnimationEventsReceiver();
        var wait = receiver.WaitForEventAsync("land", CancellationToken.None);
        receiver.OnEvent("other");
        // Same name but the other kind: a data event does not complete a plain wait.
        receiver.OnEventAnimationEvent(Data("land", 3));
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");

        receiver.OnEvent("land");
        await wait;
        // A finished wait must remove its own subscription. Plain callbacks are looked up under
        // typeof(Action), typed ones under their value type.
        Assert.False(receiver.HasSubscribers("land", typeof(Action)), "expected false: receiver.HasSubscribers(\"land\", typeof(Action))");
    }

    [Fact]
    public async Task A_cancelled_wait_ends_as_cancelled_and_leaves_no_subscription()
    {
        var receiver = new AnimationEventsReceiver();
        using var cancel = new CancellationTokenSource();
        // Two waits share a name but differ in kind, so cancelling has to clean up both
        // subscriptions separately.
        var plain = receiver.WaitForEventAsync("hit", cancel.Token);
        var typed = receiver.WaitForEventAsync<int>("hit", cancel.Token);
        cancel.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => plain);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => typed);
        Assert.False(receiver.HasSubscribers("hit", typeof(Action)), "expected false: receiver.HasSubscribers(\"hit\", typeof(Action))");
        Assert.False(receiver.HasSubscribers("hit", typeof(int)), "expected false: receiver.HasSubscribers(\"hit\", typeof(int))");
    }

    [Fact]
    public async Task A_typed_wait_returns_the_value_of_a_data_event()
    {
        var receiver = new AnimationEventsReceiver();
        var wait = receiver.WaitForEventAsync<float>("spin", CancellationToken.None);
        // The reverse of the plain wait: an event without data has no value to return and leaves
        // the typed wait open.
        receiver.OnEvent("spin");
        Assert.False(wait.IsCompleted, "expected false: wait.IsCompleted");
        receiver.OnEventAnimationEvent(Data("spin", 2, 0.75f));
        // The type argument picks the slot: float gives 0.75, not the int 2 sent along with it.
        Assert.Equal(0.75f, await wait);
    }

    [Fact]
    public void A_data_event_calls_int_then_float_then_object_callbacks_by_the_object_type()
    {
        var receiver = new AnimationEventsReceiver();
        var calls = new List<string>();
        receiver.SubscribeToEvent<string>("e", s => calls.Add("string " + s));
        receiver.SubscribeToEvent<float>("e", f => calls.Add("float " + f));
        receiver.SubscribeToEvent<int>("e", i => calls.Add("int " + i));
        receiver.SubscribeToEvent("e", () => calls.Add("plain"));
        // The object slot goes only to subscribers of a matching type. The payload is a string, so
        // this callback stays silent, as does the plain one above.
        receiver.SubscribeToEvent<Uri>("e", _ => calls.Add("uri"));

        receiver.OnEventAnimationEvent(Data("e", 4, 0.5f, "payload"));
        // Subscribed as string, float, int but called as int, float, string: the order comes from
        // the receiver and not from the subscriptions.
        Assert.Equal(["int 4", "float 0.5", "string payload"], calls);
    }

    [Fact]
    public void Unsubscribing_removes_one_callback_and_an_unknown_one_changes_nothing()
    {
        var receiver = new AnimationEventsReceiver();
        var count = 0;
        // The delegates are kept in variables because removal has to name the same delegate that
        // was added. Steps of 1 and 10 show which one ran: 10 means only b, 11 would mean both.
        Action a = () => count++;
        Action b = () => count += 10;
        receiver.SubscribeToEvent("e", a);
        receiver.SubscribeToEvent("e", b);
        receiver.UnsubscribeFromEvent("e", a);
        // Neither an unknown name nor a type without subscribers may throw or disturb the callback
        // that is left.
        receiver.UnsubscribeFromEvent("nobody", a);
        receiver.UnsubscribeFromEvent<int>("e", _ => { });
        receiver.OnEvent("e");
        Assert.Equal(10, count);

        receiver.UnsubscribeFromEvent("e", b);
        // Once the last callback is gone, the name no longer counts as having subscribers.
        Assert.False(receiver.HasSubscribers("e", typeof(Action)), "expected false: receiver.HasSubscribers(\"e\", typeof(Action))");
    }

    [Fact]
    public async Task Clip_events_of_an_animator_reach_the_receiver_next_to_it()
    {
        var driver = new FrameDriver(0.1);
        using var system = new AnimatorSystem(driver.Loop);
        // A clip of 1 s at 0.1 s a frame moves by 0.1 each step, so the events at 0.5 and 0.8 fall
        // between the two checks below, at 0.4 and 0.9.
        var animator = system.Create(new AnimatorDefinition("Column").Layer(l => l.State("Drop", 1f, events:
        [
            new AnimationEventDefinition(0.5f, AnimationEventsReceiver.OnEventFunction, "landed"),
            new AnimationEventDefinition(0.8f, AnimationEventsReceiver.OnEventAnimationEventFunction, "bounce", IntParameter: 2),
        ])));
        // Passing the animator connects the two; nothing in this test calls the receiver's event
        // methods by hand.
        var receiver = new AnimationEventsReceiver(animator);
        var landed = receiver.WaitForEventAsync("landed", CancellationToken.None);
        var bounce = receiver.WaitForEventAsync<int>("bounce", CancellationToken.None);

        driver.Step(4);
        Assert.False(landed.IsCompleted, "expected false: landed.IsCompleted");
        driver.Step(5);

        // the waits resume on the test's own context, a moment after the frame that raised the events
        await landed.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(2, await bounce.WaitAsync(TimeSpan.FromMinutes(1)));
    }
}

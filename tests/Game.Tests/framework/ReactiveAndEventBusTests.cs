/*
 * Checks three ways of notifying listeners, ReactiveProperty, MessageDispatcher and the signal
 * bus, together with requests over SignalEventBus and the id rule of BaseEntity. The rules common
 * to the three are tested once through Channel, which turns a channel name into a subscribe
 * function and a publish function over one fresh object. Request tests build a new bus through
 * NewBus, subscribe a handler where an answer is wanted, and only then fire.
 */
using Core.src.Feature.Events;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Messages;
using Core.src.Infrastructure.Reactive;
using Platform.Di;

namespace Game.Tests.framework;

public class ReactiveAndEventBusTests
{
    /// <summary>
    /// Start value, written value and expected notifications. A write is skipped only when the
    /// values are equal and not null, so null written over null still notifies once.
    /// </summary>
    public static TheoryData<string?, string?, int> Writes => new()
    {
        { "a", "a", 0 },
        { "a", "b", 1 },
        { null, null, 1 },
        { "a", null, 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writing_notifies_unless_an_equal_present_value(string? initial, string? written, int notifications)
    {
        var property = new ReactiveProperty<string?>(initial);
        var seen = new List<string?>();
        property.AddListener(seen.Add, false);

        property.Value = written;

        Assert.Equal(notifications, seen.Count);
        Assert.Equal(written, property.Value);
    }

    [Fact]
    public void Call_after_subscribe_reaches_only_the_new_listener_once()
    {
        var property = new ReactiveProperty<int>(4);
        var old = new List<int>();
        var fresh = new List<int>();
        property.AddListener(old.Add, false);

        // With true, the listener is called at once with the current value 4; listeners already
        // present must not hear it again.
        property.AddListener(fresh.Add, true);

        Assert.Empty(old);
        Assert.Equal([4], fresh);
    }

    [Fact]
    public void Dispose_resets_silently_and_forgets_listeners_while_OnValueUpdated_always_notifies()
    {
        var property = new ReactiveProperty<int>(1);
        var seen = new List<int>();
        property.AddListener(seen.Add, false);
        // Notifies with the unchanged value 1, which is why the list below starts with 1 before
        // the 5 that was written.
        property.OnValueUpdated();
        property.Value = 5;

        // Puts back the initial 1 without a call and drops the listeners, so the 9 written next is
        // stored but reaches nobody.
        property.Dispose();
        property.Value = 9;

        Assert.Equal([1, 5], seen);
        // The property still takes writes after being disposed, so a second Dispose has a 9 to
        // turn back into 1.
        property.Dispose();
        Assert.Equal(1, property.Value);
    }

    [Fact]
    public void Remove_listener_drops_the_last_occurrence()
    {
        var property = new ReactiveProperty<int>(0);
        var calls = 0;
        void Count(int _) => calls++;
        property.AddListener(Count, false);
        property.AddListener(Count, false);

        // One call removes one of the two equal registrations, so the write below counts 1, not 0
        // or 2.
        property.RemoveListener(Count);
        property.Value = 1;

        Assert.Equal(1, calls);
    }

    /// <summary>Each way to listen: subscribe a counter, answer a way to publish once.</summary>
    public static TheoryData<string> Channels => new() { "reactive", "messages", "signals" };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Disposing_a_subscription_stops_delivery_and_a_second_dispose_removes_nothing_more(string channel)
    {
        var first = 0;
        var second = 0;
        var (subscribe, publish) = Channel(channel);
        var handle = subscribe(() => first++);
        subscribe(() => second++);

        publish();
        handle.Dispose();
        // The repeated Dispose must not take the other subscription with it: the second listener
        // hears both publishes and the first only the one before.
        handle.Dispose();
        publish();

        Assert.Equal((1, 2), (first, second));
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_throwing_listener_does_not_starve_the_later_ones(string channel)
    {
        var later = 0;
        var (subscribe, publish) = Channel(channel);
        subscribe(() => throw new InvalidOperationException("listener fault"));
        subscribe(() => later++);

        publish();

        Assert.Equal(1, later);
    }

    /// <summary>
    /// Both returned functions capture the same new object, so what is published reaches exactly
    /// the listeners of that call's channel.
    /// </summary>
    private static (Func<Action, IDisposable> Subscribe, Action Publish) Channel(string name)
    {
        switch (name)
        {
            case "reactive":
                var property = new ReactiveProperty<int>(0);
                // Each publish has to change the value, because writing an equal one would notify
                // nobody.
                return (a => property.AddListener(_ => a(), false), () => property.Value++);
            case "messages":
                var dispatcher = new MessageDispatcher();
                return (a => dispatcher.AddListener<Ping>(_ => a()), () => dispatcher.SendMessage(new Ping()));
            // Serves "signals" and also any name not listed above, so a mistyped channel name
            // would end up here.
            default:
                var container = new DiContainer();
                container.InstallSignalBus();
                container.DeclareSignal<Ping>();
                var bus = container.Resolve<SignalBus>();
                return (a => bus.Subscribe<Ping>(a), () => bus.Fire(new Ping()));
        }
    }

    public sealed class Ping : IMessage
    {
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_request_answered_twice_completes_with_the_first_response(bool onFrameLoop)
    {
        var bus = NewBus();
        // Starts at -1, a value no handler count can have, so the 0 checked at the end also proves
        // that the handler ran.
        var seenHandlersOnSecond = -1;
        bus.Subscribe<AskRequest>(request =>
        {
            request.Callback?.Invoke("first");
            // A callback that has become null counts as 0. It is read between the two answers, so
            // it shows that the first answer detached the waiting side and the second has nobody
            // to reach.
            seenHandlersOnSecond = request.Callback?.GetInvocationList().Length ?? 0;
            request.Callback?.Invoke("second");
        });

        // Both ways of firing must keep the same first-answer rule; they are separate calls, so
        // each has its own row.
        var answer = onFrameLoop
            ? await bus.FireAsyncOnFrameLoop<AskRequest, string>(new AskRequest())
            : await bus.FireAsync<AskRequest, string>(new AskRequest());

        Assert.Equal("first", answer);
        Assert.Equal(0, seenHandlersOnSecond);
    }

    [Fact]
    public void An_unanswered_request_stays_pending()
    {
        var bus = NewBus();

        // Nobody subscribes to AskRequest on this bus. The task is inspected and not awaited,
        // since awaiting it would never return.
        var task = bus.FireAsync<AskRequest, string>(new AskRequest());

        Assert.False(task.IsCompleted, "expected false: task.IsCompleted");
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("id", true)]
    public void Entity_is_valid_with_an_id(string? id, bool valid) =>
        Assert.Equal(valid, new BaseEntity { Id = id }.IsValid());

    private static SignalEventBus NewBus()
    {
        var container = new DiContainer();
        container.InstallSignalBus();
        container.DeclareSignal<AskRequest>();
        return new SignalEventBus(container.Resolve<SignalBus>());
    }

    /// <summary>
    /// The type argument is the response type, so the callback takes a string and matches the
    /// string in the FireAsync calls.
    /// </summary>
    public sealed class AskRequest : EventBusRequest<string>
    {
    }
}

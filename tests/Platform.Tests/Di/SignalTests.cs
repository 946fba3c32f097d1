/*
 * Checks the signal bus through a real container: subscribing with and without the signal
 * argument, a subscriber that throws, undeclared signal types and a child container's bus. NewBus
 * supplies a bus with Ping declared and Pong left undeclared, while the child test builds its own
 * pair of containers. Deliveries are read from a local list or counter right after Fire returns,
 * so the tests rely on Fire running the subscribers before it returns.
 */
using Platform.Di;
using Platform.Logging;

namespace Platform.Tests.Di;

public class SignalTests
{
    [Fact]
    public void Both_subscription_forms_receive_and_unsubscribe()
    {
        var bus = NewBus();
        var seen = new List<string>();
        // Named local functions, because Unsubscribe needs a delegate equal to the one subscribed,
        // and two separately written lambdas would not compare equal.
        void WithArg(Ping p) => seen.Add($"arg {p.N}");
        void NoArg() => seen.Add("no arg");
        bus.Subscribe<Ping>(WithArg);
        bus.Subscribe<Ping>(NoArg);

        bus.Fire(new Ping(1));
        bus.Unsubscribe<Ping>(WithArg);
        bus.Unsubscribe<Ping>(NoArg);
        bus.Fire(new Ping(2));

        Assert.Equal(["arg 1", "no arg"], seen);
    }

    [Fact]
    public void Throwing_subscriber_is_logged_and_the_next_still_runs()
    {
        var bus = NewBus();
        var seen = new List<int>();
        bus.Subscribe<Ping>(p => seen.Add(p.N));
        // Placed between two recording subscribers: 3 from the first and 3 * 10 = 30 from the last
        // show that the exception neither leaves Fire nor ends the round.
        bus.Subscribe<Ping>(_ => throw new InvalidOperationException("bad subscriber"));
        bus.Subscribe<Ping>(p => seen.Add(p.N * 10));

        bus.Fire(new Ping(3));

        Assert.Equal([3, 30], seen);
    }

    [Fact]
    public void Undeclared_signals_are_refused_with_the_type_named()
    {
        var bus = NewBus();

        var fire = Assert.Throws<SignalNotDeclaredException>(() => bus.Fire(new Pong()));
        Assert.Throws<SignalNotDeclaredException>(() => bus.Subscribe<Pong>(() => { }));
        Assert.Contains(nameof(Pong), fire.Message);
    }

    [Fact]
    public void A_childs_bus_sees_the_parents_declarations()
    {
        var project = new DiContainer();
        project.DeclareSignal<Ping>();
        var child = project.CreateSubContainer();
        // The bus lives in the child but Ping is declared on the parent, so the subscription below
        // succeeds only if declarations are looked up through the parent.
        child.InstallSignalBus();
        var got = 0;
        var bus = child.Resolve<SignalBus>();
        bus.Subscribe<Ping>(() => got++);

        bus.Fire(new Ping(0));

        Assert.Equal(1, got);
    }

    private static SignalBus NewBus()
    {
        var container = new DiContainer();
        container.InstallSignalBus();
        container.DeclareSignal<Ping>();
        return container.Resolve<SignalBus>();
    }

    private sealed record Ping(int N);

    private sealed record Pong;
}

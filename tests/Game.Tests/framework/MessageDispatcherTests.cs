/*
 * Checks how MessageDispatcher registers, removes and calls listeners, which it keeps under the
 * message type given as the type argument. Each test makes its own dispatcher and writes the calls
 * into a local list or counter, so the order and number of calls can be compared exactly. Message
 * types differ between tests only for variety of input; the dispatcher's rules are the same for
 * each.
 */
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using TestSupport;

namespace Game.Tests.framework;

public class MessageDispatcherTests
{
    [Fact]
    public void Sending_without_listeners_and_removing_unknown_callbacks_do_nothing()
    {
        var dispatcher = new MessageDispatcher();

        dispatcher.SendMessage(new LobbyBuiltMessage());
        dispatcher.RemoveListener<LobbyBuiltMessage>(_ => { });

        // Neither a send nor a removal may leave an empty entry behind.
        Assert.False(dispatcher.HasEntry<LobbyBuiltMessage>(), "expected false: dispatcher.HasEntry<LobbyBuiltMessage>()");
    }

    [Fact]
    public void Delivery_is_keyed_by_the_exact_type_argument_in_order_with_duplicates()
    {
        var dispatcher = new MessageDispatcher();
        var seen = new List<string>();
        // A local function, so both registrations below hold equal delegates and show that
        // duplicates are kept and called twice.
        void A(LevelCompletedMessage m) => seen.Add($"A{m.CompletedLevelNumber}");
        dispatcher.AddListener<LevelCompletedMessage>(A);
        dispatcher.AddListener<LevelCompletedMessage>(m => seen.Add($"B{m.IsWin}"));
        dispatcher.AddListener<LevelCompletedMessage>(A);
        // Stored under IMessage, so a send typed as LevelCompletedMessage does not reach it, and
        // "base" is missing from the result.
        dispatcher.AddListener<IMessage>(_ => seen.Add("base"));

        dispatcher.SendMessage(new LevelCompletedMessage(true, 7));

        Assert.Equal(["A7", "BTrue", "A7"], seen);
    }

    [Fact]
    public void Last_removal_drops_the_entry_and_a_new_listener_starts_afresh()
    {
        var dispatcher = new MessageDispatcher();
        var calls = 0;
        void Listener(LobbyClearedMessage _) => calls++;
        dispatcher.AddListener<LobbyClearedMessage>(Listener);
        dispatcher.AddListener<LobbyClearedMessage>(Listener);

        // Takes away one of the two equal registrations; the send below therefore counts 1, and
        // the next removal empties the entry.
        dispatcher.RemoveListener<LobbyClearedMessage>(Listener);
        dispatcher.SendMessage(new LobbyClearedMessage());
        dispatcher.RemoveListener<LobbyClearedMessage>(Listener);

        Assert.Equal(1, calls);
        Assert.False(dispatcher.HasEntry<LobbyClearedMessage>(), "expected false: dispatcher.HasEntry<LobbyClearedMessage>()");
        dispatcher.AddListener<LobbyClearedMessage>(Listener);
        Assert.True(dispatcher.HasEntry<LobbyClearedMessage>(), "expected dispatcher.HasEntry<LobbyClearedMessage>()");
    }

    [Fact]
    public void Changes_during_a_delivery_take_effect_from_the_next_one()
    {
        var dispatcher = new MessageDispatcher();
        var seen = new List<string>();
        // Declared as null first because the lambda refers to its own variable in order to remove
        // itself.
        Action<StreakSavedMessage>? self = null;
        self = _ =>
        {
            seen.Add("self");
            dispatcher.RemoveListener(self!);
            dispatcher.AddListener<StreakSavedMessage>(_ => seen.Add("late"));
        };
        dispatcher.AddListener(self);

        dispatcher.SendMessage(new StreakSavedMessage());
        seen.Add("|");
        dispatcher.SendMessage(new StreakSavedMessage());

        // The first delivery works on the listeners present when it began, so "late" is not called
        // although it was added during it. By the second, "self" is gone and only "late" runs.
        Assert.Equal(["self", "|", "late"], seen);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_still_receives()
    {
        var dispatcher = new MessageDispatcher();
        var seen = new List<string>();
        dispatcher.AddListener<ForcedProfileSyncRequestMessage>(_ => seen.Add("A"));
        dispatcher.AddListener<ForcedProfileSyncRequestMessage>(_ => throw new InvalidOperationException("listener B broke"));
        dispatcher.AddListener<ForcedProfileSyncRequestMessage>(_ => seen.Add("C"));
        // Opened before the send, because the recorder holds only lines written while it is
        // registered.
        using var log = new LogRecorder();

        dispatcher.SendMessage(new ForcedProfileSyncRequestMessage());

        Assert.Equal(["A", "C"], seen);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:[Messaging]") && l.Contains("listener B broke"));
    }
}

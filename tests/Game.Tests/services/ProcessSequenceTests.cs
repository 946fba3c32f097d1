/*
 * Exercises the process sequence and the resolvers around it. A rig wires a ProcessSequence to a
 * resolver, a frame driver and a handler that blocks input; steps and input locker write into one
 * shared journal, so a test can check how preparing, showing and locking interleave. ExecuteAsync
 * is posted to the loop and then driven by stepping the driver. Further tests cover the priority
 * of unordered items, the rule for needing a holder, and a step that cancels itself.
 */
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Game.Tests.services;

public class ProcessSequenceTests
{
    /// <summary>
    /// A scriptable step: it journals its preparation and its showing, and can wait at a gate,
    /// fail, or become unavailable in between. The gate is passed before the failure is thrown.
    /// </summary>
    private sealed class Step(string name, List<string> journal) : IProcessPresenter
    {
        public bool IsAvailable { get; set; } = true;

        public bool ObligatoryToShow { get; set; }

        public TaskCompletionSource? Gate { get; set; }

        public Exception? Failure { get; set; }

        /// <summary>Set at preparation: this step turns unavailable before its turn.</summary>
        public bool GoesAwayAfterPreparing { get; set; }

        public Task PrepareAsync(CancellationToken cancellationToken)
        {
            journal.Add($"prepare {name}");
            if (GoesAwayAfterPreparing)
            {
                IsAvailable = false;
            }

            return Task.CompletedTask;
        }

        public async Task PresentAsync(CancellationToken cancellationToken)
        {
            journal.Add($"show {name}");
            if (Gate is { } gate)
            {
                // The wait ends when the gate is set or the token is cancelled, so a gate that is
                // never set holds the step until cancellation.
                await gate.Task.WaitAsync(cancellationToken);
            }

            if (Failure is { } failure)
            {
                throw failure;
            }
        }
    }

    /// <summary>
    /// Journals the calls as they come without tracking a state, so repeated unlocks stay visible
    /// in the expected orders.
    /// </summary>
    private sealed class Locker(List<string> journal) : IInputLocker
    {
        public void Lock() => journal.Add("lock");

        public void Unlock() => journal.Add("unlock");
    }

    private sealed class ProcessSequenceRig
    {
        /// <summary>
        /// Property initialisers run before this body, so Resolver, Driver, Input and Journal exist
        /// here. The locker is registered with the same Input that the handler receives, which is
        /// how the handler's blocking reaches the journal.
        /// </summary>
        public ProcessSequenceRig()
        {
            Sequence = new ProcessSequence(Resolver, Driver.Loop);
            Sequence.Initialize();
            Input.RegisterBlocker(new Locker(Journal));
            Sequence.SetHandler(new LobbyProcessSequenceHandler(Input));
        }

        public FrameDriver Driver { get; } = new();

        public ProcessSequenceResolver Resolver { get; } = new();

        public InputInteractivityProvider Input { get; } = new();

        public ProcessSequence Sequence { get; }

        public List<string> Journal { get; } = [];

        public Step Step(string name, bool obligatory = false) => new(name, Journal) { ObligatoryToShow = obligatory };

        /// <summary>
        /// Starts the sequence on the loop. The one step runs the posted action, so started is set
        /// when the method returns; the task itself may need further steps to finish.
        /// </summary>
        public Task Run(IEnumerable<IProcessPresenter> steps, CancellationToken token = default)
        {
            Task? started = null;
            Driver.Loop.Post(() => started = Sequence.ExecuteAsync(steps, token));
            Driver.Step();
            return started!;
        }
    }

    // steps: name, obligatory; expected journal with the lobby handler locking (true = obligatory ahead)
    public static TheoryData<string, string[]> Orders => new()
    {
        { "A! B C", ["prepare A", "prepare B", "prepare C", "lock", "show A", "unlock", "unlock", "show B", "unlock", "unlock", "show C", "unlock"] },
        { "A B!", ["prepare A", "prepare B", "lock", "show A", "unlock", "lock", "show B", "unlock"] },
        { "A B", ["prepare A", "prepare B", "unlock", "show A", "unlock", "unlock", "show B", "unlock"] },
        { "", [] },
    };

    /// <summary>
    /// Before a step the handler locks if that step or a later one is obligatory and unlocks
    /// otherwise; after a step it unlocks. In "A B!" A is shown locked because B is still to come,
    /// while in "A! B C" the lock is gone once A is done.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Input_is_blocked_while_an_obligatory_step_is_still_ahead(string steps, string[] expected)
    {
        var rig = new ProcessSequenceRig();
        // A trailing exclamation mark makes the step obligatory and is cut from its name: "A!"
        // becomes step A. Removing empty entries turns the row without steps into an empty list.
        var list = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(s => rig.Step(s.TrimEnd('!'), s.EndsWith('!')))
            .ToList();

        var run = rig.Run(list);
        rig.Driver.RunUntilCompleted(run);

        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.Equal(expected, rig.Journal);
        Assert.False(rig.Sequence.IsExecuting, "expected false: rig.Sequence.IsExecuting");
    }

    [Fact]
    public void Unavailable_steps_are_left_out_and_a_step_gone_before_its_turn_is_skipped_between_handler_calls()
    {
        var rig = new ProcessSequenceRig();
        // Unavailable from the start, so it is filtered out before preparation and leaves no
        // journal entry.
        var absent = rig.Step("absent");
        absent.IsAvailable = false;
        var gone = rig.Step("gone");
        gone.GoesAwayAfterPreparing = true;

        rig.Driver.RunUntilCompleted(rig.Run([absent, gone, rig.Step("last")]));

        // The first two unlocks are the handler's calls before and after the skipped step, which
        // happen although it is not shown; the other two surround "last".
        Assert.Equal(["prepare gone", "prepare last", "unlock", "unlock", "unlock", "show last", "unlock"], rig.Journal);
    }

    [Fact]
    public void A_block_process_holds_the_first_step_back_until_it_is_unsubscribed()
    {
        var rig = new ProcessSequenceRig();
        var block = new BlockProcess("SettingPopupPresenter");
        rig.Resolver.Subscribe(block);

        var run = rig.Run([rig.Step("welcome")]);
        rig.Driver.Step(10);
        // Not even the preparation has happened while the block is subscribed.
        Assert.Empty(rig.Journal);
        Assert.True(rig.Resolver.IsProcessing, "expected rig.Resolver.IsProcessing");

        rig.Resolver.Unsubscribe(block);
        rig.Driver.RunUntilCompleted(run);
        Assert.Contains("show welcome", rig.Journal);
        Assert.False(rig.Resolver.IsProcessing, "expected false: rig.Resolver.IsProcessing");
    }

    [Fact]
    public void A_throwing_step_ends_the_execution_but_leaves_neither_input_locked_nor_the_resolver_busy()
    {
        var rig = new ProcessSequenceRig();
        // Obligatory, so that input is locked at the moment the step throws and the later unlock
        // has something to release.
        var broken = rig.Step("broken", obligatory: true);
        broken.Failure = new InvalidOperationException("popup view missing");

        var run = rig.Run([broken, rig.Step("never")]);
        // The result is not awaited, so the failure does not surface here and can be read from
        // run.Exception, where an AggregateException wraps it.
        rig.Driver.RunUntilCompleted(run);

        Assert.IsType<InvalidOperationException>(run.Exception?.InnerException);
        Assert.DoesNotContain("show never", rig.Journal);
        // The handler's call after a step has to run on failure too, otherwise the player would be
        // left with blocked input.
        Assert.Equal("unlock", rig.Journal[^1]);
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
        Assert.False(rig.Sequence.IsExecuting, "expected false: rig.Sequence.IsExecuting");
        Assert.False(rig.Resolver.IsProcessing, "expected false: rig.Resolver.IsProcessing");

        // the next sequence is not stalled by the failed one
        var next = rig.Run([rig.Step("next")]);
        rig.Driver.RunUntilCompleted(next);
        Assert.Contains("show next", rig.Journal);
    }

    [Fact]
    public void Cancelling_during_a_step_ends_the_execution_normally_after_that_step()
    {
        var rig = new ProcessSequenceRig();
        using var cancellation = new CancellationTokenSource();
        var waiting = rig.Step("waiting");
        // Never completed: cancelling the token is what ends this step.
        waiting.Gate = new TaskCompletionSource();

        var run = rig.Run([waiting, rig.Step("later")], cancellation.Token);
        rig.Driver.Step(3);
        Assert.True(rig.Sequence.IsExecuting, "expected rig.Sequence.IsExecuting");
        cancellation.Cancel();
        rig.Driver.RunUntilCompleted(run);

        // Cancellation counts as a normal end: the task is neither cancelled nor faulted, and the
        // remaining step is dropped.
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        Assert.DoesNotContain("show later", rig.Journal);
        Assert.False(rig.Sequence.IsExecuting, "expected false: rig.Sequence.IsExecuting");
    }

    [Fact]
    public void A_new_execution_cancels_the_running_one()
    {
        var rig = new ProcessSequenceRig();
        var first = rig.Step("first");
        first.Gate = new TaskCompletionSource();
        // No token is passed and the gate stays closed, so the first step can end only through the
        // token that the sequence itself hands to it.
        var earlier = rig.Run([first, rig.Step("dropped")]);
        rig.Driver.Step(2);

        var later = rig.Run([rig.Step("fresh")]);
        rig.Driver.RunUntilCompleted(later);
        rig.Driver.RunUntilCompleted(earlier);

        Assert.Contains("show fresh", rig.Journal);
        Assert.DoesNotContain("show dropped", rig.Journal);
        Assert.False(rig.Resolver.IsProcessing, "expected false: rig.Resolver.IsProcessing");
    }

    private sealed class Item(OrderItemType kind) : IUnorderedItemRequester
    {
        public OrderItemType OrderedItem { get; } = kind;
    }

    [Theory]
    [InlineData(OrderItemType.LobbySequence, true)]
    [InlineData(OrderItemType.WorldsTransition, true)]
    [InlineData(OrderItemType.WinStreak, true)]
    [InlineData(OrderItemType.Tournament, true)]
    [InlineData(OrderItemType.DailyMissions, false)]
    public void A_waiting_tournament_holds_back_only_items_of_a_larger_priority_index(OrderItemType kind, bool canShow)
    {
        var resolver = new UnorderedItemsSequenceResolver();
        resolver.AddToSequence(new Item(OrderItemType.Tournament));
        // The single removal below undoes both additions although it is given another Item
        // instance, so the resolver goes by kind and does not count duplicates.
        resolver.AddToSequence(new Item(OrderItemType.Tournament));

        Assert.Equal(canShow, resolver.CanShow(new Item(kind)));
        Assert.False(resolver.CanShow(null), "expected false: resolver.CanShow(null)");

        resolver.RemoveFromSequence(new Item(OrderItemType.Tournament));
        Assert.True(resolver.CanShow(new Item(OrderItemType.DailyMissions)), "expected resolver.CanShow(new Item(OrderItemType.DailyMissions))");
    }

    /// <summary>
    /// Answers from a fixed list ordered bottom to top; the waits complete at once because no
    /// window opens or closes here.
    /// </summary>
    private sealed class OpenWindows(params Route[] routes) : INavigationHelper
    {
        public IReadOnlyList<Route> OpenedWindows { get; } = routes;

        public bool IsWindowOpened(Route route) => OpenedWindows.Contains(route);

        public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;

        public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => Task.CompletedTask;
    }

    private static readonly Route Lobby = Route.Scene("Lobby Popup");
    private static readonly Route Rewards = Route.Popup("RewardsPopup");
    private static readonly Route Curtain = Route.Popup("Transition Cloud Popup");

    public static TheoryData<Route[], bool> HolderCases => new()
    {
        { [Lobby, Rewards, Curtain], false },
        { [Lobby], true },
        { [Lobby, Curtain], true },
        { [Curtain], false },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(HolderCases))]
    public void A_holder_is_needed_when_the_topmost_window_not_ignored_is_acceptable(Route[] bottomToTop, bool needed)
    {
        var resolver = new NeedHolderResolver(new OpenWindows(bottomToTop));
        // The first set holds the windows to look past, the second those that call for a holder.
        // With Lobby, Rewards, Curtain the curtain is skipped and Rewards decides, giving false;
        // with Lobby, Curtain the lobby decides, giving true. If nothing remains after skipping,
        // the answer is false.
        resolver.Initialize(new HashSet<Route> { Curtain }, new HashSet<Route> { Lobby });

        Assert.Equal(needed, resolver.IsNeedHolder());
    }
}

/// <summary>
/// Covers a step that throws OperationCanceledException although nobody cancelled the run. The
/// sequence must tell this from a cancelled token: the one ends a single step, the other the whole
/// execution.
/// </summary>
public class ProcessSequenceOwnCancellationTests
{
    private sealed class SelfCancellingStep(List<string> journal) : IProcessPresenter
    {
        public bool IsAvailable => true;

        public bool ObligatoryToShow => false;

        public Task PresentAsync(CancellationToken cancellationToken)
        {
            journal.Add("gave up");
            // Thrown directly from the call, so the exception leaves PresentAsync before there is
            // a task to await.
            throw new OperationCanceledException("own time-out");
        }
    }

    private sealed class PlainStep(List<string> journal) : IProcessPresenter
    {
        public bool IsAvailable => true;

        public bool ObligatoryToShow => false;

        public Task PresentAsync(CancellationToken cancellationToken)
        {
            journal.Add("shown");
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void A_step_cancelled_by_itself_ends_only_that_step()
    {
        var driver = new FrameDriver();
        // Neither Initialize nor SetHandler is called, so the execution has to manage without a
        // handler.
        var sequence = new ProcessSequence(new ProcessSequenceResolver(), driver.Loop);
        var journal = new List<string>();
        Task? run = null;
        driver.Loop.Post(() => run = sequence.ExecuteAsync([new SelfCancellingStep(journal), new PlainStep(journal)], CancellationToken.None));
        driver.Step();
        driver.RunUntilCompleted(run!);

        Assert.True(run!.IsCompletedSuccessfully, "expected run!.IsCompletedSuccessfully");
        Assert.Equal(["gave up", "shown"], journal);
    }
}

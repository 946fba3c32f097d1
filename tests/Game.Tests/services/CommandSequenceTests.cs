/*
 * Tests CommandSequence, which creates commands from a list of types through the container and
 * runs them one after another, and SessionModel, which answers questions about the current run.
 * The nested commands share a Journal injected by the container and write their name into it, so a
 * test can compare what ran with what was reported as progress. The session tests use a manual
 * clock and in-memory preferences in place of real time and storage.
 */
using GameCommon.src.Feature.Commands;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.services;

public class CommandSequenceTests
{
    /// <summary>
    /// Bound as a single instance, so the commands and the test see the same list. It also carries
    /// the cancellation source, which lets a command cancel the run from inside.
    /// </summary>
    internal sealed class Journal
    {
        public List<string> Entries { get; } = [];

        public CancellationTokenSource Cancellation { get; } = new();
    }

    internal sealed class FirstCommand(Journal journal) : ICommand
    {
        public Task ExecuteAsync(CancellationToken cancellationToken)
        {
            journal.Entries.Add("first");
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The yield makes this command finish later than its call returns. If the sequence did not
    /// await it, "third" could be written before "second".
    /// </summary>
    internal sealed class SecondCommand(Journal journal) : ICommand
    {
        public async Task ExecuteAsync(CancellationToken cancellationToken)
        {
            await Task.Yield();
            journal.Entries.Add("second");
        }
    }

    internal sealed class ThirdCommand(Journal journal) : ICommand
    {
        public Task ExecuteAsync(CancellationToken cancellationToken)
        {
            journal.Entries.Add("third");
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Throws directly from the call instead of returning a faulted task, after noting that it ran.
    /// </summary>
    internal sealed class BrokenStepCommand(Journal journal) : ICommand
    {
        public Task ExecuteAsync(CancellationToken cancellationToken)
        {
            journal.Entries.Add("broken");
            throw new InvalidOperationException("no disk left");
        }
    }

    /// <summary>
    /// Cancels the token and then completes normally, so the sequence has to notice the
    /// cancellation itself and gets no exception from here.
    /// </summary>
    internal sealed class CancellingCommand(Journal journal) : ICommand
    {
        public Task ExecuteAsync(CancellationToken cancellationToken)
        {
            journal.Entries.Add("cancelling");
            journal.Cancellation.Cancel();
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The container can build it like the commands, but it does not implement ICommand, so the
    /// sequence has to pass it over.
    /// </summary>
    internal sealed class NotACommand(Journal journal)
    {
        public Journal Journal { get; } = journal;
    }

    /// <summary>
    /// Each row gives the types, the names that run and the progress reported. Percentages are cut
    /// to whole numbers: one of three is 33, two of three 66. A failed command still counts as a
    /// step, a type that is no command leaves the total (50, 100), and the command that cancels
    /// gets no report of its own.
    /// </summary>
    public static TheoryData<Type[], string[], int[]> Lists => new()
    {
        { [typeof(FirstCommand), typeof(SecondCommand), typeof(ThirdCommand)], ["first", "second", "third"], [33, 66, 100] },
        { [typeof(FirstCommand)], ["first"], [100] },
        { [typeof(FirstCommand), typeof(BrokenStepCommand), typeof(ThirdCommand)], ["first", "broken", "third"], [33, 66, 100] },
        { [typeof(FirstCommand), typeof(NotACommand), typeof(ThirdCommand)], ["first", "third"], [50, 100] },
        { [typeof(FirstCommand), typeof(CancellingCommand), typeof(ThirdCommand)], ["first", "cancelling"], [33] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public async Task A_list_runs_in_order_with_progress_skipping_failures_and_stopping_at_cancellation(Type[] commands, string[] ran, int[] progress)
    {
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);
        var sequence = new CommandSequence(container);
        var reported = new List<int>();
        // Subscribed before Execute, so the first report is not missed.
        sequence.OnProgressChanged += reported.Add;

        await sequence.Execute(commands, journal.Cancellation.Token);

        Assert.Equal(ran, journal.Entries);
        Assert.Equal(progress, reported);
    }

    [Fact]
    public async Task A_failing_command_is_logged_with_its_class_name_and_message()
    {
        using var log = new RecordedLog();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(new Journal());

        await new CommandSequence(container).Execute([typeof(BrokenStepCommand)], CancellationToken.None);

        Assert.True(log.Has(LogLevel.Error, "Command BrokenStepCommand failed with exception: no disk left"), "expected log.Has(LogLevel.Error, \"Command BrokenStepCommand failed with exception: no disk left\"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// The empty container has no Journal for the command's constructor. Unlike an exception from a
    /// running command, this one is not skipped and reaches the caller.
    /// </summary>
    [Fact]
    public async Task A_command_the_container_cannot_create_stops_the_list_with_its_error()
    {
        var sequence = new CommandSequence(new DiContainer());

        await Assert.ThrowsAnyAsync<DiException>(() => sequence.Execute([typeof(FirstCommand)], CancellationToken.None));
    }

    /// <summary>
    /// At most two decimals with a point, rounded and without trailing zeros: 12.3456 gives 12.35
    /// and 3.0 gives 3.
    /// </summary>
    [Theory]
    [InlineData(12.3456, "12.35")]
    [InlineData(3.0, "3")]
    [InlineData(0.5, "0.5")]
    public void The_session_formats_its_time_since_start_up(double seconds, string expected)
    {
        var clock = new ManualClock(0);
        clock.AdvanceRealTime(TimeSpan.FromSeconds(seconds));
        var session = new SessionModel(new MemoryPreferences(), clock);

        Assert.Equal(expected, session.RealTimeSinceStartup);
    }

    [Fact]
    public void The_first_session_answer_is_fixed_by_the_first_query_of_the_run()
    {
        var preferences = new MemoryPreferences();
        var firstRun = new SessionModel(preferences, new ManualClock());
        Assert.True(firstRun.IsFirstSession, "expected firstRun.IsFirstSession");
        // Changes the stored key after the first query. The same session must keep its answer,
        // while a new session over these preferences reads the key and says no.
        preferences.SetInt(SessionModel.IsFirstStartKey, 1);
        Assert.True(firstRun.IsFirstSession, "expected firstRun.IsFirstSession");

        Assert.False(new SessionModel(preferences, new ManualClock()).IsFirstSession, "expected false: new SessionModel(preferences, new ManualClock()).IsFirstSession");
    }
}

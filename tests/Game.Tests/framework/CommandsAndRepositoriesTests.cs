/*
 * Checks how the command executor orders and reports a run, and how the two repositories create
 * and keep their object. Step is the scripted command: it succeeds, fails or is unavailable as
 * told, and reports through OnSuccess or OnFail. Steps write to a shared journal, so its order is
 * the order of execution. The preferences tests use an in-memory store, which lets a second
 * repository read what the first one wrote.
 */
using Core.src.Feature.Commands;
using Core.src.Feature.Repositories;
using Core.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.framework;

public class CommandsAndRepositoriesTests
{
    [Fact]
    public void Commands_run_by_ascending_priority_stably()
    {
        var journal = new List<string>();
        var executor = new BaseCommandExecutor();
        bool? allOk = null;
        executor.OnAllCompleted = ok => allOk = ok;
        // 5a and 5b share a priority and must keep the order they were given in, so an unstable
        // sort would break this contract.
        executor.Initialize([new Step(journal, "5a", 5), new Step(journal, "1", 1), new Step(journal, "5b", 5)]);

        executor.StartExecution();

        Assert.Equal(["1", "5a", "5b"], journal);
        Assert.True(allOk, "expected allOk");
    }

    /// <summary>
    /// An empty run and a run of only unavailable commands both count as successful. A null entry
    /// is reported as a failure and does not throw out of the run.
    /// </summary>
    public static TheoryData<string, ICommand?[], bool> Runs => new()
    {
        { "empty", [], true },
        { "only unavailable", [new Step([], "x", 0, available: false)], true },
        { "a null command fails the run", [null], false },
        { "a failing command fails the run", [new Step([], "x", 0, fails: true)], false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void All_completed_reports_whether_anything_failed(string name, ICommand?[] commands, bool expected)
    {
        var executor = new BaseCommandExecutor();
        var results = new List<bool>();
        executor.OnAllCompleted = results.Add;
        executor.Initialize(commands);

        executor.StartExecution();

        // Comparing the whole list also proves that completion is reported exactly once.
        Assert.True(results.SequenceEqual([expected]), name);
    }

    [Fact]
    public void A_failed_command_is_logged_reported_undone_and_the_run_goes_on()
    {
        var journal = new List<string>();
        var executor = new BaseCommandExecutor();
        var failed = new List<string?>();
        executor.OnCommandFailed = (c, _) => failed.Add(c?.Description);
        executor.Initialize([new Step(journal, "bad", 1, fails: true), new Step(journal, "good", 2)]);
        using var log = new LogRecorder();

        executor.StartExecution();

        // A failing step does not journal its own execution, so "undo bad" is the first entry; it
        // comes before "good", so the undo happens before the next command runs.
        Assert.Equal(["undo bad", "good"], journal);
        Assert.Equal(["bad"], failed);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:Command failed! bad with message"));
        Assert.Single(executor.FailedCommands);
    }

    [Fact]
    public void Session_repository_creates_once()
    {
        var repository = new SessionRepository<List<int>>();

        var first = repository.Get();

        Assert.Same(first, repository.Get());
    }

    [Fact]
    public void Preferences_repository_writes_a_new_object_under_the_type_name_at_once()
    {
        var preferences = new MemoryPreferences();
        var repository = new PreferencesRepository<Settings>(
            new TypeKeysProviderDefault(), new SettingsFactory(), new JsonStringSerializer<Settings>(), preferences);

        // Nothing has called Get or Update yet, so constructing the repository is what stored the
        // factory's object.
        Assert.Equal("{\"Volume\":3}", preferences.Values["Settings"]);
        repository.Update(new Settings { Volume = 8 });
        // Only the stored text links the two repositories. Reading 8 shows that the saved value
        // wins over the factory's default of 3.
        var reread = new PreferencesRepository<Settings>(
            new TypeKeysProviderDefault(), new SettingsFactory(), new JsonStringSerializer<Settings>(), preferences);
        Assert.Equal(8, reread.Get().Volume);
    }

    public sealed class Settings
    {
        /// <summary>
        /// The default is what SettingsFactory hands out, and the stored JSON text expected above
        /// depends on it.
        /// </summary>
        public int Volume { get; set; } = 3;
    }

    private sealed class SettingsFactory : IFactorySync<Settings>
    {
        public Settings Create() => new();
    }

    public sealed class Step(List<string> journal, string name, int priority, bool available = true, bool fails = false) : BaseCommand
    {
        private readonly string _name = name;

        public override string? Description { get; set; } = name;

        public override int Priority => priority;

        public override void Execute()
        {
            if (fails)
            {
                // Failure goes through the callback and is not thrown; the return keeps a failed
                // step from also reporting success.
                OnFail?.Invoke(new InvalidOperationException(_name));
                return;
            }

            journal.Add(_name);
            OnSuccess?.Invoke();
        }

        public override void Undo() => journal.Add($"undo {_name}");

        public override bool IsAvailable() => available;
    }
}

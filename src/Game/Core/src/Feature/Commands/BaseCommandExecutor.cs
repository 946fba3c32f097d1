/*
 * Drives a command list through callbacks rather than a blocking loop. Initialize sorts the list
 * and must come before StartExecution, which advances the cursor to the next available command,
 * hooks its callbacks, executes it and returns. The command's success or failure callback then
 * re-enters StartExecution, until the list is exhausted and OnAllCompleted fires. The list, the
 * cursor and the failure list are shared by all these steps.
 */
using System.Collections;
using Core.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Core.src.Feature.Commands;

/// <summary>
/// Runs commands by ascending priority (stable). A failed command is recorded, undone and the run goes on; unavailable
/// commands are skipped and do not count as failures. A command that completes inside Execute continues on the same stack.
/// </summary>
public sealed class BaseCommandExecutor : ICommandExecutor
{
    private List<ICommand?> _commandsToExecute = [];
    private List<ICommand?> _failedCommands = [];
    private int _currentExecutionIndex = -1;

    public int CurrentCommandIndex => _currentExecutionIndex;

    public int TotalCommands => _commandsToExecute.Count;

    public Action<ICommand?>? OnCommandStartedExecution { get; set; }

    public Action<ICommand?>? OnCommandCompleted { get; set; }

    public Action<ICommand?, Exception>? OnCommandFailed { get; set; }

    public Action<ICommand?, float>? OnCommandProgressChanged { get; set; }

    public Action<bool>? OnAllCompleted { get; set; }

    public ICommand? Current =>
        _currentExecutionIndex >= 0 && _currentExecutionIndex < _commandsToExecute.Count ? _commandsToExecute[_currentExecutionIndex] : null;

    object? IEnumerator.Current => Current;

    internal IReadOnlyList<ICommand?> FailedCommands => _failedCommands;

    public ICommand? this[int index] => _commandsToExecute[index];

    /// <summary>
    /// A null entry sorts as priority 0: priorities 5, null, 1 run as null, 1, 5. The cursor starts
    /// at -1 so that the first MoveNext lands on index 0.
    /// </summary>
    public void Initialize(IEnumerable<ICommand?> commands)
    {
        // OrderBy is stable: equal priorities keep the order they were given in
        _commandsToExecute = commands.OrderBy(c => c?.Priority ?? 0).ToList();
        _failedCommands = [];
        _currentExecutionIndex = -1;
    }

    public void StartExecution()
    {
        while (MoveNext())
        {
            var command = Current;
            if (command is null)
            {
                Log.Error("Found null command!");
                _failedCommands.Add(null);
                continue;
            }

            if (!command.IsAvailable())
            {
                continue;
            }

            // Each lambda captures both variables, so they are declared first; both are assigned
            // before any command can invoke them.
            Action success = null!;
            Action<Exception> fail = null!;
            success = () => Succeeded(command, success, fail);
            fail = e => Failed(command, e, success, fail);
            command.OnSuccess = success;
            command.OnFail = fail;
            command.OnProgressChanged = p => OnCommandProgressChanged?.Invoke(command, p);
            OnCommandStartedExecution?.Invoke(command);
            command.Execute();
            // The rest of the run now depends on the command calling OnSuccess or OnFail; until
            // then nothing further starts.
            return;
        }

        // An empty list, or one whose commands were all skipped, reports true.
        OnAllCompleted?.Invoke(_failedCommands.Count == 0);
    }

    public bool MoveNext()
    {
        // With three commands the cursor goes -1, 0, 1, 2; the next call returns false and leaves
        // it at 2.
        if (_currentExecutionIndex < _commandsToExecute.Count - 1)
        {
            _currentExecutionIndex++;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Rewinds the cursor alone; the command list and recorded failures stay until Initialize.
    /// </summary>
    public void Reset() => _currentExecutionIndex = -1;

    public void Dispose()
    {
    }

    private static void Detach(ICommand command, Action success, Action<Exception> fail)
    {
        // Clears the callback just if it is still the one set here, so one assigned by other code
        // meanwhile survives.
        if (command.OnSuccess == success)
        {
            command.OnSuccess = null;
        }

        if (command.OnFail == fail)
        {
            command.OnFail = null;
        }
    }

    private void Succeeded(ICommand command, Action success, Action<Exception> fail)
    {
        Detach(command, success, fail);
        OnCommandCompleted?.Invoke(command);
        StartExecution();
    }

    private void Failed(ICommand command, Exception e, Action success, Action<Exception> fail)
    {
        Log.Error(string.Format("Command failed! {0} with message {1}", command.Description, e));
        Detach(command, success, fail);
        // Recorded before StartExecution, which may reach the end of the list within this call and
        // report the overall result from this list.
        _failedCommands.Add(command);
        OnCommandFailed?.Invoke(command, e);
        command.Undo();
        StartExecution();
    }
}

/*
 * Keeps one count per State, so several holders can ask for the same state at once; each AddState
 * is undone by one RemoveState, and CurrentState is worked out from the counts on each read.
 */
using Platform.Logging;

namespace Common.src.Infrastructure.Helpers;

/// <summary>Counts lock and unlock requests; any lock wins, and with none of either the default decides.</summary>
public sealed class StateCounter
{
    private readonly bool _isDefaultLocked;
    /// <summary>
    /// Both keys must exist from the start, because ++ and -- read the entry before writing it.
    /// </summary>
    private readonly Dictionary<State, int> _stateCounter = new() { [State.Locked] = 0, [State.Unlocked] = 0 };

    public StateCounter(bool isDefaultLocked = true)
    {
        _isDefaultLocked = isDefaultLocked;
    }

    public enum State
    {
        Locked = 0,
        Unlocked = 1,
    }

    public bool IsLocked => _stateCounter[State.Locked] > 0;

    public bool IsUnlocked => _stateCounter[State.Unlocked] > 0;

    public State CurrentState => IsLocked ? State.Locked
        : IsUnlocked ? State.Unlocked
        : _isDefaultLocked ? State.Locked : State.Unlocked;

    public void AddState(State state) => _stateCounter[state]++;

    public void RemoveState(State state)
    {
        // An unmatched removal reaches -1 and is reset to 0, so the next AddState still counts as
        // 1.
        _stateCounter[state]--;
        if (_stateCounter[state] < 0)
        {
            _stateCounter[state] = 0;
            Log.Error(string.Format("Check the {0} counter. It is less than 0.", state));
        }
    }

    internal int Count(State state) => _stateCounter[state];
}

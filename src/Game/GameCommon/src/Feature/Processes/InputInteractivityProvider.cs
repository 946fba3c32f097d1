using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>
/// One flag over every registered input locker; a newly registered locker keeps its look until the next write.
/// </summary>
public sealed class InputInteractivityProvider : IInputInteractivityProvider, IInputBlockerContainer
{
    private readonly HashSet<IInputLocker> _blockers = [];
    private bool _interactivity = true;

    public bool Interactivity
    {
        get => _interactivity;
        set
        {
            _interactivity = value;
            foreach (var blocker in _blockers.ToList())
            {
                if (value)
                {
                    blocker.Unlock();
                }
                else
                {
                    blocker.Lock();
                }
            }
        }
    }

    public void RegisterBlocker(IInputLocker blocker) => _blockers.Add(blocker);

    public void UnregisterBlocker(IInputLocker blocker) => _blockers.Remove(blocker);
}

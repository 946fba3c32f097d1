using Platform.Logging;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>
/// A state of the event: it completes at once when it is already over on entry, else subscribes, initialises and
/// completes when its ending condition holds.
/// </summary>
public abstract class BaseWinStreakState : IWinStreakState, IDisposable
{
    private bool _isSubscribed;

    public event Action<IWinStreakState>? Completed;

    public abstract WinStreakStateType StateType { get; }

    public bool IsInitialized { get; private set; }

    public virtual bool TryInitialize()
    {
        if (CheckNextStateAvailable())
        {
            Complete();
            return false;
        }

        Log.Info($"[WinStreak] {StateType} state is initialized");
        Subscribe();
        _isSubscribed = true;
        OnInitialize();
        IsInitialized = true;
        return true;
    }

    public virtual void Execute()
    {
        if (CheckNextStateAvailable())
        {
            Complete();
        }
    }

    public virtual void Dispose()
    {
        if (_isSubscribed)
        {
            Unsubscribe();
            _isSubscribed = false;
        }
    }

    protected abstract bool CheckNextStateAvailable();

    protected virtual void OnInitialize()
    {
    }

    protected virtual void Subscribe()
    {
    }

    protected virtual void Unsubscribe()
    {
    }

    protected void Complete() => Completed?.Invoke(this);
}

/*
 * Gives the mission states their shared start, recheck and release steps over a typed model.
 * DailyMissionsStateMachine calls Initialize with the model, listens to Completed for the next
 * state and disposes the one left behind. Subclasses decide in TryProceedNextState when to leave
 * and choose in Subscribe which events lead to Execute.
 */
using System.Globalization;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine;

/// <summary>
/// A state's life: its first check may leave it at once (then it never subscribes); otherwise it subscribes and every
/// event it follows checks again.
/// </summary>
public abstract class DailyMissionsBaseState<TModel> : IDailyMissionsState, IDisposable
    where TModel : DailyMissionsBaseStateModel
{
    public event Action<IDailyMissionsState>? Completed;

    public abstract DailyMissionsState StateType { get; }

    protected TModel Model { get; private set; } = null!;

    public void Initialize(object? data)
    {
        if (data is not TModel model)
        {
            throw new ArgumentException("Invalid data type. Expected " + typeof(TModel).Name + ", but got " + (data?.GetType().Name ?? "null") + ".");
        }

        Model = model;
        if (TryProceedNextState(out var next))
        {
            Completed?.Invoke(next);
            return;
        }

        DailyMissionsLogger.Log(string.Format(CultureInfo.InvariantCulture, "New state initialization. State: {0}, Data: {1}", StateType, typeof(TModel).Name));
        Subscribe();
        OnInitialize();
    }

    public void Execute()
    {
        if (TryProceedNextState(out var next))
        {
            Completed?.Invoke(next);
        }
    }

    public void Dispose()
    {
        // Without a model, Initialize never ran or refused its data, so there is nothing to undo.
        // A state that left on its first check does have a model, so Unsubscribe and OnDispose
        // must cope with Subscribe and OnInitialize never having run.
        if (Model is null)
        {
            return;
        }

        Unsubscribe();
        OnDispose();
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnDispose()
    {
    }

    protected virtual void Subscribe()
    {
    }

    protected virtual void Unsubscribe()
    {
    }

    protected abstract bool TryProceedNextState(out IDailyMissionsState next);

    /// <summary>
    /// Lets events that carry an argument, such as Action&lt;int&gt;, trigger a check; the argument
    /// is ignored.
    /// </summary>
    protected void ExecuteOn<T>(T _) => Execute();
}

using Platform.Logging;
using Platform.Loop;

namespace Core.src.Feature.Utilities;

/// <summary>Raising callbacks without letting a subscriber's failure escape, and handing tasks to the pool.</summary>
public static class TaskHelpers
{
    private const string Tag = "[TaskHelpers]";

    /// <summary>Calls every subscriber in order; a throwing one is logged and the later ones are still called.</summary>
    public static void SafeInvoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        // the delegate is immutable, so this walks the subscribers as they were at the call, without copying them
        foreach (var subscriber in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                subscriber();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Tag} Subscriber {Describe(subscriber)} failed:");
            }
        }
    }

    /// <summary>Calls every subscriber in order with the value; a throwing one is logged and the later ones are still called.</summary>
    public static void SafeInvoke<T>(Action<T>? callback, T value)
    {
        if (callback is null)
        {
            return;
        }

        foreach (var subscriber in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                subscriber(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Tag} Subscriber {Describe(subscriber)} failed:");
            }
        }
    }

    /// <summary>
    /// Awaits an already running task on the thread pool and comes back to the caller's loop afterwards;
    /// the caller does not wait, and a failure is written to the log.
    /// </summary>
    public static void Run(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var loopContext = SynchronizationContext.Current;
        Task.Run(async () =>
        {
            try
            {
                await task.ConfigureAwait(false);
            }
            finally
            {
                if (loopContext is not null)
                {
                    await ReturnTo(loopContext).ConfigureAwait(false);
                }
            }
        }).Forget(Tag);
    }

    private static Task ReturnTo(SynchronizationContext context)
    {
        var returned = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        context.Post(static s => ((TaskCompletionSource)s!).TrySetResult(), returned);
        return returned.Task;
    }

    private static string Describe(Delegate subscriber) =>
        $"{subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name}";
}

namespace Advertisement.src.Feature.Pool;

/// <summary>
/// A count of loading slots with waiters served in order, all on the frame loop, so a slot given back reaches the next
/// waiter on the loop and not through the thread pool. A cancelled wait ends as if the slot had been given.
/// </summary>
public sealed class LoadingSlots(int count)
{
    private readonly Queue<TaskCompletionSource> _waiters = new();

    public int Free { get; private set; } = count;

    public int Total { get; } = count;

    public int Waiting => _waiters.Count;

    public Task WaitAsync(CancellationToken token)
    {
        if (Free > 0 && _waiters.Count == 0)
        {
            Free--;
            return Task.CompletedTask;
        }

        var waiter = new TaskCompletionSource();
        _waiters.Enqueue(waiter);
        if (token.CanBeCanceled)
        {
            token.Register(() => waiter.TrySetResult());
        }

        return waiter.Task;
    }

    /// <summary>Gives a slot back: to the first waiter still waiting, else to the free count (never above the total).</summary>
    public void Release()
    {
        while (_waiters.Count > 0)
        {
            if (_waiters.Dequeue().TrySetResult())
            {
                return;
            }
        }

        Free = Math.Min(Total, Free + 1);
    }
}

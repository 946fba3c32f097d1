using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Loop;

/// <summary>
/// Single-threaded context: posted work (await continuations, hops back from the pool) waits in a queue
/// that the frame loop drains once per frame on its own thread.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    internal int LoopThreadId { get; set; } = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the loop thread with this context current.</summary>
    public bool IsOnLoopThread => Environment.CurrentManagedThreadId == LoopThreadId && Current == this;

    /// <summary>Work items waiting for the next pump.</summary>
    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsOnLoopThread)
        {
            d(state);
            return;
        }

        // a blocking Send from another thread would deadlock if the loop thread were the one waiting on it
        throw new NotSupportedException("[Loop] Send from another thread is not supported; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work posted while pumping waits for the next frame.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                // an escaping exception from posted work (an async void, a raw Post) must not stop the frame
                Log.Exception(e, "[Loop] Posted work failed:");
            }
        }
    }
}

using System.Runtime.CompilerServices;

namespace Platform.Loop;

/// <summary>
/// Moves a job that must not hold up a frame (serialising, compressing, sending, file access) from the loop thread
/// to a pool thread: awaited on the loop it goes on on a pool thread, awaited anywhere else at once. A job that
/// runs again and again keeps one hop and awaits it each time: a hop allocates nothing. One await at a time per hop.
/// A loop made for deterministic tests (<see cref="FrameLoop.RunsPoolWorkInline"/>) keeps the job in its frame.
/// </summary>
public sealed class PoolHop : IThreadPoolWorkItem
{
    private readonly IFrameLoop _loop;
    private Action? _continuation;

    public PoolHop(IFrameLoop loop) => _loop = loop;

    public Awaiter GetAwaiter() => new(this);

    void IThreadPoolWorkItem.Execute()
    {
        var continuation = _continuation!;
        _continuation = null;
        continuation();
    }

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly PoolHop _hop;

        internal Awaiter(PoolHop hop) => _hop = hop;

        public bool IsCompleted => !_hop._loop.IsOnLoopThread || _hop._loop.RunsPoolWorkInline;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            if (Interlocked.CompareExchange(ref _hop._continuation, continuation, null) is not null)
            {
                throw new InvalidOperationException("[Loop] A pool hop is awaited by one job at a time; make one per job");
            }

            ThreadPool.UnsafeQueueUserWorkItem(_hop, preferLocal: false);
        }
    }
}

/*
 * Awaiting this continues synchronously when the caller is already on the loop thread with the
 * context current; otherwise the rest of the method is queued on the context and runs in a later
 * pump.
 */
using System.Runtime.CompilerServices;

namespace Platform.Loop;

/// <summary>Awaitable that resumes the awaiting method on the frame loop's thread.</summary>
public readonly struct LoopSwitchAwaitable
{
    private readonly FrameSynchronizationContext _context;

    internal LoopSwitchAwaitable(FrameSynchronizationContext context) => _context = context;

    public Awaiter GetAwaiter() => new(_context);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameSynchronizationContext _context;

        internal Awaiter(FrameSynchronizationContext context) => _context = context;

        public bool IsCompleted => _context.IsOnLoopThread;

        public void GetResult()
        {
        }

        /// <summary>
        /// The continuation travels as the state argument, so the static lambda captures nothing
        /// and needs no closure per await.
        /// </summary>
        public void OnCompleted(Action continuation) => _context.Post(static s => ((Action)s!)(), continuation);

        public void UnsafeOnCompleted(Action continuation) => OnCompleted(continuation);
    }
}

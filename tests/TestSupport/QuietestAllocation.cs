namespace TestSupport;

/// <summary>
/// What a piece of work allocates on the calling thread, for tests that require it to allocate nothing. On a busy
/// machine the runtime allocates now and then on its own (recompiling a method, the pool adding a worker); work that
/// allocates does so every time, so the quietest of a few rounds is the work's own cost.
/// </summary>
public static class QuietestAllocation
{
    /// <summary>The fewest bytes one of <paramref name="rounds"/> calls of <paramref name="round"/> (given its number, from 0) allocated.</summary>
    public static long Of(int rounds, Action<int> round)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    /// <summary>
    /// The quietest of up to <paramref name="rounds"/> rounds of work that measures its own bytes (a window of frames
    /// that counts each frame's): the first round that allocated nothing ends it, else the one with the fewest bytes.
    /// </summary>
    public static T Of<T>(int rounds, Func<int, T> round, Func<T, long> bytesOf)
    {
        var quietest = round(0);
        for (var i = 1; i < rounds && bytesOf(quietest) > 0; i++)
        {
            var next = round(i);
            if (bytesOf(next) < bytesOf(quietest))
            {
                quietest = next;
            }
        }

        return quietest;
    }
}

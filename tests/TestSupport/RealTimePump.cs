namespace TestSupport;

/// <summary>
/// Runs frames with a millisecond of wall time between them, for runs whose peers answer in real time (the local
/// backend, the login, the configuration load): a timeout in milliseconds stands for real waiting, not a spin.
/// </summary>
public static class RealTimePump
{
    /// <summary>
    /// The least real time a wait is given. A wait ends as soon as its condition holds, so the bound only stops a run
    /// that will never get there; on a machine busy with other builds and test runs a real answer can take many
    /// seconds, and a short bound would fail a run that is merely slow.
    /// </summary>
    public const int MinimumBoundMs = 120_000;

    /// <summary>Steps until the condition holds; after <paramref name="timeoutMs"/> (at least <see cref="MinimumBoundMs"/>) it fails with <paramref name="failure"/>'s text.</summary>
    public static void Until(Action step, Func<bool> condition, Func<string> failure, int timeoutMs = MinimumBoundMs)
    {
        var deadline = Environment.TickCount64 + Math.Max(timeoutMs, MinimumBoundMs);
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException(failure());
            }

            step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps for a while, for things that must not happen.</summary>
    public static void For(Action step, int milliseconds)
    {
        var deadline = Environment.TickCount64 + milliseconds;
        while (Environment.TickCount64 < deadline)
        {
            step();
            Thread.Sleep(1);
        }
    }
}

using Platform.Loop;

namespace TestSupport;

/// <summary>
/// Runs frames a millisecond of real time apart, for runs whose peers answer in real time (the local backend, the
/// login, the configuration load). Every budget is counted in frames, never on the clock: a machine busy with other
/// builds and test runs runs fewer frames a second, which stretches the wait instead of failing it.
/// </summary>
public static class RealTimePump
{
    /// <summary>
    /// The least frames a wait is given (two minutes and more of real time). A wait ends as soon as its condition
    /// holds, so the budget only stops a run that will never get there.
    /// </summary>
    public const int MinimumFrames = 120_000;

    /// <summary>Steps until the condition holds; after <paramref name="maxFrames"/> frames (at least <see cref="MinimumFrames"/>) it fails with <paramref name="failure"/>'s text.</summary>
    public static void Until(Action step, Func<bool> condition, Func<string> failure, int maxFrames = MinimumFrames)
    {
        var budget = Math.Max(maxFrames, MinimumFrames);
        if (!TryUntil(step, condition, budget))
        {
            throw new FrameBudgetExceededException($"{failure()} (not within {budget} frames a millisecond apart)");
        }
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> frames have run; whether it holds.</summary>
    public static bool TryUntil(Action step, Func<bool> condition, int maxFrames)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
            {
                return false;
            }

            step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps the given number of frames a millisecond apart, for things that must not happen.</summary>
    public static void For(Action step, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            step();
            Thread.Sleep(1);
        }
    }
}

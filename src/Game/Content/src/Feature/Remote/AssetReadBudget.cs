using Platform.Loop;

namespace Content.src.Feature.Remote;

/// <summary>
/// The share of a frame the loop spends on the content cache: checking what a group still has to download and
/// reading its cached assets into memory. Reads go on in the frame they are asked in until together they have taken
/// <see cref="SecondsPerFrame"/> of real time (the loop clock's), and any read after that waits for the next frame.
/// A world's check and its handful of small assets fit in one frame (the start waits for them), while a long list
/// still leaves every frame its time. One budget serves all the groups of a content registry.
/// </summary>
public sealed class AssetReadBudget
{
    public const double DefaultSecondsPerFrame = 0.004;

    private readonly IFrameLoop _loop;
    private long _frame = -1;
    private double _spent;

    public AssetReadBudget(IFrameLoop loop, double secondsPerFrame = DefaultSecondsPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(secondsPerFrame);
        _loop = loop;
        SecondsPerFrame = secondsPerFrame;
    }

    public double SecondsPerFrame { get; }

    /// <summary>Completes at once while this frame's budget lasts, otherwise on the next frame.</summary>
    public Task WaitForTurnAsync() => SpentThisFrame() < SecondsPerFrame ? Task.CompletedTask : _loop.NextFrame(CancellationToken.None);

    /// <summary>Runs one read and counts its real time against the frame it ran in.</summary>
    public T Read<T>(Func<T> read)
    {
        var started = _loop.Clock.RealTimeSinceStartup;
        try
        {
            return read();
        }
        finally
        {
            _spent = SpentThisFrame() + Math.Max(0, _loop.Clock.RealTimeSinceStartup - started);
        }
    }

    private double SpentThisFrame()
    {
        var frame = _loop.Clock.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _spent = 0;
        }

        return _spent;
    }
}

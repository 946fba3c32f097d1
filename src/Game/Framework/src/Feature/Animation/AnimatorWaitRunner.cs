using System.Runtime.CompilerServices;
using Platform.Loop;

namespace Framework.src.Feature.Animation;

/// <summary>Runs frame-stepped waits with completion callbacks: one shared runner per frame loop, created on first use.</summary>
public sealed class AnimatorWaitRunner
{
    private static readonly ConditionalWeakTable<IFrameLoop, AnimatorWaitRunner> _shared = new();

    private readonly IFrameLoop _loop;
    private readonly List<Func<bool>> _waits = [];
    private IDisposable? _subscription;

    private AnimatorWaitRunner(IFrameLoop loop)
    {
        _loop = loop;
    }

    public static AnimatorWaitRunner Instance(IFrameLoop loop) => _shared.GetValue(loop, l => new AnimatorWaitRunner(l));

    public int ActiveWaits => _waits.Count;

    /// <summary>Tests the wait once per frame (from the next frame on) until it reports that it is done.</summary>
    public void StartWait(Func<bool> wait)
    {
        _waits.Add(wait);
        _subscription ??= _loop.Subscribe(FrameStage.Update, Step);
    }

    private void Step()
    {
        // a finished wait's callback may start another wait
        foreach (var wait in _waits.ToArray())
        {
            bool done;
            try
            {
                done = wait();
            }
            catch (Exception e)
            {
                Platform.Logging.Log.Exception(e, "[AnimatorWaitRunner] wait failed:");
                done = true;
            }

            if (done)
            {
                _waits.Remove(wait);
            }
        }
    }
}

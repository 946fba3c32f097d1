/*
 * Drives enumerators by hand. StartCoroutine puts a routine in a list, and Step, which Initialize
 * subscribes to the Update stage, advances each listed routine by one MoveNext per frame. Current
 * is never read, so whatever a routine yields, it resumes on the next frame. A routine leaves the
 * list when it ends, throws or is stopped.
 */
using System.Collections;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace GameCommon.src.Feature.Ticks;

/// <summary>Steps routines once per frame on the frame loop, from initialisation until dispose.</summary>
public sealed class CoroutineProvider : ICoroutineProvider, IInitializable, IDisposable
{
    private readonly IFrameLoop _frameLoop;
    private readonly List<IEnumerator> _routines = [];
    private readonly List<IEnumerator> _stepCopy = [];
    private IDisposable? _stepping;

    public CoroutineProvider(IFrameLoop frameLoop)
    {
        _frameLoop = frameLoop;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        _stepping = _frameLoop.Subscribe(FrameStage.Update, Step);
        IsInitialized = true;
    }

    public object? StartCoroutine(IEnumerator routine)
    {
        // Before Initialize and after Dispose the routine is dropped, not queued. The null handle
        // returned can still go to StopCoroutine, which ignores it.
        if (!IsInitialized)
        {
            return null;
        }

        _routines.Add(routine);
        return routine;
    }

    public void StopCoroutine(object? handle)
    {
        if (handle is IEnumerator routine)
        {
            _routines.Remove(routine);
        }
    }

    public void StopAllCoroutine() => _routines.Clear();

    public void Dispose()
    {
        StopAllCoroutine();
        _stepping?.Dispose();
        _stepping = null;
        IsInitialized = false;
    }

    private void Step()
    {
        // routines started or stopped by a step take effect from the next frame: the step walks a reused copy
        _stepCopy.Clear();
        _stepCopy.AddRange(_routines);
        foreach (var routine in _stepCopy)
        {
            try
            {
                if (!routine.MoveNext())
                {
                    _routines.Remove(routine);
                }
            }
            catch (Exception e)
            {
                // The catch sits inside the loop, so one failing routine is dropped while the
                // others still get their step this frame.
                _routines.Remove(routine);
                Log.Exception(e, "[Coroutines] A routine failed and was stopped:");
            }
        }

        // Emptied so the copy does not keep finished routines reachable until the next frame.
        _stepCopy.Clear();
    }
}

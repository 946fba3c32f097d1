namespace Platform.Tweening;

/// <summary>
/// A time-driven animation. A tween does nothing until it is played by an <see cref="ITweenRunner"/>
/// or placed inside a <see cref="Sequence"/>, which then drives it.
/// </summary>
public abstract class Tween
{
    // made only for a tween someone waits for: most of a move's tweens run inside sequences and are never awaited
    private TaskCompletionSource? _finished;
    private float _position;
    private bool _started;

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True while the tween can still advance (neither complete nor killed).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>True while the tween is being driven (by a runner or a running parent) and not finished.</summary>
    public bool IsPlaying => IsActive && (IsRunning || (Parent?.IsPlaying ?? false));

    /// <summary>Seconds advanced so far, loops included.</summary>
    public float Elapsed => _position;

    /// <summary>The sequence that drives this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool IsRunning { get; set; }

    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public event Action? Started;

    public event Action? Updated;

    public event Action? Completed;

    public event Action? Killed;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops)
    {
        Loops = loops == 0 ? 1 : loops;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Completed += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        Updated += action;
        return this;
    }

    public Tween OnStart(Action action)
    {
        Started += action;
        return this;
    }

    /// <summary>Fraction of the tween that has elapsed, in [0, 1].</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (Duration <= 0f)
        {
            return IsComplete || _started ? 1f : 0f;
        }

        if (includeLoops && Loops > 0)
        {
            return Math.Clamp(_position / TotalDuration, 0f, 1f);
        }

        return Math.Clamp(LoopPosition(_position) / Duration, 0f, 1f);
    }

    /// <summary>Completes when the tween completes or is killed.</summary>
    public Task WaitForCompletion() => IsActive ? (_finished ??= new TaskCompletionSource(TaskCreationOptions.None)).Task : Task.CompletedTask;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (raising its completion).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && Loops > 0)
        {
            Goto(TotalDuration);
            if (IsComplete)
            {
                return;
            }
        }

        IsKilled = true;
        OnKilled();
        Killed?.Invoke();
        _finished?.TrySetResult();
    }

    /// <summary>Jumps to the end of the tween.</summary>
    public void Complete() => Kill(complete: true);

    internal void Advance(float deltaSeconds) => Goto(_position + Math.Max(0f, deltaSeconds));

    /// <summary>Moves the tween to an absolute position (seconds, loops included).</summary>
    internal void Goto(float position)
    {
        if (!IsActive)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
            Started?.Invoke();
        }

        var total = TotalDuration;
        _position = Math.Clamp(position, 0f, total);
        var ended = _position >= total;
        Render(ended ? Duration : LoopPosition(_position), ended);
        Updated?.Invoke();
        if (ended && IsActive)
        {
            IsComplete = true;
            Completed?.Invoke();
            _finished?.TrySetResult();
        }
    }

    /// <summary>Called once, when the tween is first driven; value tweens capture their start here.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Applies the tween at a position within the current loop.</summary>
    protected virtual void Render(float loopPosition, bool ended)
    {
        var t = Duration <= 0f ? 1f : loopPosition / Duration;
        Evaluate(Easing.Evaluate(Ease, t));
    }

    /// <summary>Applies the eased progress in [0, 1].</summary>
    protected abstract void Evaluate(float progress);

    protected virtual void OnKilled()
    {
    }

    private float LoopPosition(float position)
    {
        if (Duration <= 0f)
        {
            return 0f;
        }

        var inLoop = position % Duration;
        return inLoop == 0f && position > 0f ? Duration : inLoop;
    }
}

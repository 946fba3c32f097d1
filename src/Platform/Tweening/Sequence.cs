using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// Plays child tweens on one timeline. <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> at the start of the last appended one, <see cref="Insert"/> at a given time.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _items = [];
    private float _end;
    private float _lastAppendStart;

    public override float Duration => _end;

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = _end;
        return Insert(_end, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        if (tween.Parent is not null || tween.IsRunning)
        {
            throw new InvalidOperationException("A tween can belong to one sequence or runner only.");
        }

        tween.Parent = this;
        _items.Add((atPosition, tween));
        if (!float.IsInfinity(tween.TotalDuration))
        {
            _end = Math.Max(_end, atPosition + tween.TotalDuration);
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = _end;
        _end += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => Insert(_end, new CallbackTween(action));

    protected override void Render(float loopPosition, bool ended)
    {
        // a copy: a child's callback may add tweens to this sequence
        using var items = new PooledCopy<(float Start, Tween Tween)>(_items);
        for (var i = 0; i < items.Count; i++)
        {
            var (start, tween) = items[i];
            if (loopPosition >= start || ended)
            {
                tween.Goto(loopPosition - start);
            }
        }
    }

    protected override void Evaluate(float progress)
    {
    }

    protected override void OnKilled()
    {
        foreach (var (_, tween) in _items.ToArray())
        {
            tween.Kill();
        }
    }
}

namespace Platform.Rendering;

/// <summary>Nested clip rectangles; each push is intersected with the one below it.</summary>
public sealed class ClipStack
{
    private readonly Stack<RectF> _stack = new();

    public RectF? Current => _stack.Count == 0 ? null : _stack.Peek();

    public int Depth => _stack.Count;

    public RectF Push(RectF rect)
    {
        var clip = _stack.Count == 0 ? rect : _stack.Peek().Intersect(rect);
        _stack.Push(clip);
        return clip;
    }

    /// <summary>Pops one level and returns the clip now in force.</summary>
    public RectF? Pop()
    {
        if (_stack.Count == 0)
        {
            throw new InvalidOperationException("[Render] PopClip without a matching PushClip");
        }

        _stack.Pop();
        return Current;
    }

    public void Clear() => _stack.Clear();
}

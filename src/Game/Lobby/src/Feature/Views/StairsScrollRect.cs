using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>
/// The staircase's limited pull: a drag pulls the content down (never up), at most about
/// <see cref="MaxPull"/> layout units from where the first drag found it, and on release the content returns there in
/// <see cref="ReturnSeconds"/>.
/// </summary>
public sealed class StairsScrollRect : Component, IDragHandler
{
    public const float MaxPull = 200;
    public const float ReturnSeconds = 0.2f;

    private Vector2? _dragStartPoint;
    private float _lastPointerY;
    private bool _returning;
    private float _returnFrom;
    private float _returnElapsed;

    /// <summary>The scrolled content the drag moves.</summary>
    public EngineObject Content { get; set; } = null!;

    /// <summary>The content's place when the first drag began, recorded once and kept for every later drag.</summary>
    public Vector2? DragStartPoint => _dragStartPoint;

    public void OnBeginDrag(PointerEventData data)
    {
        _dragStartPoint ??= Content.Transform.AnchoredPosition;
        _returning = false;
        _lastPointerY = data.Position.Y;
    }

    public void OnDrag(PointerEventData data)
    {
        if (_dragStartPoint is not { } start)
        {
            return;
        }

        var delta = data.Position.Y - _lastPointerY;
        _lastPointerY = data.Position.Y;
        var scale = ParentScale;
        var current = Content.Transform.AnchoredPosition;
        var proposed = current.Y + (delta / scale);
        // only downwards (y grows down the screen), and only while the content is still near where it started
        if (proposed > start.Y && Vector2.Distance(start, current) * scale < MaxPull)
        {
            Content.Transform.AnchoredPosition = current with { Y = proposed };
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (_dragStartPoint is null)
        {
            return;
        }

        _returning = true;
        _returnFrom = Content.Transform.AnchoredPosition.Y;
        _returnElapsed = 0;
        Wake();
    }

    protected override void Update(float deltaTime)
    {
        if (!_returning || _dragStartPoint is not { } start || !EngineObject.IsAlive(Content))
        {
            // still until the next release (OnEndDrag)
            Rest();
            return;
        }

        _returnElapsed += deltaTime;
        var t = Math.Clamp(_returnElapsed / ReturnSeconds, 0, 1);
        Content.Transform.AnchoredPosition = Content.Transform.AnchoredPosition with { Y = _returnFrom + ((start.Y - _returnFrom) * t) };
        _returning = t < 1;
    }

    private float ParentScale => Content.Transform.Parent?.WorldScale.Y is { } s and not 0 ? s : 1;
}

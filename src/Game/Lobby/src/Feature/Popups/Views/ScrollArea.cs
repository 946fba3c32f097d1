using System.Numerics;
using Platform.Di;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// A vertical scroll area: the viewport (this object, clipped) shows its content moved up by <see cref="Offset"/>;
/// a press inside the viewport drags the content, clamped to its height.
/// </summary>
[InjectMembers]
public sealed class ScrollArea : Component
{
    private bool _dragging;
    private float _lastY;

    [Inject(Optional = true)]
    public IInput? Input { get; set; }

    public EngineObject? Content { get; set; }

    /// <summary>How far the content is scrolled from its top, in layout units.</summary>
    public float Offset { get; private set; }

    public float ContentHeight { get; set; }

    public float ViewportHeight => Transform.SizeDelta.Y > 0 ? Transform.SizeDelta.Y : Transform.WorldRect.Height;

    public float MaxOffset => Math.Max(0, ContentHeight - ViewportHeight);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content is not null)
        {
            Content.Transform.AnchoredPosition = new Vector2(Content.Transform.AnchoredPosition.X, -Offset);
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Input is null)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        if (Input.PointerPressed && Transform.WorldRect.ContainsInclusive(pointer))
        {
            _dragging = true;
            _lastY = pointer.Y;
        }
        else if (_dragging && Input.PointerDown)
        {
            var scale = Transform.WorldScale.Y == 0 ? 1 : Transform.WorldScale.Y;
            ScrollTo(Offset - ((pointer.Y - _lastY) / scale));
            _lastY = pointer.Y;
        }
        else
        {
            _dragging = false;
        }
    }
}

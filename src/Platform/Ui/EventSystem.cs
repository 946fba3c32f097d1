using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Turns the pointer of each frame into UI events: a press goes to the top-most raycast target under it (and to the
/// nearest handler on that object or above it); the release on the same object makes a click. A press that moves
/// further than <see cref="DragThreshold"/> while a drag handler sits on the pressed object or above it becomes a
/// drag of that handler instead, and its release makes no click (a swipe over a card does not buy it).
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far, in pixels, a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 12f;

    private EngineObject? _pressedOn;
    private Vector2 _pressedAt;
    private IDragHandler? _dragging;
    private bool _dragChecked;

    /// <summary>Raised for every press with the top-most hit (null when nothing was hit), before handlers run.</summary>
    public event Action<PointerEventData, Graphic?>? PointerPressed;

    public void Process(Vector2 position, bool pressedThisFrame, bool releasedThisFrame, long frame, SceneGraph? graph = null)
    {
        // most frames have no press, no release and no held press to follow; the handlers' closures are made only
        // on the frames that have one
        if (pressedThisFrame || releasedThisFrame || _pressedOn is not null)
        {
            Dispatch(new PointerEventData(position, frame), pressedThisFrame, releasedThisFrame, graph);
        }
    }

    private void Dispatch(PointerEventData data, bool pressedThisFrame, bool releasedThisFrame, SceneGraph? graph)
    {
        var position = data.Position;
        if (pressedThisFrame)
        {
            var top = Raycaster.RaycastTop(position, graph);
            PointerPressed?.Invoke(data, top);
            _pressedOn = top?.GameObject;
            _pressedAt = position;
            _dragging = null;
            _dragChecked = false;
            Dispatch<IPointerDownHandler>(_pressedOn, h => h.OnPointerDown(data));
        }
        else if (_pressedOn is not null && !releasedThisFrame)
        {
            TrackDrag(data);
        }

        if (releasedThisFrame)
        {
            var pressedOn = _pressedOn;
            var dragging = _dragging;
            _pressedOn = null;
            _dragging = null;
            if (dragging is not null)
            {
                Call(dragging, h => h.OnEndDrag(data), "drag end");
            }

            if (!EngineObject.IsAlive(pressedOn))
            {
                return;
            }

            Dispatch<IPointerUpHandler>(pressedOn, h => h.OnPointerUp(data));
            if (dragging is not null)
            {
                return;
            }

            var top = Raycaster.RaycastTop(position, graph);
            if (top is not null && IsSelfOrDescendant(top.GameObject, pressedOn!))
            {
                Dispatch<IPointerClickHandler>(pressedOn, h => h.OnPointerClick(data));
            }
        }
    }

    private void TrackDrag(PointerEventData data)
    {
        if (_dragging is not null)
        {
            if (_dragging is Component { IsAlive: false })
            {
                _dragging = null;
                return;
            }

            Call(_dragging, h => h.OnDrag(data), "drag");
            return;
        }

        if (_dragChecked || Vector2.Distance(data.Position, _pressedAt) < DragThreshold || !EngineObject.IsAlive(_pressedOn))
        {
            return;
        }

        // the first move past the threshold decides: a drag of the nearest handler, or a plain press for good
        _dragChecked = true;
        for (var obj = _pressedOn; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponents<IDragHandler>().FirstOrDefault(h => h is not Component c || c.Enabled) is { } handler)
            {
                _dragging = handler;
                Call(handler, h => h.OnBeginDrag(new PointerEventData(_pressedAt, data.Frame)), "drag begin");
                Call(handler, h => h.OnDrag(data), "drag");
                return;
            }
        }
    }

    private static void Call(IDragHandler handler, Action<IDragHandler> call, string what)
    {
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[UI] {what} on '{(handler as Component)?.GameObject.Name}' failed:");
        }
    }

    private static bool IsSelfOrDescendant(EngineObject obj, EngineObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    // the nearest object (self first, then ancestors) with an enabled handler takes the event
    private static void Dispatch<THandler>(EngineObject? start, Action<THandler> call)
        where THandler : class
    {
        for (var obj = start; obj is not null; obj = obj.Parent)
        {
            var handlers = obj.GetComponents<THandler>().Where(h => h is not Component c || c.Enabled).ToArray();
            if (handlers.Length == 0)
            {
                continue;
            }

            foreach (var handler in handlers)
            {
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[UI] {typeof(THandler).Name} on '{obj.Name}' failed:");
                }
            }

            return;
        }
    }
}

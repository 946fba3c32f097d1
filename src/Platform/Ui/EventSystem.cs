using System.Numerics;
using Platform.Rendering;
using Platform.Logging;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Turns the pointer of each frame into UI events: a press goes to the top-most raycast target under it (and to the
/// nearest handler on that object or above it); the release on the same object makes a click.
/// </summary>
public sealed class EventSystem
{
    private EngineObject? _pressedOn;

    /// <summary>Raised for every press with the top-most hit (null when nothing was hit), before handlers run.</summary>
    public event Action<PointerEventData, Graphic?>? PointerPressed;

    public void Process(Vector2 position, bool pressedThisFrame, bool releasedThisFrame, long frame, SceneGraph? graph = null)
    {
        // most frames have no press and no release; the handlers' closures are made only when one comes
        if (pressedThisFrame || releasedThisFrame)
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
            Dispatch<IPointerDownHandler>(_pressedOn, h => h.OnPointerDown(data));
        }

        if (releasedThisFrame)
        {
            var pressedOn = _pressedOn;
            _pressedOn = null;
            if (!EngineObject.IsAlive(pressedOn))
            {
                return;
            }

            Dispatch<IPointerUpHandler>(pressedOn, h => h.OnPointerUp(data));
            var top = Raycaster.RaycastTop(position, graph);
            if (top is not null && IsSelfOrDescendant(top.GameObject, pressedOn!))
            {
                Dispatch<IPointerClickHandler>(pressedOn, h => h.OnPointerClick(data));
            }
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

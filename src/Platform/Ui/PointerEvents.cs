using System.Numerics;
using Platform.Rendering;
namespace Platform.Ui;

/// <summary>A tap as the UI sees it: where, and which frame it happened on.</summary>
public sealed record PointerEventData(Vector2 Position, long Frame);

/// <summary>Receives a press that went down on this object (the top-most hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a press that went down on this object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a click: press and release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>
/// Receives the drag of a press that went down on this object or one of its children, once the pointer has moved
/// past <see cref="EventSystem.DragThreshold"/>; a press that became a drag makes no click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}

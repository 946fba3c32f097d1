using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Placement of an object inside its parent's rectangle, in the usual anchor model: anchors (0..1 of the parent,
/// y downwards), a pivot (0..1 of the own rect), the pivot's offset from the anchor point, a size added to the
/// anchored span, and a scale about the pivot. A root object fills the screen.
/// </summary>
public sealed class RectTransform
{
    private readonly EngineObject _owner;
    private Vector2 _anchorMin = UiVectors.Half;
    private Vector2 _anchorMax = UiVectors.Half;
    private Vector2 _pivot = UiVectors.Half;
    private Vector2 _anchoredPosition = Vector2.Zero;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _localScale = Vector2.One;
    private float _rotation;

    internal RectTransform(EngineObject owner) => _owner = owner;

    public EngineObject GameObject => _owner;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => DrawChanges.Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => DrawChanges.Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => DrawChanges.Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => DrawChanges.Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => DrawChanges.Set(ref _sizeDelta, value);
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => DrawChanges.Set(ref _localScale, value);
    }

    /// <summary>Degrees clockwise; drawn by components that honour it (icons, arrows); hit tests ignore it.</summary>
    public float Rotation
    {
        get => _rotation;
        set => DrawChanges.Set(ref _rotation, value);
    }

    public RectTransform? Parent => _owner.Parent?.Transform;

    /// <summary>Accumulated scale of this object and its parents.</summary>
    public Vector2 WorldScale => (Parent?.WorldScale ?? Vector2.One) * LocalScale;

    /// <summary>The rectangle the object covers on screen, after anchors, offsets and scales.</summary>
    public RectF WorldRect
    {
        get
        {
            var parentRect = Parent?.WorldRect ?? ScreenInfo.Bounds;
            var parentScale = Parent?.WorldScale ?? Vector2.One;
            var anchorMinPoint = new Vector2(parentRect.X + (AnchorMin.X * parentRect.Width), parentRect.Y + (AnchorMin.Y * parentRect.Height));
            var anchorMaxPoint = new Vector2(parentRect.X + (AnchorMax.X * parentRect.Width), parentRect.Y + (AnchorMax.Y * parentRect.Height));
            var span = anchorMaxPoint - anchorMinPoint;
            var size = span + (SizeDelta * parentScale);
            var reference = anchorMinPoint + (span * Pivot);
            var pivotPoint = reference + (AnchoredPosition * parentScale);
            var scaled = size * LocalScale;
            return new RectF(pivotPoint.X - (Pivot.X * scaled.X), pivotPoint.Y - (Pivot.Y * scaled.Y), scaled.X, scaled.Y);
        }
    }

    /// <summary>Centre of the pivot on screen.</summary>
    public Vector2 WorldPivot
    {
        get
        {
            var r = WorldRect;
            return new Vector2(r.X + (Pivot.X * r.Width), r.Y + (Pivot.Y * r.Height));
        }
    }

    /// <summary>Stretches the rect over the whole parent, with optional insets.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = UiVectors.Half;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>A fixed-size rect anchored at one point of the parent (0..1), its pivot at the same relative point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Moves the pivot so that the rect lands on a screen position (keeps anchors and size).</summary>
    public void SetWorldPivot(Vector2 screenPoint)
    {
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        var delta = screenPoint - WorldPivot;
        AnchoredPosition += new Vector2(
            parentScale.X == 0 ? 0 : delta.X / parentScale.X,
            parentScale.Y == 0 ? 0 : delta.Y / parentScale.Y);
    }

    /// <summary>
    /// Moves the rect sideways and up or down, as little as needed, so that it lies inside <paramref name="bounds"/>
    /// less <paramref name="margin"/> (a rect larger than the bounds keeps its left or top edge inside).
    /// </summary>
    public void KeepInside(RectF bounds, float margin = 0)
    {
        var rect = WorldRect;
        float Shift(float start, float size, float min, float max) =>
            start < min || size > max - min ? min - start : start + size > max ? max - (start + size) : 0;
        var dx = Shift(rect.X, rect.Width, bounds.X + margin, bounds.X + bounds.Width - margin);
        var dy = Shift(rect.Y, rect.Height, bounds.Y + margin, bounds.Y + bounds.Height - margin);
        if (dx != 0 || dy != 0)
        {
            SetWorldPivot(WorldPivot + new Vector2(dx, dy));
        }
    }

    /// <summary>Keeps the current screen placement after a change of parent.</summary>
    internal void PlaceAtWorldRect(RectF world)
    {
        if (world.Width == 0 && world.Height == 0)
        {
            return;
        }

        AnchorMin = UiVectors.Half;
        AnchorMax = UiVectors.Half;
        var parentScale = Parent?.WorldScale ?? Vector2.One;
        var scale = LocalScale * parentScale;
        SizeDelta = new Vector2(scale.X == 0 ? 0 : world.Width / scale.X, scale.Y == 0 ? 0 : world.Height / scale.Y);
        AnchoredPosition = Vector2.Zero;
        SetWorldPivot(new Vector2(world.X + (Pivot.X * world.Width), world.Y + (Pivot.Y * world.Height)));
    }
}

using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>Inner margins of a layout group.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>Base of the layout groups: places the active children of its object each layout pass.</summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private Vector2 _childAlignment = UiVectors.Half;

    public Padding Padding
    {
        get => _padding;
        set => DrawChanges.Set(ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => DrawChanges.Set(ref _spacing, value);
    }

    /// <summary>Where the children sit as a block inside the free space (0..1 on each axis).</summary>
    public Vector2 ChildAlignment
    {
        get => _childAlignment;
        set => DrawChanges.Set(ref _childAlignment, value);
    }

    /// <summary>Places the children now.</summary>
    public abstract void Rebuild();

    private readonly List<RectTransform> _laidOut = [];

    /// <summary>The active children the group places, in a list the group reuses every pass.</summary>
    protected IReadOnlyList<RectTransform> LaidOutChildren()
    {
        _laidOut.Clear();
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<LayoutIgnore>() is null)
            {
                _laidOut.Add(children[i].Transform);
            }
        }

        return _laidOut;
    }

    /// <summary>The children's summed extent along one axis, added up in double precision as a LINQ sum of floats is.</summary>
    protected static float SumOf(IReadOnlyList<RectTransform> children, bool widths)
    {
        var sum = 0d;
        for (var i = 0; i < children.Count; i++)
        {
            sum += widths ? children[i].SizeDelta.X : children[i].SizeDelta.Y;
        }

        return (float)sum;
    }

    protected static void PlaceChild(RectTransform child, float x, float y, float width, float height)
    {
        // children are placed by their top-left corner in the parent's unscaled space
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.Pivot = UiVectors.Half;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + (width / 2), y + (height / 2));
    }

    protected Vector2 InnerSize()
    {
        var rect = Transform.WorldRect;
        var scale = Transform.WorldScale;
        var width = (scale.X == 0 ? 0 : rect.Width / scale.X) - Padding.Left - Padding.Right;
        var height = (scale.Y == 0 ? 0 : rect.Height / scale.Y) - Padding.Top - Padding.Bottom;
        return new Vector2(width, height);
    }
}

/// <summary>Marks a child that a layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Component
{
}

/// <summary>Children side by side, left to right, at their own sizes.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Rebuild()
    {
        var children = LaidOutChildren();
        var inner = InnerSize();
        var total = SumOf(children, widths: true) + (Spacing * Math.Max(0, children.Count - 1));
        var x = Padding.Left + ((inner.X - total) * ChildAlignment.X);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            var y = Padding.Top + ((inner.Y - size.Y) * ChildAlignment.Y);
            PlaceChild(child, x, y, size.X, size.Y);
            x += size.X + Spacing;
        }
    }
}

/// <summary>Children stacked top to bottom, at their own sizes.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Rebuild()
    {
        var children = LaidOutChildren();
        var inner = InnerSize();
        var total = SumOf(children, widths: false) + (Spacing * Math.Max(0, children.Count - 1));
        var y = Padding.Top + ((inner.Y - total) * ChildAlignment.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            var x = Padding.Left + ((inner.X - size.X) * ChildAlignment.X);
            PlaceChild(child, x, y, size.X, size.Y);
            y += size.Y + Spacing;
        }
    }
}

/// <summary>Children in a grid of equal cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _cellSpacing = Vector2.Zero;
    private int _columnCount;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => DrawChanges.Set(ref _cellSize, value);
    }

    public Vector2 CellSpacing
    {
        get => _cellSpacing;
        set => DrawChanges.Set(ref _cellSpacing, value);
    }

    /// <summary>Fixed number of columns; 0 fits as many as the width allows.</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set => DrawChanges.Set(ref _columnCount, value);
    }

    public override void Rebuild()
    {
        var children = LaidOutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var inner = InnerSize();
        var columns = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)((inner.X + CellSpacing.X) / Math.Max(1, CellSize.X + CellSpacing.X)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockWidth = (columns * CellSize.X) + ((columns - 1) * CellSpacing.X);
        var blockHeight = (rows * CellSize.Y) + ((rows - 1) * CellSpacing.Y);
        var startX = Padding.Left + ((inner.X - blockWidth) * ChildAlignment.X);
        var startY = Padding.Top + ((inner.Y - blockHeight) * ChildAlignment.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceChild(
                children[i],
                startX + (column * (CellSize.X + CellSpacing.X)),
                startY + (row * (CellSize.Y + CellSpacing.Y)),
                CellSize.X,
                CellSize.Y);
        }
    }
}

/// <summary>
/// Runs every active layout group of the scene, parents before children. A group places its children from their
/// transforms, active flags and order and from its own settings, every change of which is marked in
/// <see cref="DrawChanges"/>: once a pass has changed nothing, the next passes are skipped until a change is marked.
/// </summary>
public static class LayoutPass
{
    public static void Run(SceneGraph graph)
    {
        var changes = DrawChanges.Count;
        if (graph.LayoutSettledAt == changes)
        {
            return;
        }

        using (var roots = graph.CopyRoots())
        {
            for (var i = 0; i < roots.Count; i++)
            {
                RebuildTree(roots[i]);
            }
        }

        // a pass that placed everything where it was leaves the scene settled at this count
        graph.LayoutSettledAt = DrawChanges.Count == changes ? changes : -1;
    }

    /// <summary>Immediate rebuild of one branch.</summary>
    public static void RebuildTree(EngineObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // most objects hold no group: only those that do are searched (by index: components are only ever appended)
        if (obj.HasLayoutGroup)
        {
            var components = obj.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                if (components[i] is LayoutGroup { Enabled: true } group)
                {
                    group.Rebuild();
                }
            }
        }

        using var children = obj.CopyChildren();
        for (var i = 0; i < children.Count; i++)
        {
            RebuildTree(children[i]);
        }
    }
}

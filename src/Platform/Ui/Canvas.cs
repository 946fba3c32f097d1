using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>How a canvas adapts to a screen whose aspect differs from the reference.</summary>
public enum CanvasScaleMode
{
    MatchWidthOrHeight,
    Expand,
}

/// <summary>
/// A screen-space layer: everything below the object draws in hierarchy order, above every canvas with a lower
/// sort order. A canvas object fills the screen regardless of its own rect settings. A nested canvas whose
/// component is disabled is no layer of its own: its object draws and takes taps as part of its parent's layer.
/// </summary>
public sealed class Canvas : Component
{
    private static long _creationCounter;

    private int _sortOrder;
    private bool _visible = true;

    public int SortOrder
    {
        get => _sortOrder;
        set => DrawChanges.Set(ref _sortOrder, value);
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>A disabled canvas neither draws nor takes taps (used by pools to hide their holders).</summary>
    public bool Visible
    {
        get => _visible;
        set => DrawChanges.Set(ref _visible, value);
    }

    internal long CreationIndex { get; } = Interlocked.Increment(ref _creationCounter);

    protected override void Awake()
    {
        Transform.Stretch();
    }
}

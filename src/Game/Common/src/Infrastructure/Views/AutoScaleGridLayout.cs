/*
 * Lays out the active children of its object as a grid of equal cells. Initialize,
 * ForceUpdateLayout, OnEnable and any setter given a new value lead to UpdateLayout, which
 * collects the children and picks the cell's aspect ratio, then to Arrange, which sizes the cells
 * and places the children. Nothing here watches the children, so call ForceUpdateLayout after
 * adding, hiding or resizing one.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// Arranges its active children in a grid centred on its pivot, filling from the top left, and scales each child to
/// its cell; the rows follow from the child count and the column setting.
/// </summary>
public sealed class AutoScaleGridLayout : Component
{
    private readonly List<RectTransform> _activeChildren = [];
    private RectTransform? _parentRect;
    private bool _isInitialized;

    public int RowCount { get; private set; } = 2;

    public int ColumnCount { get; private set; } = 5;

    public float HorizontalSpacing { get; private set; } = 10;

    public float VerticalSpacing { get; private set; } = 10;

    public bool MaintainAspectRatio { get; private set; } = true;

    /// <summary>How many times the children were arranged (the setters skip unchanged values).</summary>
    public int LayoutCount { get; private set; }

    public void Initialize(int rows, int columns, float hSpacing, float vSpacing, bool keepAspectRatio)
    {
        TakeRect();
        RowCount = rows;
        ColumnCount = columns;
        HorizontalSpacing = hSpacing;
        VerticalSpacing = vSpacing;
        MaintainAspectRatio = keepAspectRatio;
        UpdateLayout();
    }

    public void ForceUpdateLayout() => UpdateLayout();

    public void SetRows(int rows)
    {
        if (rows != RowCount)
        {
            RowCount = rows;
            UpdateLayout();
        }
    }

    public void SetColumns(int columns)
    {
        if (columns != ColumnCount)
        {
            ColumnCount = columns;
            UpdateLayout();
        }
    }

    public void SetHorizontalSpacing(float spacing)
    {
        if (!Approximately(spacing, HorizontalSpacing))
        {
            HorizontalSpacing = spacing;
            UpdateLayout();
        }
    }

    public void SetVerticalSpacing(float spacing)
    {
        if (!Approximately(spacing, VerticalSpacing))
        {
            VerticalSpacing = spacing;
            UpdateLayout();
        }
    }

    public void SetMaintainAspectRatio(bool maintain)
    {
        if (maintain != MaintainAspectRatio)
        {
            MaintainAspectRatio = maintain;
            UpdateLayout();
        }
    }

    protected override void Awake() => TakeRect();

    protected override void OnEnable()
    {
        // Does nothing until TakeRect has run, through Awake or Initialize.
        if (_isInitialized)
        {
            UpdateLayout();
        }
    }

    private void TakeRect()
    {
        if (_isInitialized)
        {
            return;
        }

        _parentRect = Transform;
        _isInitialized = true;
    }

    private void UpdateLayout()
    {
        TakeRect();
        _activeChildren.Clear();
        _activeChildren.AddRange(GameObject.Children.Where(c => c.ActiveSelf).Select(c => c.Transform));
        if (_activeChildren.Count == 0)
        {
            return;
        }

        // The narrowest child sets the ratio for all cells: sizes 100x50 and 80x80 give 2 and 1,
        // so 1. A child of zero height counts as 0, which the next check turns into square cells.
        var ratio = _activeChildren.Min(c => c.SizeDelta.Y == 0 ? 0 : c.SizeDelta.X / c.SizeDelta.Y);
        if (ratio <= 0.1f)
        {
            ratio = 1;
        }

        Arrange(ratio);
    }

    private void Arrange(float ratio)
    {
        // Dividing the world size by the world scale gives the local size, the unit of the
        // spacings and positions; a zero scale counts as zero size.
        var rect = _parentRect!.WorldRect;
        var scale = _parentRect.WorldScale;
        var parentWidth = scale.X == 0 ? 0 : rect.Width / scale.X;
        var parentHeight = scale.Y == 0 ? 0 : rect.Height / scale.Y;
        var n = _activeChildren.Count;
        // UpdateLayout has ensured n is at least 1, and ColumnCount must be too, since cols is a
        // divisor. Seven children in five columns give two rows; three children use only three
        // columns.
        var cols = Math.Min(ColumnCount, n);
        var rows = (int)Math.Ceiling(n / (double)cols);

        var w = (parentWidth - (HorizontalSpacing * (cols - 1))) / cols;
        var h = w / ratio;
        var contentHeight = (VerticalSpacing * (rows - 1)) + (h * rows);
        // Cells first fill the width and shrink only if the rows are too tall. Ten square children
        // in 540x200 with spacing 10 start at 100x100, need 210, and become 95x95.
        if (contentHeight > parentHeight)
        {
            h = (parentHeight - (VerticalSpacing * (rows - 1))) / rows;
            contentHeight = (VerticalSpacing * (rows - 1)) + (h * rows);
            w = h * ratio;
        }

        // An incomplete last row is centred: with 100-wide cells, five columns and two children
        // left over, it shifts by (540 - 210) / 2 = 165.
        var lastRowCount = n - (cols * (rows - 1));
        var contentWidth = (HorizontalSpacing * (cols - 1)) + (w * cols);
        var lastRowShift = lastRowCount < cols
            ? (contentWidth - ((HorizontalSpacing * (lastRowCount - 1)) + (w * lastRowCount))) / 2
            : 0;

        for (var i = 0; i < n; i++)
        {
            var child = _activeChildren[i];
            var row = i / cols;
            var column = i % cols;
            var x = (w / 2) - (contentWidth / 2) + ((w + HorizontalSpacing) * column) + (row == rows - 1 ? lastRowShift : 0);

            // screen y grows downwards, so the first row sits at the top with a negative offset
            var y = -((contentHeight / 2) - (h / 2) - ((h + VerticalSpacing) * row));
            // x and y are offsets between centres, so anchors and pivot must be centred for them
            // to hold.
            child.AnchorMin = UiVectors.Half;
            child.AnchorMax = UiVectors.Half;
            child.Pivot = UiVectors.Half;
            child.AnchoredPosition = new Vector2(x, y);
            var size = child.SizeDelta;
            var sx = size.X == 0 ? 1 : w / size.X;
            var sy = size.Y == 0 ? 1 : h / size.Y;
            // SizeDelta stays as it is and only the scale changes. Keeping the aspect takes the
            // smaller factor, so a 50x100 child in a 100x100 cell gets 1, not 2.
            child.LocalScale = MaintainAspectRatio ? new Vector2(Math.Min(sx, sy)) : new Vector2(sx, sy);
        }

        LayoutCount++;
    }

    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 10 and grows in proportion beyond it.
    /// </summary>
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}

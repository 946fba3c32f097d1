using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Offers.Banners;

/// <summary>
/// A horizontal pager that snaps to whole pages: the viewport (this object, clipped) shows one page of its content
/// at a time. A drag moves the pages with the pointer; on release it settles on the nearest page, or on the next
/// one in the drag's direction once the drag went past a fifth of a page. The first and last pages are the ends:
/// a drag beyond them gives way by half and springs back (the pager does not wrap round).
/// </summary>
public sealed class PageSnapScroller : Component, IDragHandler
{
    /// <summary>The share of a page a drag must cover to turn the page.</summary>
    public const float TurnShare = 0.2f;

    private const float SettleRate = 14f;

    private readonly List<EngineObject> _pages = [];
    private float _offset;
    private float _target;
    private float _dragStartOffset;
    private float _dragStartX;
    private int _dragStartPage;
    private bool _dragging;
    private float _placedWidth;

    /// <summary>Raised with the page the pager settles on, whenever that page changes.</summary>
    public event Action<int>? PageChanged;

    /// <summary>The object that holds the pages; it moves as the pages scroll.</summary>
    public EngineObject Content { get; set; } = null!;

    /// <summary>Whether a drag turns pages (off with a single page).</summary>
    public bool Horizontal { get; set; } = true;

    public int PageCount => _pages.Count;

    public int CurrentPage { get; private set; }

    public bool IsDragging => _dragging;

    /// <summary>How far the content is scrolled, in layout units from the first page.</summary>
    public float Offset => _offset;

    public bool IsSettled => !_dragging && MathF.Abs(_offset - _target) < 0.5f;

    private float PageWidth => Transform.SizeDelta.X > 0 ? Transform.SizeDelta.X : Transform.WorldRect.Width / Scale;

    private float Scale => Transform.WorldScale.X == 0 ? 1 : Transform.WorldScale.X;

    public void AddPage(EngineObject page)
    {
        page.SetParent(Content);
        _pages.Add(page);
        PlacePages();
    }

    /// <summary>Removes (and destroys) the page at the index; the pager stays on the page it showed, or the last one left.</summary>
    public void RemovePageAt(int index)
    {
        if (index < 0 || index >= _pages.Count)
        {
            return;
        }

        var page = _pages[index];
        _pages.RemoveAt(index);
        EngineObject.Destroy(page);
        var current = CurrentPage > index ? CurrentPage - 1 : CurrentPage;
        PlacePages();
        GoToPage(current, animated: false, force: true);
    }

    public int IndexOf(EngineObject page) => _pages.IndexOf(page);

    public void GoToPage(int page, bool animated = true) => GoToPage(page, animated, force: false);

    /// <summary>Moves the pointer-less pager by a drag of <paramref name="dx"/> layout units and releases it, as a swipe would.</summary>
    public void Swipe(float dx)
    {
        BeginAt(0);
        DragTo(dx * Scale);
        EndDrag();
    }

    public void OnBeginDrag(PointerEventData data) => BeginAt(data.Position.X);

    public void OnDrag(PointerEventData data)
    {
        if (_dragging)
        {
            DragTo(data.Position.X);
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (_dragging)
        {
            DragTo(data.Position.X);
            EndDrag();
        }
    }

    protected override void Update(float deltaTime)
    {
        // the viewport may be laid out after the pages were added: keep pages one viewport wide
        if (MathF.Abs(PageWidth - _placedWidth) > 0.5f && !_dragging)
        {
            PlacePages();
            _target = CurrentPage * PageWidth;
            _offset = _target;
            ApplyOffset();
        }

        if (_dragging || MathF.Abs(_offset - _target) < 0.01f)
        {
            return;
        }

        var step = MathF.Min(1f, deltaTime * SettleRate);
        _offset += (_target - _offset) * step;
        if (MathF.Abs(_offset - _target) < 0.5f)
        {
            _offset = _target;
        }

        ApplyOffset();
    }

    private void BeginAt(float x)
    {
        if (!Horizontal || _pages.Count < 2)
        {
            return;
        }

        _dragging = true;
        _dragStartX = x;
        _dragStartOffset = _offset;
        _dragStartPage = CurrentPage;
    }

    private void DragTo(float x)
    {
        if (!_dragging)
        {
            return;
        }

        var wanted = _dragStartOffset - ((x - _dragStartX) / Scale);
        var max = (_pages.Count - 1) * PageWidth;
        // past the ends the pages give way by half
        wanted = wanted < 0 ? wanted / 2 : wanted > max ? max + ((wanted - max) / 2) : wanted;
        _offset = wanted;
        ApplyOffset();
    }

    private void EndDrag()
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var moved = _offset - (_dragStartPage * PageWidth);
        var page = MathF.Abs(moved) >= PageWidth * TurnShare
            ? _dragStartPage + (int)MathF.Sign(moved) * Math.Max(1, (int)MathF.Round(MathF.Abs(moved) / PageWidth))
            : _dragStartPage;
        GoToPage(page, animated: true, force: false);
    }

    private void GoToPage(int page, bool animated, bool force)
    {
        var clamped = _pages.Count == 0 ? 0 : Math.Clamp(page, 0, _pages.Count - 1);
        _target = clamped * PageWidth;
        if (!animated)
        {
            _offset = _target;
            ApplyOffset();
        }

        if (clamped != CurrentPage || force)
        {
            CurrentPage = clamped;
            PageChanged?.Invoke(clamped);
        }
    }

    private void PlacePages()
    {
        var width = _placedWidth = PageWidth;
        for (var i = 0; i < _pages.Count; i++)
        {
            var t = _pages[i].Transform;
            t.AnchorMin = new Vector2(0, 0);
            t.AnchorMax = new Vector2(0, 1);
            t.Pivot = new Vector2(0, 0.5f);
            t.SizeDelta = new Vector2(width, 0);
            t.AnchoredPosition = new Vector2(i * width, 0);
        }
    }

    private void ApplyOffset()
    {
        if (Content is not null)
        {
            Content.Transform.AnchoredPosition = new Vector2(-_offset, Content.Transform.AnchoredPosition.Y);
        }
    }

    /// <summary>A viewport with its pager under the parent, filling it.</summary>
    public static PageSnapScroller Build(EngineObject parent)
    {
        var viewport = new EngineObject("Viewport", parent);
        viewport.Transform.Stretch(0, 0, 0, 26);
        // an almost clear fill makes the whole viewport a drag surface, gaps between cards included
        viewport.AddComponent(new Image { Color = new Color(255, 255, 255, 1) });
        viewport.AddComponent<RectMask>();
        var content = new EngineObject("Pages", viewport);
        content.Transform.Stretch();
        return viewport.AddComponent(new PageSnapScroller { Content = content });
    }
}

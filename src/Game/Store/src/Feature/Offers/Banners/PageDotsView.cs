/*
 * Keeps a row of dots in step with a PageSnapScroller. Update polls the pager through Refresh, and
 * the carousel also calls Refresh directly after its pages change. Refresh rebuilds the dots only
 * when the page count differs, and otherwise just recolours them.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Offers.Banners;

/// <summary>One dot per page of a pager, the current one filled; a tap on a dot turns to its page. Hidden with one page or none.</summary>
public sealed class PageDotsView : Component
{
    private const float DotSize = 14;
    private const float DotSpacing = 10;

    private PageSnapScroller? _scroller;
    /// <summary>
    /// No real count or page equals -1, so the first Refresh after Bind does its work even for an
    /// empty pager, and hides the row.
    /// </summary>
    private int _shownCount = -1;
    private int _shownPage = -1;

    public IReadOnlyList<Button> Dots => GameObject.Children.Select(c => c.GetComponent<Button>()).OfType<Button>().ToArray();

    public void Bind(PageSnapScroller scroller) => _scroller = scroller;

    protected override void Update(float deltaTime) => Refresh();

    public void Refresh()
    {
        if (_scroller is null || (_scroller.PageCount == _shownCount && _scroller.CurrentPage == _shownPage))
        {
            return;
        }

        if (_scroller.PageCount != _shownCount)
        {
            foreach (var child in GameObject.Children.ToList())
            {
                EngineObject.Destroy(child);
            }

            var count = _scroller.PageCount;
            // Centres the row: 3 pages give 3 * 14 + 2 * 10 = 62, which puts the dots' centres at
            // -24, 0 and 24.
            var width = (count * DotSize) + (Math.Max(0, count - 1) * DotSpacing);
            for (var i = 0; i < count; i++)
            {
                // A copy per pass, since a lambda capturing i would see its final value on every
                // tap.
                var page = i;
                var dot = new EngineObject("Dot " + i, GameObject);
                // a dot's tap area is larger than the dot
                dot.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(DotSize + DotSpacing, 26), new Vector2((-width / 2) + (DotSize / 2) + (i * (DotSize + DotSpacing)), 0));
                dot.AddComponent(new Image { Color = Color.Transparent });
                var mark = new EngineObject("Mark", dot);
                mark.Transform.Place(UiVectors.Half, new Vector2(DotSize, DotSize));
                mark.AddComponent(new Image { Color = Color.White, CornerRadius = DotSize / 2, RaycastTarget = false });
                dot.AddComponent<Button>().AddListener(() => _scroller?.GoToPage(page));
            }

            _shownCount = count;
        }

        _shownPage = _scroller.CurrentPage;
        var index = 0;
        // The index counts children, so the dots must stay this object's only children, in page
        // order.
        foreach (var dot in GameObject.Children)
        {
            if (dot.FindChild("Mark")?.GetComponent<Image>() is { } mark)
            {
                mark.Color = index == _shownPage ? Color.White : Color.White.WithAlpha(90);
            }

            index++;
        }

        GameObject.SetActive(_shownCount > 1);
    }
}

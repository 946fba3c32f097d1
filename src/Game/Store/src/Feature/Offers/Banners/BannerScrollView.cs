using System.Numerics;
using Platform.Scene;

namespace Store.src.Feature.Offers.Banners;

/// <summary>
/// The banner carousel: the snapping pager with one banner per page, and the page dots below it. Built into a
/// banner area by code; <see cref="Attach"/> finds the carousel of an area or builds one there.
/// </summary>
public sealed class BannerScrollView : Component
{
    public PageSnapScroller ScrollSnap { get; private set; } = null!;

    public PageDotsView Dots { get; private set; } = null!;

    /// <summary>The area the carousel fills; deactivated when no banner is left.</summary>
    public EngineObject Area => GameObject;

    public void SetActiveState(bool active) => GameObject.SetActive(active);

    /// <summary>A new, empty page for a banner; the caller adds it to the pager once it holds its banner.</summary>
    public ScrollPageOfferHolder NewPage(int index)
    {
        var page = new EngineObject("Page " + index, ScrollSnap.Content);
        return page.AddComponent<ScrollPageOfferHolder>();
    }

    public static BannerScrollView Attach(EngineObject area)
    {
        if (area.GetComponent<BannerScrollView>() is { } existing)
        {
            return existing;
        }

        var view = area.AddComponent<BannerScrollView>();
        view.ScrollSnap = PageSnapScroller.Build(area);
        var dots = new EngineObject("Dots", area);
        dots.Transform.AnchorMin = new Vector2(0, 1);
        dots.Transform.AnchorMax = new Vector2(1, 1);
        dots.Transform.Pivot = new Vector2(0.5f, 1);
        dots.Transform.SizeDelta = new Vector2(0, 26);
        dots.Transform.AnchoredPosition = Vector2.Zero;
        view.Dots = dots.AddComponent<PageDotsView>();
        view.Dots.Bind(view.ScrollSnap);
        return view;
    }
}

using System.Numerics;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers.Banners;

/// <summary>
/// The banner carousel: one page per banner offer still under its purchase limit, each with its own offer
/// presenter, in the snapping pager of the banner area. A page whose offer hides itself leaves the pager; with one
/// page left the pager stops turning, with none the banner area goes. Disposing the page presenters is the owner's
/// task (<see cref="Dispose"/> only lets go of them).
/// </summary>
public sealed class BannerScrollPresenter(OfferServices services) : IBannerOffersBuilder
{
    private readonly Dictionary<BaseStoreOfferPresenter, ScrollPageOfferHolder> _offerLinks = [];
    private BannerScrollView? _bannersView;
    private string? _placement;
    private string? _reason;

    public BannerScrollView? View => _bannersView;

    public void Initialize(EngineObject bannersView, EngineObject bannersContent, string? placement)
    {
        _bannersView = BannerScrollView.Attach(bannersContent);
        _placement = placement;
    }

    /// <summary>The reason the banners' purchases carry, where the owner names one (the store popup's open reason).</summary>
    public BannerScrollPresenter WithReason(string? reason)
    {
        _reason = reason;
        return this;
    }

    public IEnumerable<IProductOfferPresenter> Build(IReadOnlyList<OfferData> offers) => BuildPages(offers);

    /// <summary>The page presenters in order; none (and the banner area hidden) when no banner is left.</summary>
    public IReadOnlyList<ProductOfferPresenter> BuildPages(IReadOnlyList<OfferData> offers)
    {
        var view = _bannersView ?? throw new InvalidOperationException("Initialize the banner carousel first");
        // a negative limit leaves a banner out, unlike the other limit rules
        var kept = offers.Where(o => (o.PurchaseLimit == 0 || services.Model.GetBundleBoughtCount(o.Name) < o.PurchaseLimit) && !OfferTimer.HasExpired(services.Model, o)).ToList();
        if (kept.Count == 0)
        {
            view.SetActiveState(false);
            return [];
        }

        view.SetActiveState(true);
        var pageSize = PageSize(view);
        var presenters = new List<ProductOfferPresenter>();
        foreach (var offer in kept)
        {
            var page = view.NewPage(presenters.Count);
            var presenter = new ProductOfferPresenter(services);
            if (_reason is not null)
            {
                presenter.WithReason(_reason);
            }

            presenter.Initialize(offer, page.SpawnOffer(offer, pageSize), _placement);
            view.ScrollSnap.AddPage(page.GameObject);
            _offerLinks[presenter] = page;
            presenter.OnOfferHidden += OnPageHidden;
            presenters.Add(presenter);
        }

        view.ScrollSnap.Horizontal = presenters.Count > 1;
        view.ScrollSnap.GoToPage(0, animated: false);
        view.Dots.Refresh();
        return presenters;
    }

    public void Dispose()
    {
        foreach (var presenter in _offerLinks.Keys)
        {
            presenter.OnOfferHidden -= OnPageHidden;
        }

        _offerLinks.Clear();
    }

    private static Vector2 PageSize(BannerScrollView view)
    {
        var rect = view.ScrollSnap.Transform.WorldRect;
        var scale = view.ScrollSnap.Transform.WorldScale;
        return new Vector2(rect.Width / (scale.X == 0 ? 1 : scale.X), rect.Height / (scale.Y == 0 ? 1 : scale.Y));
    }

    private void OnPageHidden(BaseStoreOfferPresenter presenter)
    {
        presenter.OnOfferHidden -= OnPageHidden;
        if (!_offerLinks.Remove(presenter, out var page) || _bannersView is not { IsAlive: true } view)
        {
            return;
        }

        view.ScrollSnap.RemovePageAt(view.ScrollSnap.IndexOf(page.GameObject));
        if (view.ScrollSnap.PageCount == 0)
        {
            view.SetActiveState(false);
        }

        view.ScrollSnap.Horizontal = view.ScrollSnap.PageCount > 1;
        view.Dots.Refresh();
    }
}

/*
 * Turns offers into shown cards and owns their presenters until Dispose. Initialize must come
 * first, as it supplies the container and the place name. Build then filters the offers and
 * creates cards one at a time.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>Builds the pages of an offer strip: one card per offer, side by side in the pages container.</summary>
public sealed class BannerOffersBuilder(IStoreProvider storeProvider, IStoreModel storeModel, global::Platform.Loop.IFrameLoop loop) : IBannerOffersBuilder
{
    private readonly List<ProductOfferPresenter> _presenters = [];
    private EngineObject? _pages;
    private string _place = "";

    public void Initialize(EngineObject bannersView, EngineObject pagesContainer, string place)
    {
        _pages = pagesContainer;
        _place = place;
        if (pagesContainer.GetComponent<HorizontalLayoutGroup>() is null)
        {
            pagesContainer.AddComponent(new HorizontalLayoutGroup { Spacing = 12 });
        }
    }

    /// <summary>
    /// An iterator: no card appears, and a missing Initialize does not throw, until the caller
    /// enumerates the result. Enumerating it twice builds a second set of cards.
    /// </summary>
    public IEnumerable<IProductOfferPresenter> Build(IReadOnlyList<OfferData> offers)
    {
        var pages = _pages ?? throw new InvalidOperationException("Initialize the builder first");
        var size = new Vector2(220, MathF.Max(200, pages.Transform.WorldRect.Height));
        // A limit of zero or less means unlimited; with a limit of 2, an offer bought twice is
        // left out, as is an expired one.
        foreach (var offer in offers.Where(o => (o.PurchaseLimit <= 0 || storeModel.GetBundleBoughtCount(o.Name) < o.PurchaseLimit) && !OfferTimer.HasExpired(storeModel, o)))
        {
            var presenter = new ProductOfferPresenter(storeProvider, offer, _place, storeModel.OpenReason ?? _place, "bundle", storeModel, loop);
            presenter.Show(pages, size);
            _presenters.Add(presenter);
            yield return presenter;
        }
    }

    public void Dispose()
    {
        foreach (var presenter in _presenters)
        {
            presenter.Dispose();
        }

        // Emptying the list keeps a second Dispose from disposing the same presenters again.
        _presenters.Clear();
    }
}

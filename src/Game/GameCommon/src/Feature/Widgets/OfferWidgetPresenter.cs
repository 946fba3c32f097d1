/*
 * Looks up the offers for a popup's place and shows them as a banner strip through the builder,
 * then raises an event when one of the shown bundles is bought. Initialize decides whether the
 * view is shown at all, builds the offer presenters, subscribes to the store and starts a
 * background task that follows the popup until it starts closing. The presenter array ties the
 * parts together: the purchase handler matches bundle ids against it and Dispose releases it.
 * Dispose must run before another Initialize, which overwrites the array and the subscription.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Widgets;
using Platform;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// Shows the offers configured for a popup's place (and, in the not-enough-coins popup, for the missing booster)
/// as a banner strip, and tells the popup when one of them was bought.
/// </summary>
public sealed class OfferWidgetPresenter : IOfferWidgetPresenter
{
    private readonly IBannerOffersBuilder _bannerOffersBuilder;
    private readonly CoinsSettings _coinsSettings;
    private readonly IStoreProvider _storeProvider;
    private readonly IBundleDataProvider _bundleDataProvider;
    private OfferWidgetView? _view;
    private IProductOfferPresenter[] _offerPresenters = [];
    private IDisposable? _subscription;

    public OfferWidgetPresenter(IBannerOffersBuilder bannerOffersBuilder, CoinsSettings coinsSettings, IStoreProvider storeProvider, IBundleDataProvider bundleDataProvider)
    {
        _bannerOffersBuilder = bannerOffersBuilder;
        _coinsSettings = coinsSettings;
        _storeProvider = storeProvider;
        _bundleDataProvider = bundleDataProvider;
    }

    public event Action? OfferPurchased;

    /// <summary>
    /// A destroyed view counts as inactive, and so does a live one whose start delay is still
    /// running, because ShowAsync keeps it disabled until then.
    /// </summary>
    public bool Active => _view is { IsAlive: true } view && view.Enabled;

    public string? LookedUpPlace { get; private set; }

    public void Initialize(OfferWidgetView? view, TaskCompletionSource closeStartedSource, string? neededItemId, CancellationToken cancellationToken)
    {
        _view = view;
        if (view is null)
        {
            return;
        }

        if (!_coinsSettings.IsCoinsFeatureAvailable)
        {
            view.Enabled = false;
            return;
        }

        // A view at add_time with the add-cell booster missing looks up "add_time_key"; a null or
        // other item id leaves plain "add_time". The property stays unchanged when either early
        // return above is taken.
        var place = LookedUpPlace = OfferPlaces.PlaceFor(view.OfferPlace.ToString(), neededItemId);
        if (_bundleDataProvider.TryGetOffersByPlace(place, out var offers) && offers.Count > 0)
        {
            view.Enabled = true;
            _bannerOffersBuilder.Initialize(view.BannerScrollView, view.PagesContainer, place);
            _offerPresenters = _bannerOffersBuilder.Build(offers).ToArray();
            _storeProvider.OnPurchaseCompleted += OnPurchaseCompleted;
            _subscription = new Subscription(() => _storeProvider.OnPurchaseCompleted -= OnPurchaseCompleted);
            ShowAndWaitForPopupClose(view, closeStartedSource, cancellationToken).Forget("[Offers]");
        }
        else
        {
            view.Enabled = false;
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;

        foreach (var presenter in _offerPresenters)
        {
            presenter.Dispose();
        }

        _offerPresenters = [];
        _bannerOffersBuilder.Dispose();
    }

    private static async Task ShowAndWaitForPopupClose(OfferWidgetView view, TaskCompletionSource closeStartedSource, CancellationToken ct)
    {
        try
        {
            // Not awaited, so a popup that starts closing during the view's delay goes on to Hide
            // at once.
            view.ShowAsync(ct).Forget("[Offers]");
            await closeStartedSource.Task.WaitAsync(ct);
            await view.Hide(ct);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnPurchaseCompleted(string bundleId, string bundleName, bool clientGiveRewards)
    {
        // The store reports purchases from anywhere, so only a bundle id held by one of this
        // widget's presenters counts.
        if (_offerPresenters.Any(p => p.OfferData.BundleId == bundleId))
        {
            OfferPurchased?.Invoke();
        }
    }
}

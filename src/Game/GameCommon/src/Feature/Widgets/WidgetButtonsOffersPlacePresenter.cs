/*
 * Creates offer buttons for a set of place views once the bundle data is ready, and later assigns
 * each button to a slot of a widget container. Initialize only starts the asynchronous wait;
 * CreateOffers then fills the shared presenter list view by view and raises OffersInitialized.
 * UpdatePosition works on that list, so it has an effect only after offers were created. Dispose
 * cancels a wait still in progress and releases both the presenters and the views.
 */
using Configurations.src.Infrastructure.Collections;
using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Widgets;

/// <summary>
/// Puts an offer button for every configured offer of a place whose item the place lists, once the store's offers
/// are ready; in the lobby the buttons then take the widget slots that remain.
/// </summary>
public sealed class WidgetButtonsOffersPlacePresenter : IWidgetButtonsOffersPlacePresenter, IDisposable
{
    private readonly IWidgetButtonOffersFactory _widgetButtonOffersFactory;
    private readonly IBundleDataProvider _bundleDataProvider;
    private readonly LobbyPrioritiesCollection? _settings;
    private readonly IFrameLoop _loop;
    private List<IProductOfferPresenter> _offerPresenters = [];
    private WidgetButtonOffersPlaceView[] _placeViews = [];
    private CancellationTokenSource? _lifetimeToken;

    public WidgetButtonsOffersPlacePresenter(IWidgetButtonOffersFactory widgetButtonOffersFactory, IBundleDataProvider bundleDataProvider, IFrameLoop loop, LobbyPrioritiesCollection settings)
    {
        _widgetButtonOffersFactory = widgetButtonOffersFactory;
        _bundleDataProvider = bundleDataProvider;
        _loop = loop;
        _settings = settings;
    }

    public event Action? OffersInitialized;

    public IReadOnlyList<IProductOfferPresenter> OfferPresenters => _offerPresenters;

    /// <summary>
    /// Returns without waiting for the offers, so subscribe to OffersInitialized before calling it.
    /// </summary>
    public void Initialize(WidgetButtonOffersPlaceView[] views)
    {
        _placeViews = views;
        _offerPresenters = [];
        _lifetimeToken = new CancellationTokenSource();
        InitializeAsync(_lifetimeToken.Token).Forget("[Offers]");
    }

    public void UpdatePosition(IWidgetContainer container)
    {
        if (_offerPresenters.Count == 0)
        {
            return;
        }

        var entries = _settings?.Items ?? [];
        // The sort puts sides in ordinal order, then entries without a hard position before those
        // with one, then lower priority values first. The order matters because GetContainerByType
        // hands out the first free slot, so whoever asks earlier stands higher.
        var keys = entries
            .OrderBy(e => e.side, StringComparer.Ordinal)
            .ThenBy(e => e.HardPosition == 0 ? 0 : 1)
            .ThenBy(e => e.priority)
            .Select(e => e.featureKey)
            .ToList();
        // IndexOf gives -1 for a widget type missing from the settings, so such presenters are
        // placed before the listed ones.
        foreach (var presenter in _offerPresenters.OrderBy(p => keys.IndexOf(p.WidgetType)).ToList())
        {
            var entry = entries.FirstOrDefault(e => e.featureKey == presenter.WidgetType);
            // A presenter with no entry, or with a side that can't be read, goes to the left
            // column.
            var anchor = entry is not null && WidgetPresentersHolder.TryReadAnchor(entry.side, out var read) ? read : WidgetAnchor.left;
            // Hard positions count from 1 in the settings, with 0 meaning none, while the
            // container counts from 0: a setting of 3 asks for index 2.
            var area = entry is { HardPosition: not 0 }
                ? container.GetContainerByHardPosition(anchor, entry.HardPosition - 1)
                : container.GetContainerByType(anchor);
            presenter.SetContainer(area);
        }
    }

    public void Dispose()
    {
        // Cancelling first keeps a pending wait from creating buttons in views that are about to
        // be emptied.
        _lifetimeToken?.Cancel();
        _lifetimeToken?.Dispose();
        _lifetimeToken = null;
        foreach (var presenter in _offerPresenters)
        {
            presenter.Dispose();
        }

        foreach (var view in _placeViews)
        {
            view.Dispose();
        }

        _placeViews = [];
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            await _loop.WaitUntil(() => _bundleDataProvider.IsInitialized, token);
            foreach (var view in _placeViews)
            {
                CreateOffers(view.OfferPlace.ToString(), view);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void CreateOffers(string placement, WidgetButtonOffersPlaceView targetView)
    {
        if (_bundleDataProvider.TryGetOffersByPlace(placement, out var offers))
        {
            foreach (var offer in offers)
            {
                // Only the first reward decides which item an offer stands for; a bundle whose
                // listed item comes second gets no button.
                var itemId = offer.RewardData is { Length: > 0 } rewards ? rewards[0].Id : null;
                if (string.IsNullOrEmpty(itemId) || !targetView.ItemsIds.Contains(itemId))
                {
                    continue;
                }

                _offerPresenters.Add(_widgetButtonOffersFactory.CreateOfferPresenter(targetView.WidgetButtonOffersHolder, offer, placement, itemId));
            }
        }

        // Raised once per place view, even when the place has no offers, so three views raise it
        // three times and handlers must cope with a partly filled list.
        TaskHelpers.SafeInvoke(OffersInitialized);
    }
}

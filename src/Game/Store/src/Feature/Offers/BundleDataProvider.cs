using Configurations.src.Infrastructure.Collections;
using Platform.Logging;
using Platform.Loop;
using Store.src.Feature.Offers.Building;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>
/// Turns the store's configuration into the offers every store surface shows: the places (highest priority first,
/// the first of each name kept), their paid propositions resolved against the catalogue, the free and ad
/// propositions, and for the two store popups their offers split into banners, coin packs and rows. Each build
/// holds one offer per catalogue bundle, shared by every place that names it.
/// </summary>
public sealed class BundleDataProvider : IBundleDataProvider, IBundleDataRefresh
{
    public const string StorePlace = "store";
    public const string GameplayStorePlace = "gameplay_store";
    public const string SpecialType = "special";
    public const string CoinsType = "coins";
    public const string RowType = "row";
    public const string WidgetOfferType = "widgetOffer";

    private readonly PayPlacesCollection _payPlacesCollection;
    private readonly PayPropositionsCollection _payPropositionsCollection;
    private readonly GamePropositionsCollection _gamePropositionsCollection;
    private readonly IStoreResourcesProvider _storeResourcesProvider;
    private readonly Func<CatalogOfferBuilder> _catalogBuilders;
    private readonly Func<CustomOfferBuilder> _customBuilders;
    private readonly Dictionary<string, OfferData?> _offersByBundleId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<OfferData>> _offersByPlaces = new(StringComparer.Ordinal);

    /// <summary>In the container: the builders are made anew by it for every build (the store model reads this provider, so they cannot be injected up front).</summary>
    public BundleDataProvider(
        PayPlacesCollection payPlaces,
        PayPropositionsCollection payPropositions,
        GamePropositionsCollection gamePropositions,
        IStoreResourcesProvider storeResourcesProvider,
        global::Platform.Di.DiContainer container)
        : this(payPlaces, payPropositions, gamePropositions, storeResourcesProvider, () => container.Instantiate<CatalogOfferBuilder>(), () => container.Instantiate<CustomOfferBuilder>())
    {
    }

    /// <summary>With builders made by the given factories (hosts without a container, tests).</summary>
    public static BundleDataProvider Create(
        PayPlacesCollection payPlaces,
        PayPropositionsCollection payPropositions,
        GamePropositionsCollection gamePropositions,
        IStoreResourcesProvider storeResourcesProvider,
        Func<CatalogOfferBuilder> catalogBuilders,
        Func<CustomOfferBuilder> customBuilders) =>
        new(payPlaces, payPropositions, gamePropositions, storeResourcesProvider, catalogBuilders, customBuilders);

    private BundleDataProvider(
        PayPlacesCollection payPlaces,
        PayPropositionsCollection payPropositions,
        GamePropositionsCollection gamePropositions,
        IStoreResourcesProvider storeResourcesProvider,
        Func<CatalogOfferBuilder> catalogBuilders,
        Func<CustomOfferBuilder> customBuilders)
    {
        _payPlacesCollection = payPlaces;
        _payPropositionsCollection = payPropositions;
        _gamePropositionsCollection = gamePropositions;
        _storeResourcesProvider = storeResourcesProvider;
        _catalogBuilders = catalogBuilders;
        _customBuilders = customBuilders;
    }

    /// <summary>Raised each time the offers of one of the two store popups are replaced.</summary>
    public event Action? OnOffersUpdated;

    public bool IsInitialized { get; private set; }

    public StoreBundlesData? StoreOffers { get; private set; }

    public StoreBundlesData? KeyStoreOffers { get; private set; }

    /// <summary>The popup grouping of a proposition type, compared exactly; any other type is in its place's list only.</summary>
    public static OfferGroup GroupOf(string type) => type switch
    {
        SpecialType => OfferGroup.Banner,
        CoinsType => OfferGroup.Coins,
        RowType or WidgetOfferType => OfferGroup.Row,
        _ => OfferGroup.None,
    };

    /// <summary>
    /// The role of a game proposition: the ad offer ("coins_ad", or a proposition of type "rewarded"), the claim offer
    /// ("coins_claim", or type "claim"). The bundled ad proposition is "coins_for_ad" (type "rewarded"): its bought
    /// count is kept under that id in players' profiles, so it keeps its id and takes its role by its type.
    /// </summary>
    public static GameOfferRole RoleOf(GamePropositionData proposition) => proposition switch
    {
        { id: StoreItems.Rewarded } or { type: "rewarded" } => GameOfferRole.Ad,
        { id: StoreItems.ClaimOffer } or { type: "claim" } => GameOfferRole.Claim,
        _ => GameOfferRole.None,
    };

    public bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer) =>
        _offersByBundleId.TryGetValue(bundleId, out offer) && offer is not null;

    public bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers)
    {
        if (_offersByPlaces.TryGetValue(place, out var list))
        {
            offers = list;
            return true;
        }

        offers = [];
        return false;
    }

    /// <summary>The place's paid offers; none for a place without a list.</summary>
    public IReadOnlyList<OfferData>? GetOffersByPlace(string place)
    {
        if (_offersByBundleId.Count == 0)
        {
            throw new InvalidOperationException("Offers are not initialized yet");
        }

        return _offersByPlaces.GetValueOrDefault(place);
    }

    public void RefreshStoreBundlesData() => InitializeAsync(CancellationToken.None).Forget("[Store]");

    public async Task InitializeAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return;
        }

        var catalog = _catalogBuilders();
        var custom = _customBuilders();
        var places = PlaceTable();
        await BuildAsync(places, catalog, custom, token);
        IsInitialized = true;
    }

    private List<StoreContentData> PlaceTable()
    {
        try
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            return _payPlacesCollection.Items
                .OrderByDescending(p => p.priority)
                .Where(p => seen.Add(p.place))
                .ToList();
        }
        catch (Exception e)
        {
            Log.Error("[Store] " + e.Message);
            throw new InvalidOperationException("Something went wrong in build dictionary of StoreContentData by places", e);
        }
    }

    private async Task BuildAsync(List<StoreContentData> places, CatalogOfferBuilder catalog, CustomOfferBuilder custom, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return;
        }

        _offersByPlaces.Clear();
        _offersByBundleId.Clear();
        foreach (var place in places)
        {
            var list = new List<OfferData>();
            _offersByPlaces[place.place] = list;
            var paid = PaidPropositionsOf(place);
            foreach (var proposition in paid)
            {
                if (!_offersByBundleId.ContainsKey(proposition.bundleId) && await catalog.CreateOfferFromCatalogAsync(proposition, token) is { } built)
                {
                    _offersByBundleId[proposition.bundleId] = built;
                }

                if (_offersByBundleId.GetValueOrDefault(proposition.bundleId) is { } offer)
                {
                    list.Add(offer);
                }
            }

            var games = GamePropositionsOf(place);
            foreach (var proposition in games)
            {
                if (!_offersByBundleId.ContainsKey(proposition.bundleId))
                {
                    _offersByBundleId[proposition.bundleId] = await custom.CreateCustomOfferAsync(proposition, token);
                }
            }

            if (place.place == StorePlace)
            {
                StoreOffers = BundlesOf(paid, games, catalog.IsNoAdsBought);
                OnOffersUpdated?.Invoke();
            }
            else if (place.place == GameplayStorePlace)
            {
                KeyStoreOffers = BundlesOf(paid, games, catalog.IsNoAdsBought);
                OnOffersUpdated?.Invoke();
            }
        }
    }

    private List<PayPropositionData> PaidPropositionsOf(StoreContentData place)
    {
        var result = new List<PayPropositionData>();
        foreach (var id in place.payPropositions ?? [])
        {
            var proposition = _payPropositionsCollection.Items.FirstOrDefault(p => p.id == id);
            if (proposition is null)
            {
                Log.Error("Proposition with id " + id + " not found in the PayPropositionsCollection!");
                continue;
            }

            if (_storeResourcesProvider.StoreItems.Any(i => i.ItemId == proposition.bundleId))
            {
                result.Add(proposition);
            }
            else
            {
                Log.Error("Item with id " + id + " not found in the local store!");
            }
        }

        return result;
    }

    private List<GamePropositionData> GamePropositionsOf(StoreContentData place)
    {
        var result = new List<GamePropositionData>();
        foreach (var id in place.gamePropositions ?? [])
        {
            var proposition = _gamePropositionsCollection.Items.FirstOrDefault(p => p.id == id);
            if (proposition is null)
            {
                Log.Error("Proposition with id " + id + " not found in the GamePropositionsCollection!");
                continue;
            }

            result.Add(proposition);
        }

        return result;
    }

    private StoreBundlesData BundlesOf(List<PayPropositionData> paid, List<GamePropositionData> games, bool isNoAdsBought)
    {
        var banners = new List<OfferData>();
        var coins = new List<OfferData>();
        var rows = new List<OfferData>();
        foreach (var proposition in paid)
        {
            if (_offersByBundleId.GetValueOrDefault(proposition.bundleId) is not { } offer)
            {
                continue;
            }

            switch (GroupOf(proposition.type))
            {
                case OfferGroup.Banner:
                    banners.Add(offer);
                    break;
                case OfferGroup.Coins:
                    coins.Add(offer);
                    break;
                case OfferGroup.Row:
                    rows.Add(offer);
                    break;
            }
        }

        OfferData? ad = null;
        OfferData? claim = null;
        foreach (var proposition in games)
        {
            if (_offersByBundleId.GetValueOrDefault(proposition.bundleId) is not { } offer)
            {
                continue;
            }

            switch (RoleOf(proposition))
            {
                case GameOfferRole.Ad:
                    ad = offer;
                    break;
                case GameOfferRole.Claim:
                    claim = offer;
                    break;
            }
        }

        return new StoreBundlesData(banners.ToArray(), coins.ToArray(), rows.ToArray(), ad, claim, isNoAdsBought);
    }
}

/// <summary>Where a paid offer goes in a store popup.</summary>
public enum OfferGroup
{
    None,
    Banner,
    Coins,
    Row,
}

/// <summary>The fixed roles of the free and ad propositions.</summary>
public enum GameOfferRole
{
    None,
    Ad,
    Claim,
}

/*
 * Turns configuration collections into offers, indexed by place and by bundle id, and derives the
 * popup sets for "store" and "gameplay_store". The constructor, InitializeAsync and outside
 * callers all go through RefreshStoreBundlesData, which builds new indexes and then swaps them in.
 * AddOffer writes straight into the current indexes, so lookups see the offer at once, while the
 * popup sets take it in at the next refresh.
 */
using Configurations.src.Infrastructure.Collections;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>
/// The offers of the local configuration, grouped by pay place, ready at once. A product's
/// items come from the given lookup (the store's catalogue supplies them later); without one an offer gives nothing.
/// </summary>
public sealed class LocalBundleDataProvider : IBundleDataProvider, IBundleDataRefresh
{
    private readonly PayPlacesCollection? _places;
    private readonly PayPropositionsCollection? _propositions;
    private readonly GamePropositionsCollection? _gamePropositions;
    private readonly Func<string, StoreRewardData[]> _rewardsOfBundle;
    private readonly Func<string, string> _bundleUIdOf;
    /// <summary>
    /// Both indexes are replaced together at the end of a refresh and hold the same offer objects,
    /// so a change to one needs the matching change to the other.
    /// </summary>
    private Dictionary<string, List<OfferData>> _byPlace = new(StringComparer.Ordinal);
    private Dictionary<string, OfferData> _byBundle = new(StringComparer.Ordinal);

    public LocalBundleDataProvider(
        PayPlacesCollection? places = null,
        PayPropositionsCollection? propositions = null,
        Func<string, StoreRewardData[]>? rewardsOfBundle = null,
        Func<string, string>? bundleUIdOf = null,
        GamePropositionsCollection? gamePropositions = null)
    {
        _gamePropositions = gamePropositions;
        _places = places;
        _propositions = propositions;
        _rewardsOfBundle = rewardsOfBundle ?? (_ => []);
        _bundleUIdOf = bundleUIdOf ?? (_ => "");
        // Has to come last, because the refresh reads all the fields assigned above.
        RefreshStoreBundlesData();
    }

    public bool IsInitialized => true;

    public StoreBundlesData? StoreOffers { get; private set; }

    public StoreBundlesData? KeyStoreOffers { get; private set; }

    /// <summary>The place's first rewarded-ad proposition as an offer of coins; none without one.</summary>
    private OfferData? AdOfferOf(string place)
    {
        // A missing collection, an unknown place or a place without game propositions all end as
        // an empty list, and so as no ad offer.
        var ids = _places?.Items.FirstOrDefault(p => p.place == place)?.gamePropositions ?? [];
        foreach (var id in ids)
        {
            // The first match in the place's own order wins, whatever its priority; unknown ids
            // and other types are passed over.
            if (_gamePropositions?.GetItemById(id) is { type: "rewarded" } proposition)
            {
                // All rewards are added into one coin amount: rewards of 20 and 30 become a single
                // "CO" reward of 50.
                var amount = proposition.reward.Sum(r => r.amount);
                return new OfferData(proposition.bundleId, [new StoreRewardData("CO", amount, GeneratedSpriteContentProvider.Find("CO"), 0, null)])
                {
                    Name = proposition.id,
                    Priority = proposition.priority,
                    PurchaseLimit = proposition.purchaseLimit,
                    Description = "Free coins",
                };
            }
        }

        return null;
    }

    /// <summary>The popup offers of a place: "special" propositions as banners, "noAds" ones as rows, the rest as coin packs.</summary>
    public static StoreBundlesData? PopupOffers(IReadOnlyList<OfferData>? offers, IReadOnlyDictionary<string, string> typeOf)
    {
        // Null marks a place that has no entry, and stays null; an existing but empty list gives a
        // set with empty lists instead.
        if (offers is null)
        {
            return null;
        }

        // A name without a known type becomes "", which puts the offer among the coin packs. A
        // "timeLimitedNoAds" offer matches none of the three filters and appears in no list.
        string Type(OfferData o) => typeOf.GetValueOrDefault(o.Name, "");
        return new StoreBundlesData(
            offers.Where(o => Type(o) == "special").ToArray(),
            offers.Where(o => Type(o) is not ("special" or "noAds" or "timeLimitedNoAds")).ToArray(),
            offers.Where(o => Type(o) == "noAds").ToArray(),
            adOffer: null,
            claimOffer: null,
            isNoAdsBought: false);
    }

    /// <summary>Rebuilds the offers, now that the catalogue that supplies their items is known.</summary>
    public Task InitializeAsync(CancellationToken token)
    {
        RefreshStoreBundlesData();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Already 1 after construction, since the constructor refreshes once.
    /// </summary>
    public int RefreshCount { get; private set; }

    /// <summary>Adds an offer to a place directly (demos and tests); the configuration's offers stay.</summary>
    public void AddOffer(string place, OfferData offer)
    {
        if (!_byPlace.TryGetValue(place, out var list))
        {
            _byPlace[place] = list = [];
        }

        // The list keeps every added offer, while the index keeps only the latest one for a bundle
        // id.
        list.Add(offer);
        _byBundle[offer.BundleId] = offer;
    }

    public bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers)
    {
        // A place whose list is empty is reported like an unknown one, so true guarantees at least
        // one offer.
        if (_byPlace.TryGetValue(place, out var list) && list.Count > 0)
        {
            offers = list;
            return true;
        }

        offers = [];
        return false;
    }

    public bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer) => _byBundle.TryGetValue(bundleId, out offer);

    public void RefreshStoreBundlesData()
    {
        RefreshCount++;
        var byPlace = new Dictionary<string, List<OfferData>>(StringComparer.Ordinal);
        var byBundle = new Dictionary<string, OfferData>(StringComparer.Ordinal);
        foreach (var place in _places?.Items ?? [])
        {
            // Two entries for the same place share one list, so their offers are joined instead of
            // the later entry replacing the earlier.
            var list = byPlace.TryGetValue(place.place, out var existing) ? existing : byPlace[place.place] = [];
            foreach (var propositionId in place.payPropositions)
            {
                // Skips ids that the propositions don't contain and propositions without a bundle
                // id, which would have no usable key in the index.
                if (_propositions?.GetItemById(propositionId) is not { } proposition || proposition.bundleId.Length == 0)
                {
                    continue;
                }

                var offer = new OfferData(proposition.bundleId, _rewardsOfBundle(proposition.bundleId))
                {
                    Name = proposition.id,
                    Description = proposition.name,
                    Priority = proposition.priority,
                    PurchaseLimit = proposition.purchaseLimit,
                    ExpireTime = proposition.expireTime,
                    LabelData = proposition.label,
                    BundleUId = _bundleUIdOf(proposition.bundleId),
                };
                list.Add(offer);
                // When a bundle is sold in several places, each place keeps its own offer and the
                // index points to the last one built.
                byBundle[offer.BundleId] = offer;
            }
        }

        // offers added by hand survive a rebuild
        foreach (var (place, offers) in _byPlace)
        {
            // An offer the configuration has just built takes precedence over an older one with
            // the same bundle id; only ids absent from the new index are carried over.
            foreach (var offer in offers.Where(o => !byBundle.ContainsKey(o.BundleId)))
            {
                (byPlace.TryGetValue(place, out var l) ? l : byPlace[place] = []).Add(offer);
                byBundle[offer.BundleId] = offer;
            }
        }

        // Swapped only after everything is built, so a rewards lookup that throws leaves the
        // earlier indexes in use.
        _byPlace = byPlace;
        _byBundle = byBundle;
        // Keyed by proposition id because that is what each offer carries as its Name. Grouping
        // first lets a repeated id pass, with its first type used, where ToDictionary alone would
        // throw.
        var types = (_propositions?.Items ?? []).GroupBy(p => p.id, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().type, StringComparer.Ordinal);
        StoreOffers = PopupOffers(byPlace.GetValueOrDefault("store"), types);
        if (StoreOffers is not null)
        {
            // PopupOffers leaves the ad offer null, so the set is built again with the same three
            // lists and the ad offer added; the key store's set gets none.
            StoreOffers = new StoreBundlesData(StoreOffers.BannerOffers, StoreOffers.CoinOffers, StoreOffers.RowOffers, AdOfferOf("store"), null, false);
        }

        KeyStoreOffers = PopupOffers(byPlace.GetValueOrDefault("gameplay_store"), types);
    }
}

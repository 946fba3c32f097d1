/*
 * Builds offers from small JSON configurations and an in-memory catalogue, then checks which
 * offers survive, how they are grouped and what they carry. A case edits an OfferBuildRig, whose
 * BuildAsync fills the configuration collections, wires both offer builders to the rig's doubles
 * and initializes a BundleDataProvider. The validity tables feed theories through a rig-editing
 * action and the expected outcome. Other tests call the builders directly, or initialize the same
 * provider twice to see a rebuild.
 */
using Configurations.src.Infrastructure.Collections;
using Game.Tests.lobby.Lobby;
using Game.Tests.profile.Wallet;
using Store.src.Feature.Offers;
using Store.src.Feature.Offers.Building;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>The offers built from the configured places, propositions and the catalogue.</summary>
public sealed class OfferBuildTests
{
    /// <summary>
    /// Starts empty and reports everything as fetched, so a build has nothing to wait for. The
    /// event drops its subscribers, which means that changing StoreItems notifies nobody and a test
    /// has to start a rebuild itself.
    /// </summary>
    internal sealed class Catalogue : IStoreResourcesProvider
    {
        public event Action? OnStoreItemsUpdated { add { } remove { } }

        public List<StoreItemDto> StoreItems { get; } = [];

        public bool IsAllItemsFetched => true;

        public Task InitializeAsync(CancellationToken token) => Task.CompletedTask;
    }

    /// <summary>
    /// Answers price questions for the builder and raises no purchase events, because the event
    /// accessors discard their handlers.
    /// </summary>
    internal sealed class PricedStore : IStoreProvider
    {
        public Dictionary<string, string?> Prices { get; } = new(StringComparer.Ordinal);

        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted { add { } remove { } }

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized => true;

        /// <summary>
        /// Building offers must not start a purchase; if it did, this exception would fail the
        /// test.
        /// </summary>
        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) => throw new NotSupportedException();

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 0m;

        /// <summary>
        /// A key stored with null returns null, while a key that is absent gets the default
        /// "$1.99". That difference lets a case set Prices["b.p"] = null to mean a product without
        /// a price text.
        /// </summary>
        public string? GetProductPriceString(string productId) => Prices.TryGetValue(productId, out var price) ? price : "$1.99";

        public IReadOnlyList<string> GetBundleNames(string productId) => [];
    }

    /// <summary>A configuration and catalogue a case edits before building.</summary>
    public sealed class OfferBuildRig
    {
        /// <summary>
        /// The doubles are shared with the provider that BuildAsync returns, so later edits to them
        /// are visible to a rebuild. The three JSON strings below are different: they are parsed
        /// once per BuildAsync call, and editing them afterwards does not change a provider already
        /// built.
        /// </summary>
        internal readonly Catalogue Catalogue = new();
        internal readonly PricedStore Store = new();
        internal readonly StoreModelDouble Model = new();
        internal readonly ScriptedInventory Inventory = new();
        /// <summary>
        /// The defaults form one consistent chain: the place "store" lists proposition "p", which
        /// points at bundle "b.p", which the constructor adds to the catalogue. A case that
        /// replaces one link has to keep the ids matching unless the break is what it tests.
        /// </summary>
        internal string Places = """[{"id":"store","priority":10,"place":"store","payPropositions":["p"],"gamePropositions":[]}]""";
        internal string Pay = """[{"id":"p","bundleId":"b.p","type":"coins","priority":1,"name":"Pack"}]""";
        internal string Game = "[]";

        public OfferBuildRig()
        {
            // This makes "b.p" the first catalogue entry, which the validity cases rely on when
            // they edit StoreItems[0].
            Bundle("b.p", ("CO", 300));
        }

        /// <summary>
        /// Appends without looking for an existing entry, so a test that wants different contents
        /// for "b.p" clears the catalogue first. The unique id is derived from the bundle id: "b.p"
        /// gets "uid-b.p".
        /// </summary>
        internal void Bundle(string id, params (string Item, int Amount)[] items) =>
            Catalogue.StoreItems.Add(new StoreItemDto { ItemId = id, BundleUId = "uid-" + id, BundledItems = items.Select(i => new BundledItem { ItemName = i.Item, Amount = i.Amount }).ToList() });

        /// <summary>
        /// Everything is read at call time, so all edits to the JSON strings must come before this
        /// call. The returned provider has already completed one InitializeAsync.
        /// </summary>
        internal async Task<BundleDataProvider> BuildAsync()
        {
            var places = new PayPlacesCollection();
            LobbyStoreModelTests.Fill(places, Places);
            var pay = new PayPropositionsCollection();
            LobbyStoreModelTests.Fill(pay, Pay);
            var game = new GamePropositionsCollection();
            LobbyStoreModelTests.Fill(game, Game);
            var inventory = new ScriptedInventoryProvider();
            inventory.Set(Inventory);
            var sprites = new GeneratedSpriteContentProvider();
            // The builders are handed over as factories, and both draw on the same model, sprites,
            // inventory and catalogue. Only the paid builder also receives the store, since a free
            // or ad offer has no store price.
            var provider = BundleDataProvider.Create(
                places, pay, game, Catalogue,
                () => new CatalogOfferBuilder(Model, sprites, inventory, Catalogue, Store),
                () => new CustomOfferBuilder(Model, sprites, inventory, Catalogue));
            await provider.InitializeAsync(CancellationToken.None);
            return provider;
        }
    }

    /// <summary>
    /// Each row gives a reason, an edit to a fresh rig and whether the paid offer should exist
    /// afterwards. Inside the lambdas r.Pay is the rig's JSON field, while Pay(...) is the static
    /// helper that writes that JSON. Counts and timers are recorded under the proposition id "p",
    /// not the bundle id "b.p"; a record under the bundle id would not exercise these rules.
    /// </summary>
    public static TheoryData<string, Action<OfferBuildRig>, bool> PaidValidity => new()
    {
        { "no limit, nothing bought", _ => { }, true },
        { "limit 1, bought once (under the proposition id)", r => { r.Pay = Pay(limit: 1); r.Model.IncrementBundleBoughtCount("p"); }, false },
        { "limit 2, bought once", r => { r.Pay = Pay(limit: 2); r.Model.IncrementBundleBoughtCount("p"); }, true },
        { "limit 0 never blocks", r => { r.Pay = Pay(limit: 0); for (var i = 0; i < 5; i++) r.Model.IncrementBundleBoughtCount("p"); }, true },
        { "limit -1 never blocks", r => { r.Pay = Pay(limit: -1); r.Model.IncrementBundleBoughtCount("p"); }, true },
        { "no price text", r => r.Store.Prices["b.p"] = null, false },
        { "empty price text", r => r.Store.Prices["b.p"] = "", false },
        { "\"Error price\" is a price text", r => r.Store.Prices["b.p"] = StoreItems.ErrorPrice, true },
        { "a no-ads bundle while no-ads is owned", r => { r.Catalogue.StoreItems[0].BundledItems!.Add(new BundledItem { ItemName = "noAds", Amount = 1 }); r.Inventory.Counts["noAds"] = 1; }, false },
        { "a no-ads bundle while no-ads is not owned", r => r.Catalogue.StoreItems[0].BundledItems!.Add(new BundledItem { ItemName = "noAds", Amount = 1 }), true },
        { "a coins bundle while no-ads is owned", r => r.Inventory.Counts["noAds"] = 1, true },
        // ad-free time gives nothing to a player whose ads are gone for good; beside coins it still sells the coins
        { "ad-free time alone while no-ads is owned", r => { r.Catalogue.StoreItems[0].BundledItems = [new BundledItem { ItemName = "timeLimitedNoAds", Amount = 86400 }]; r.Inventory.Counts["noAds"] = 1; }, false },
        { "ad-free time alone while no-ads is not owned", r => r.Catalogue.StoreItems[0].BundledItems = [new BundledItem { ItemName = "timeLimitedNoAds", Amount = 86400 }], true },
        { "ad-free time and coins while no-ads is owned", r => { r.Catalogue.StoreItems[0].BundledItems!.Add(new BundledItem { ItemName = "timeLimitedNoAds", Amount = 86400 }); r.Inventory.Counts["noAds"] = 1; }, true },
        { "a lifetime not started yet", r => r.Pay = Pay(expire: 3600), true },
        { "a lifetime with time left", r => { r.Pay = Pay(expire: 3600); r.Model.SetBundleExpireTime("p", 100); }, true },
        { "a lifetime that has ended", r => { r.Pay = Pay(expire: 3600); r.Model.SetBundleExpireTime("p", -1); }, false },
        { "a lifetime ending right now", r => { r.Pay = Pay(expire: 3600); r.Model.SetBundleExpireTime("p", 0); }, false },
        { "no lifetime ignores an old record", r => { r.Pay = Pay(expire: 0); r.Model.SetBundleExpireTime("p", -1); }, true },
        { "a bundle not in the catalogue", r => r.Catalogue.StoreItems.Clear(), false },
        { "a proposition id missing from its collection", r => r.Places = """[{"id":"store","place":"store","payPropositions":["missing"]}]""", false },
    };

    /// <summary>
    /// Covers the two ways a configured id can lead nowhere, for paid and for game propositions.
    /// The place lists a missing and a present proposition of each kind, and the present ones point
    /// at bundles the catalogue lacks.
    /// </summary>
    [Fact]
    public async Task A_proposition_missing_from_its_collection_or_a_bundle_missing_from_the_catalogue_is_logged_by_its_id()
    {
        var rig = new OfferBuildRig
        {
            Places = """[{"id":"store","place":"store","payPropositions":["absent_pay","p"],"gamePropositions":["absent_game","g"]}]""",
            Game = """[{"id":"g","bundleId":"b.g","reward":[{"itemId":"CO","amount":10}]}]""",
        };
        // Removes the "b.p" added by the constructor, so that "p" exists as a proposition but has
        // no bundle. "b.g" was never added.
        rig.Catalogue.StoreItems.Clear();
        // The list of errors is compared exactly, so a line logged by a test on another thread
        // would break it.
        using var log = new TestSupport.RecordedLog(onlyThisThread: true);

        await rig.BuildAsync();

        // the texts as they stand, with no area tag before them
        Assert.Equal(
            [
                "Proposition with id absent_pay not found in the PayPropositionsCollection!",
                "Item with id p not found in the local store!",
                "Proposition with id absent_game not found in the GamePropositionsCollection!",
                "Catalog item not found: b.g",
            ],
            log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Error).Select(l => l.Message));
    }

    /// <summary>
    /// Runs each row of PaidValidity on its own rig, so counts, timers and inventory do not leak
    /// between cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaidValidity))]
    public async Task A_paid_offer_is_built_only_while_it_may_be_offered(string why, Action<OfferBuildRig> arrange, bool built)
    {
        var rig = new OfferBuildRig();
        arrange(rig);

        var provider = await rig.BuildAsync();

        // A rejected offer is not a failed build: the provider counts as initialized in the cases
        // that expect no offer too.
        Assert.True(provider.IsInitialized, why);
        Assert.Equal(built, provider.TryGetOfferDataByBundleId("b.p", out _));
        // The propositions in these cases have the type "coins", so a surviving offer must show up
        // as the single coin offer and a rejected one must leave that group empty.
        Assert.Equal(built ? 1 : 0, provider.StoreOffers!.CoinOffers.Length);
    }

    /// <summary>
    /// The type is matched with its case: "coins" goes to the coin offers, "Coins" to no group. Two
    /// types, "row" and "widgetOffer", share the row group. "none" stands for an offer that lands
    /// in none of the three groups checked here.
    /// </summary>
    [Theory]
    [InlineData("special", "banner")]
    [InlineData("coins", "coins")]
    [InlineData("bundle", "none")]
    [InlineData("row", "row")]
    [InlineData("widgetOffer", "row")]
    [InlineData("noAds", "none")]
    [InlineData("timeLimitedNoAds", "none")]
    [InlineData("Coins", "none")]
    [InlineData("other", "none")]
    public async Task A_paid_offer_files_by_its_type_and_is_in_its_place_list_whatever_the_type(string type, string group)
    {
        // With two dollar signs, interpolation needs double braces, so the single braces stay
        // literal JSON.
        var rig = new OfferBuildRig { Pay = $$"""[{"id":"p","bundleId":"b.p","type":"{{type}}","name":"Pack"}]""" };

        var provider = await rig.BuildAsync();

        var bundles = provider.StoreOffers!;
        Assert.Equal(group == "banner" ? 1 : 0, bundles.BannerOffers.Length);
        Assert.Equal(group == "coins" ? 1 : 0, bundles.CoinOffers.Length);
        Assert.Equal(group == "row" ? 1 : 0, bundles.RowOffers.Length);
        // The place list is independent of the grouping: an "other" offer is missing from the
        // banner, coin and row groups, yet still found by its place.
        Assert.True(provider.TryGetOffersByPlace("store", out var list), "expected provider.TryGetOffersByPlace(\"store\", out var list)");
        Assert.Single(list);
    }

    /// <summary>
    /// Gives each field a distinct value, so that two fields swapped during the build would be
    /// noticed.
    /// </summary>
    [Fact]
    public async Task A_paid_offer_carries_its_proposition_and_catalogue_fields()
    {
        var rig = new OfferBuildRig
        {
            Pay = """
                  [{"id":"p","bundleId":"b.p","type":"special","priority":7,"name":"Starter","purchaseLimit":2,"expireTime":60,"graphicBack":"bundle_red",
                    "label":{"color":"red","label":"-60%"},
                    "customData":[{"itemId":"","iconId":"x","order":9},{"itemId":"booster/undo","iconId":"","order":2,"description":"x3"},{"itemId":"booster/undo","order":5}]}]
                  """,
        };
        // Drops the default "b.p" so that the richer bundle below is the one entry with that id.
        rig.Catalogue.StoreItems.Clear();
        rig.Bundle("b.p", ("CO", 500), ("booster/undo", 3));
        rig.Store.Prices["b.p"] = "$2.99";

        var offer = (await rig.BuildAsync()).StoreOffers!.BannerOffers.Single();

        // Name holds the proposition's id, while its "name" text ends up in Description.
        // OverridenTemplateName comes from "graphicBack", and Cost is the store's price text, not
        // a configured value.
        Assert.Equal(("p", "b.p", "uid-b.p", "$2.99", 7, 2, "Starter", "bundle_red", 60, "-60%"), (offer.Name, offer.BundleId, offer.BundleUId, offer.Cost, offer.Priority, offer.PurchaseLimit, offer.Description, offer.OverridenTemplateName, offer.ExpireTime, offer.LabelData!.label));
        // catalogue order; the first presentation entry with the item's id wins, an empty item id never matches
        Assert.Equal(new[] { "CO", "booster/undo" }, offer.RewardData.Select(r => r.Id));
        // "CO" has no presentation entry, so it gets order 0 and no description; the entry with an
        // empty item id (order 9) must not be taken for it.
        Assert.Equal((0, (string?)null, "CO"), (offer.RewardData[0].OrderInGroup, offer.RewardData[0].Description, offer.RewardData[0].PriceIcon?.Key));
        // Two entries name "booster/undo", with orders 2 and 5, and the first one supplies order
        // and description. Its icon id is empty, and the icon is then found under the item's own
        // id.
        Assert.Equal((2, "x3", "booster/undo"), (offer.RewardData[1].OrderInGroup, offer.RewardData[1].Description, offer.RewardData[1].PriceIcon?.Key));
    }

    /// <summary>
    /// Calls both builders without a BundleDataProvider, so the results show what the builders do
    /// themselves, before any grouping or sharing of offers between places.
    /// </summary>
    [Fact]
    public async Task The_builders_list_operations_keep_order_drop_the_invalid_and_take_the_last_ad_and_claim()
    {
        var rig = new OfferBuildRig();
        // "b.q" is added after "b.p", while the propositions below list "q" before "p". The two
        // orders differ on purpose of the check: the result has to follow the propositions.
        rig.Bundle("b.q", ("CO", 900));
        rig.Bundle("b.claim", ("CO", 0));
        rig.Bundle("b.claim2", ("CO", 0));
        rig.Store.Prices["b.q"] = "$9.99";
        var pay = new PayPropositionsCollection();
        LobbyStoreModelTests.Fill(pay, """
            [{"id":"q","bundleId":"b.q","type":"coins"},{"id":"gone","bundleId":"b.unknown","type":"coins"},{"id":"p","bundleId":"b.p","type":"coins"}]
            """);
        var game = new GamePropositionsCollection();
        // Two entries share the id "coins_claim", with "other" between them. The later duplicate
        // should win, and "other" should become neither the claim nor the ad.
        LobbyStoreModelTests.Fill(game, """
            [{"id":"coins_claim","bundleId":"b.claim","reward":[{"itemId":"CO","amount":10}]},
             {"id":"other","bundleId":"b.claim","reward":[{"itemId":"CO","amount":20}]},
             {"id":"coins_claim","bundleId":"b.claim2","reward":[{"itemId":"CO","amount":30}]}]
            """);
        var inventory = new ScriptedInventoryProvider();
        inventory.Set(rig.Inventory);
        var sprites = new GeneratedSpriteContentProvider();

        using var log = new TestSupport.RecordedLog(onlyThisThread: true);
        var paid = await new CatalogOfferBuilder(rig.Model, sprites, inventory, rig.Catalogue, rig.Store).GetCatalogOffers([.. pay.Items], CancellationToken.None);
        // Checked before the second builder runs, so that the errors counted here come from the
        // paid offers alone.
        Assert.Equal(["Catalog item not found: b.unknown"], log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Error).Select(l => l.Message));
        var (ad, claim) = await new CustomOfferBuilder(rig.Model, sprites, inventory, rig.Catalogue).GetCustomOffersAsync([.. game.Items], CancellationToken.None);

        Assert.Equal(["q", "p"], paid.Select(o => o.Name));
        Assert.Null(ad);
        // The amount 30 comes from the proposition's reward array; the bundle itself lists 0
        // coins.
        Assert.Equal(("b.claim2", 30), (claim!.BundleId, claim.RewardData.Single().Amount));
    }

    /// <summary>
    /// The same kind of table for the free claim, with records kept under the proposition id
    /// "coins_claim". A lifetime with 30 seconds left still gives an offer, and one at -5 does not.
    /// A proposition whose reward is null gives no offer either.
    /// </summary>
    public static TheoryData<string, Action<OfferBuildRig>, bool> ClaimValidity => new()
    {
        { "valid", _ => { }, true },
        { "claim limit reached", r => { r.Game = Claim(limit: 1); r.Model.IncrementBundleBoughtCount("coins_claim"); }, false },
        { "cool-down running (its lifetime record)", r => { r.Game = Claim(expire: 60); r.Model.SetBundleExpireTime("coins_claim", 30); }, true },
        { "lifetime over", r => { r.Game = Claim(expire: 60); r.Model.SetBundleExpireTime("coins_claim", -5); }, false },
        { "a no-ads reward while no-ads is owned", r => { r.Game = Claim(item: "noAds"); r.Inventory.Counts["noAds"] = 1; }, false },
        { "an ad-free-time reward while no-ads is owned", r => { r.Game = Claim(item: "timeLimitedNoAds"); r.Inventory.Counts["noAds"] = 1; }, false },
        { "an ad-free-time reward while no-ads is not owned", r => r.Game = Claim(item: "timeLimitedNoAds"), true },
        { "its bundle not in the catalogue", r => r.Game = Claim(bundle: "b.unknown"), false },
        { "no reward array", r => r.Game = """[{"id":"coins_claim","bundleId":"b.claim","reward":null}]""", false },
    };

    [Theory]
    [MemberData(nameof(ClaimValidity))]
    public async Task The_free_claim_offer_is_built_only_while_it_may_be_offered(string why, Action<OfferBuildRig> arrange, bool built)
    {
        // The valid claim is set up first and the case's edit comes last, so that an edit can
        // replace the Game JSON. The paid "p" stays in the place and is built alongside.
        var rig = new OfferBuildRig { Places = """[{"id":"store","place":"store","payPropositions":["p"],"gamePropositions":["coins_claim"]}]""", Game = Claim() };
        rig.Bundle("b.claim", ("CO", 0));
        arrange(rig);

        var provider = await rig.BuildAsync();

        Assert.Equal(built, provider.StoreOffers!.ClaimOffer is not null);
        // One case points the claim at "b.unknown", so the lookup has to ask for that id there;
        // asking for "b.claim" would not test the bundle the proposition names.
        Assert.Equal(built, provider.TryGetOfferDataByBundleId(why == "its bundle not in the catalogue" ? "b.unknown" : "b.claim", out _));
        Assert.Null(provider.StoreOffers.AdOffer);
        if (built)
        {
            var claim = provider.StoreOffers.ClaimOffer!;
            // A claim has an empty cost text, since no store price is involved.
            Assert.Equal(("coins_claim", "", 1), (claim.Name, claim.Cost, claim.RewardData.Length));
        }
    }

    /// <summary>
    /// The id "coins_for_ad" leads to the ad offer, and its amount is read from the proposition's
    /// reward. The place names the game proposition as well, but its list holds the paid offer
    /// alone.
    /// </summary>
    [Fact]
    public async Task The_bundled_ad_proposition_becomes_the_ad_offer_and_game_offers_stay_out_of_place_lists()
    {
        var rig = new OfferBuildRig
        {
            Places = """[{"id":"store","place":"store","payPropositions":["p"],"gamePropositions":["coins_for_ad"]}]""",
            Game = """[{"id":"coins_for_ad","bundleId":"b.ad","type":"rewarded","purchaseLimit":5,"reward":[{"itemId":"coinsByAd","amount":25}]}]""",
        };
        rig.Bundle("b.ad", ("CO", 25));

        var provider = await rig.BuildAsync();

        Assert.Equal(("coins_for_ad", 25), (provider.StoreOffers!.AdOffer!.Name, provider.StoreOffers.AdOffer.RewardData.Single().Amount));
        Assert.True(provider.TryGetOffersByPlace("store", out var list), "expected provider.TryGetOffersByPlace(\"store\", out var list)");
        Assert.Equal(new[] { "p" }, list.Select(o => o.Name));
    }

    /// <summary>
    /// Two places share the name "store": the one with priority 5 wins over the one with priority
    /// 1, so the store shows "p" and not "q". "p" and "q" point at the same bundle, which makes it
    /// visible whether one offer is built for it or two.
    /// </summary>
    [Fact]
    public async Task Places_keep_the_highest_priority_of_a_name_and_share_one_offer_per_bundle()
    {
        var rig = new OfferBuildRig
        {
            Places = """
                     [{"id":"low","priority":1,"place":"store","payPropositions":["q"]},
                      {"id":"high","priority":5,"place":"store","payPropositions":["p"]},
                      {"id":"key","priority":3,"place":"gameplay_store","payPropositions":["q","p"]},
                      {"id":"lobby","priority":2,"place":"lobby_widget","payPropositions":["nothing"]}]
                     """,
            Pay = """
                  [{"id":"p","bundleId":"b.p","type":"coins","name":"First","label":{"color":"red","label":"A"}},
                   {"id":"q","bundleId":"b.p","type":"coins","name":"Second","label":{"color":"blue","label":"B"}}]
                  """,
        };

        var provider = await rig.BuildAsync();

        // Single also proves that the two "store" places were not merged, as a merge would list
        // two coin offers.
        var store = provider.StoreOffers!.CoinOffers.Single();
        // The shared offer carries the text of "p", although the key store lists "q" first.
        Assert.Equal("First", store.Description);
        // the key store lists both propositions of the one bundle: both are the offer the first one built
        Assert.All(provider.KeyStoreOffers!.CoinOffers, o => Assert.Same(store, o));
        Assert.Equal(2, provider.KeyStoreOffers.CoinOffers.Length);
        // A place whose propositions all fail to resolve is still known and has an empty list. A
        // name that was not configured gives false here and null from GetOffersByPlace.
        Assert.True(provider.TryGetOffersByPlace("lobby_widget", out var empty), "expected provider.TryGetOffersByPlace(\"lobby_widget\", out var empty)");
        Assert.Empty(empty);
        Assert.False(provider.TryGetOffersByPlace("unknown", out _), "expected false: provider.TryGetOffersByPlace(\"unknown\", out _)");
        Assert.Null(provider.GetOffersByPlace("unknown"));
    }

    [Fact]
    public async Task Before_the_first_build_nothing_is_offered_and_a_configuration_without_the_key_store_leaves_it_empty()
    {
        var rig = new OfferBuildRig();
        var places = new PayPlacesCollection();
        // The factories throw, so this line also proves that creating the provider builds nothing.
        var unbuilt = BundleDataProvider.Create(places, new PayPropositionsCollection(), new GamePropositionsCollection(), rig.Catalogue, () => throw new InvalidOperationException(), () => throw new InvalidOperationException());
        Assert.False(unbuilt.IsInitialized, "expected false: unbuilt.IsInitialized");
        Assert.Null(unbuilt.StoreOffers);
        // Asking too early is an error with its own message, unlike an unknown place after a
        // build, which gives null.
        Assert.Equal("Offers are not initialized yet", Assert.Throws<InvalidOperationException>(() => unbuilt.GetOffersByPlace("store")).Message);

        var provider = await rig.BuildAsync();
        Assert.NotNull(provider.StoreOffers);
        // The default configuration has no "gameplay_store" place, which leaves the key store's
        // set null, not an empty set.
        Assert.Null(provider.KeyStoreOffers);
    }

    /// <summary>
    /// Initializes one provider twice with a changed inventory in between. Its doubles are shared
    /// with the rig, so the second pass sees the new count.
    /// </summary>
    [Fact]
    public async Task A_rebuild_after_no_ads_was_bought_drops_every_offer_that_grants_it()
    {
        var rig = new OfferBuildRig
        {
            Places = """[{"id":"store","place":"store","payPropositions":["noads","p"]}]""",
            Pay = """[{"id":"noads","bundleId":"b.noads","type":"row","name":"No Ads"},{"id":"p","bundleId":"b.p","type":"coins","name":"Pack"}]""",
        };
        rig.Bundle("b.noads", ("noAds", 1));
        var provider = await rig.BuildAsync();
        // Kept as a reference to the first result, so that the last assertion can tell a replaced
        // set from one changed in place.
        var before = provider.StoreOffers!;
        Assert.Equal(("noads", false), (before.RowOffers.Single().Name, before.IsNoAdsBought));

        rig.Inventory.Counts["noAds"] = 1;
        // The new count has no effect on the offers until this second call builds them again.
        await provider.InitializeAsync(CancellationToken.None);

        Assert.True(provider.StoreOffers!.IsNoAdsBought, "expected provider.StoreOffers!.IsNoAdsBought");
        Assert.Empty(provider.StoreOffers.RowOffers);
        Assert.Single(provider.StoreOffers.CoinOffers);
        // a bundle set handed out earlier keeps its content
        Assert.Single(before.RowOffers);
    }

    /// <summary>
    /// Id and bundle match the rig's defaults, so the result can replace r.Pay without other edits.
    /// Zero means no limit and no lifetime: Pay(limit: 2) writes "purchaseLimit":2 and
    /// "expireTime":0.
    /// </summary>
    private static string Pay(int limit = 0, int expire = 0) =>
        $$"""[{"id":"p","bundleId":"b.p","type":"coins","name":"Pack","purchaseLimit":{{limit}},"expireTime":{{expire}}}]""";

    /// <summary>
    /// The id stays "coins_claim", which is what makes the proposition the claim offer; item and
    /// bundle can vary to test ownership and a missing catalogue entry.
    /// </summary>
    private static string Claim(int limit = 0, int expire = 0, string item = "CO", string bundle = "b.claim") =>
        $$"""[{"id":"coins_claim","bundleId":"{{bundle}}","purchaseLimit":{{limit}},"expireTime":{{expire}},"reward":[{"itemId":"{{item}}","amount":50}]}]""";
}

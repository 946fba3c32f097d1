/*
 * Opens the key store popup through real navigation on a stepped frame loop and checks its cards,
 * header, texts and closing. KeyStoreRig wires the presenter to small doubles, and each test
 * changes only the offers, texts or readiness it is about. A test calls Open first, then acts
 * through the doubles, for example by completing a purchase or switching no-ads on, and reads the
 * result from the view or from what the doubles recorded. The last test leaves the rig out and
 * exercises the no-ads presenter's description formatting directly.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.ads;
using Game.Tests.navigation;
using Game.Tests.navigation.Popups;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Scene;
using Store.src.Feature.Offers;
using Store.src.Feature.Popups;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.store;

/// <summary>The key store of a level: which offers it takes, its header, its texts and its closing after a purchase.</summary>
public sealed class KeyStoreTests
{
    /// <summary>
    /// 259,200 seconds is 3 × 86,400, the same three days that Row writes in its description.
    /// </summary>
    private static readonly StoreRewardData NoAdsTime = new("timeLimitedNoAds", 259_200, null, 0, null);

    /// <summary>
    /// The number of keys travels as the reward's amount and fills "{0} keys", so 10 reads "10
    /// keys". Without a label LabelData stays null, which makes an ordinary pack.
    /// </summary>
    private static OfferData Pack(string name, int priority, int keys, string? label = null) =>
        new("coloursort." + name, [new StoreRewardData("booster/addcell", keys, null, 0, null)])
        {
            Name = name,
            Priority = priority,
            Cost = "$1.49",
            Description = "{0} keys",
            LabelData = label is null ? null : new XKWOfferLabelData { color = "green", label = label },
        };

    /// <summary>
    /// Priority is left at its default, so rows differ only by name and rewards. The description's
    /// number and word are what the no-ads card later splits into its text.
    /// </summary>
    private static OfferData Row(string name, params StoreRewardData[] rewards) =>
        new("coloursort." + name, rewards) { Name = name, Cost = "$2.99", Description = "3 days" };

    /// <summary>
    /// Only the completion event keeps its subscribers; the other events accept handlers and never
    /// raise them, so a test moves a purchase forward by calling Complete.
    /// </summary>
    private sealed class Purchases : IStoreProvider
    {
        private Action<string, string, bool>? _completed;

        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted
        {
            add => _completed += value;
            remove => _completed -= value;
        }

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized { get; set; } = true;

        /// <summary>
        /// A delegate without handlers is null, hence the fallback to 0. Reading the count after
        /// closing shows whether every completion handler was detached.
        /// </summary>
        public int Listeners => _completed?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// Rebuilds the product id with the prefix that Pack and Row use, so the two must stay
        /// alike. It reports success, and does nothing when no one is subscribed.
        /// </summary>
        public void Complete(string bundleName) => _completed?.Invoke("coloursort." + bundleName, bundleName, true);

        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId)
        {
        }

        public StoreProduct? GetProduct(string productId) => null;

        public decimal GetProductPrice(string productId) => 1m;

        public string? GetProductPriceString(string productId) => "$1.49";

        public IReadOnlyList<string> GetBundleNames(string productId) => [];
    }

    private sealed class NoAdsModel : ITimeLimitedNoAdsModel
    {
        public event Action? ExpiredTimeChanged { add { } remove { } }

        public event Action? ActiveChanged;

        public bool IsNoAdsAvailable => true;

        public bool IsNoAdsActive { get; private set; }

        public TimeSpan? ExpiredTime => null;

        /// <summary>
        /// The flag is set before the event is raised, so a handler that reads IsNoAdsActive sees
        /// the new value. The event also fires when the value is unchanged.
        /// </summary>
        public void SetActive(bool active)
        {
            IsNoAdsActive = active;
            ActiveChanged?.Invoke();
        }
    }

    /// <summary>
    /// Only KeyStoreOffers carries data. Null stands for a configuration that lacks the key store
    /// place, which differs from a set with empty lists.
    /// </summary>
    private sealed class Bundles(StoreBundlesData? keyStore) : IBundleDataProvider
    {
        public bool IsInitialized => true;

        public StoreBundlesData? StoreOffers => null;

        public StoreBundlesData? KeyStoreOffers => keyStore;

        public bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers)
        {
            offers = [];
            return false;
        }

        public bool TryGetOfferDataByBundleId(string bundleId, out OfferData? offer)
        {
            offer = null;
            return false;
        }

        public Task InitializeAsync(CancellationToken token) => Task.CompletedTask;
    }

    private sealed class Condition(bool reached) : ICondition
    {
        public bool IsReached => reached;

        public event Action? ConditionReachedChanged { add { } remove { } }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// The given result applies to availability only; the show condition is met whatever the rig
    /// was told. Show queries are not recorded, so Asked lists availability questions alone.
    /// </summary>
    private sealed class Conditions(bool reached) : IWidgetButtonOffersConditionsResolver
    {
        public List<(string Placement, string Item)> Asked { get; } = [];

        public ICondition ResolveAvailabilityCondition(string placement, string itemId)
        {
            Asked.Add((placement, itemId));
            return new Condition(reached);
        }

        public ICondition ResolveShowCondition(string placement, string itemId) => new Condition(true);
    }

    /// <summary>
    /// Records the open event and swallows the rest, so an empty Opened list means that the popup
    /// never reported itself as opened.
    /// </summary>
    private sealed class Analytics : IStoreAnalyticsSender
    {
        public List<string?> Opened { get; } = [];

        public void SendStoreOpened(string? reason) => Opened.Add(reason);

        public void SendPurchaseInitiated(string reason, StoreProduct product, string? placement, string bundleName, float realPrice, string purchaseType, IReadOnlyDictionary<string, int> currencies)
        {
        }

        public void SendPurchaseFailed(StoreProduct? product, string productId, string? placement, string bundleName, float realPrice, string reason, string purchaseType)
        {
        }

        public void SetUserPaying()
        {
        }

        public void SetUserBoughtNoAds()
        {
        }

        public void SetCoinsAmount(int amount)
        {
        }

        public void UpdateUserBoughtProperties(decimal price, string productId)
        {
        }

        public void SendPurchaseSuccess(StoreProduct product, string? placement, float realMoneyPrice, IReadOnlyList<BundledItem> items, string reason, IReadOnlyDictionary<string, int> oldCurrencies, string purchaseType, string receipt, string signature)
        {
        }
    }

    /// <summary>
    /// Owns the UI fixture and everything the popup needs. The order of use is construct, Open,
    /// act, then RunUntilClosed if closing is expected; Dispose tears down the fixture.
    /// </summary>
    private sealed class KeyStoreRig : IDisposable
    {
        private readonly UiFixture _ui = new();

        public KeyStoreRig(StoreBundlesData? offers, bool noAdsAvailable = true, bool storeReady = true, Dictionary<string, string>? texts = null)
        {
            // Property initializers run before the constructor body, so Store already exists here.
            // Readiness is set before the presenter is built and can look at it.
            Store.IsInitialized = storeReady;
            Conditions = new Conditions(noAdsAvailable);
            // A given table replaces the default one entirely, so keys it omits have no text. The
            // dictionary itself is passed on, which lets a test change an entry later and have a
            // language change pick it up.
            Texts = new TableTexts(texts ?? new Dictionary<string, string>
            {
                ["key_store/shop_title"] = "Shop",
                ["key_store/no_ads_description"] = "No forced ads for {0} {1}",
            });
            _ui.Resources.RegisterTemplate(StorePopupKeys.KeyStorePopup, KeyStorePopupView.Build);
            // The presenter and the offers' services share one Store, Model, loop and text table,
            // so a single completed purchase or language change concerns both the popup and its
            // cards.
            Presenter = new KeyStorePopupPresenter(
                _ui.Spawner,
                Store,
                NoAds,
                Texts,
                new Bundles(offers),
                Model,
                new AdsSettings(),
                Analytics,
                Banner,
                Crashes,
                Conditions,
                _ui.Driver.Loop,
                OfferStandIns.Services(Store, Model, _ui.Driver.Loop, l12: Texts));
            // Navigation is asked for the popup by route only, so the presenter has to be bound
            // under that route's id before Open.
            _ui.Container.Bind<INavigationRoutePresenter>().WithId(NavigationRoutes.KeyStorePopup).FromInstance(Presenter);
        }

        public Purchases Store { get; } = new();

        public NoAdsModel NoAds { get; } = new();

        public StoreModelDouble Model { get; } = new();

        public Analytics Analytics { get; } = new();

        public CountingAdBannerProvider Banner { get; } = new();

        public Game.Tests.lobby.Lobby.RecordingCrashReports Crashes { get; } = new();

        public Conditions Conditions { get; }

        public TableTexts Texts { get; }

        public KeyStorePopupPresenter Presenter { get; }

        /// <summary>
        /// Null until Open has run, so RunUntilClosed must not be called before it.
        /// </summary>
        public Task? Waiting { get; private set; }

        public KeyStorePopupView View => Presenter.PopupView!;

        /// <summary>
        /// False both when no view was ever made and when the view exists but has been destroyed,
        /// so it can be read after closing.
        /// </summary>
        public bool IsOpen => Presenter.PopupView is { IsAlive: true };

        /// <summary>
        /// Starts navigation without waiting for its end, because the awaited call finishes only
        /// when the popup closes. The reason reaches the presenter through the route's parameters.
        /// </summary>
        public void Open(string reason = KeyStorePopupPresenter.OpenReason)
        {
            Waiting = _ui.Start(async () =>
            {
                await _ui.Navigation.NavigateAndWaitForClose(
                    NavigationRoutes.KeyStorePopup,
                    new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(reason) },
                    releaseMemory: false,
                    PopupLayer.Top);
                return true;
            });
            // Stops on either outcome: a store that isn't ready may finish without leaving a view
            // to wait for, and waiting for the view alone could then run out.
            _ui.Driver.RunUntil(() => Presenter.PopupView is not null || Waiting.IsCompleted);
            // Extra frames let the opening proceed before a test reads the view.
            _ui.Driver.Step(30);
        }

        /// <summary>The store's purchase completion, raised on the frame loop as the store raises it.</summary>
        public void Complete(string bundleName)
        {
            // Posted rather than called directly, so handlers run inside the loop; the step after
            // it is what runs the post.
            _ui.Driver.Loop.Post(() => Store.Complete(bundleName));
            _ui.Driver.Step();
        }

        /// <summary>
        /// Gives up after the limit of 600, and only then builds the message with the popup's
        /// animator state, which tells a popup stuck in its animation from one that never began to
        /// close.
        /// </summary>
        public void RunUntilClosed() => _ui.Driver.RunUntil(() => Waiting!.IsCompleted, 600, () => $"open {IsOpen}, state {Presenter.PopupView?.Appearance?.Animator.GetCurrentAnimatorStateInfo(0)}");

        public void Dispose() => _ui.Dispose();
    }

    /// <summary>
    /// Without packs it supplies two, the lower priority first, so that a correct display order
    /// can't come from the configured order. The lists go in as banners, packs and rows; no ad or
    /// claim offer is given.
    /// </summary>
    private static StoreBundlesData Offers(OfferData[] rows, bool noAdsBought = false, params OfferData[] packs) =>
        new([], packs.Length == 0 ? [Pack("keys_small", 10, 3), Pack("keys_big", 20, 10, StoreItems.BestStoreLabel)] : packs, rows, null, null, noAdsBought);

    /// <summary>
    /// Inactive cards are included, so an empty result means that no card was built, not that one
    /// is hidden.
    /// </summary>
    private static string[] Cards(EngineObject parent) => parent.GetComponentsInChildren<BaseStoreOfferView>(includeInactive: true).Select(c => c.GameObject.Name).ToArray();

    // the template's label is English; the chosen language's text replaces it, and a language change follows
    [Fact]
    public void The_continue_button_reads_in_the_chosen_language_and_keeps_its_english_label_without_a_text()
    {
        // The first rig is disposed at the end of this block, before the second one sets up its
        // own fixture.
        using (var english = new KeyStoreRig(Offers([])))
        {
            english.Open();
            // The default table has no entry for ContinueKey, so the template's own label must
            // remain.
            Assert.Equal("Continue", english.View.ContinueText.Value);
        }

        var texts = new Dictionary<string, string> { ["key_store/shop_title"] = "Laden", [KeyStorePopupPresenter.ContinueKey] = "Weiter" };
        using var german = new KeyStoreRig(Offers([]), texts: texts);
        german.Open();
        Assert.Equal("Weiter", german.View.ContinueText.Value);

        // Changed in the same dictionary the rig holds; the language switch on the next line is
        // what makes the open popup read it again.
        texts[KeyStorePopupPresenter.ContinueKey] = "Continuer";
        german.Texts.TrySetLocalization("fr");
        Assert.Equal("Continuer", german.View.ContinueText.Value);
    }

    [Fact]
    public void The_key_packs_show_highest_priority_first_and_a_purchase_closes_the_store_whose_offers_then_stop_listening()
    {
        using var rig = new KeyStoreRig(Offers([Row("tlna", NoAdsTime)]));
        rig.Open();

        Assert.Equal("Shop", rig.View.TitleText.Value);
        // The packs were configured with priority 10 and then 20, so the order on screen is the
        // reverse of the configured one.
        Assert.Equal(["Offer keys_big", "Offer keys_small"], Cards(rig.View.ContentBuilder.GridContent));
        Assert.Equal([KeyStorePopupPresenter.OpenReason], rig.Analytics.Opened);
        Assert.Equal("gameplay_store", rig.Presenter.OffersPlacement);
        // Checked again after closing: the popup hides the banner only for as long as it is open.
        Assert.True(rig.Banner.IsBannerHidden, "expected rig.Banner.IsBannerHidden");

        // the best-value pack sparkles and says how many keys it gives
        var big = rig.View.ContentBuilder.GridContent.GetComponentsInChildren<KeyStoreOfferView>().Single(v => v.RewardAmount == 10);
        Assert.True(big.BigParticles.ActiveSelf, "expected big.BigParticles.ActiveSelf");
        Assert.False(big.SmallParticles.ActiveSelf, "expected false: big.SmallParticles.ActiveSelf");
        Assert.Equal("10 keys", big.GiveAmountText!.Value);

        var pack = rig.Presenter.Offers.OfType<KeyStoreAddCellProductOfferPresenter>().First();
        Assert.Equal((KeyStorePopupPresenter.OpenReason, "gameplay_store", "bundle"), (pack.PurchaseReason, pack.Placement, pack.PurchaseType));

        // Only the bundle name is needed, since the completion event carries it along with the
        // product id.
        rig.Complete("keys_big");
        rig.RunUntilClosed();
        Assert.False(rig.IsOpen, "expected false: rig.IsOpen");
        Assert.False(rig.Banner.IsBannerHidden, "expected false: rig.Banner.IsBannerHidden");
        // A handler left behind would keep reacting to purchases after its popup is gone, so
        // closing must bring the count back to zero.
        Assert.Equal(0, rig.Store.Listeners);
    }

    /// <summary>
    /// The columns are the reason shown on failure, the rows, whether no-ads was bought, whether
    /// its availability is met, and whether the header should show. In the second case the coin row
    /// comes first and is passed over, so "tlna" still fills the header; in the third, the same
    /// no-ads reward is refused because a second reward accompanies it.
    /// </summary>
    public static TheoryData<string, OfferData[], bool, bool, bool> NoAdsCases => new()
    {
        { "one time-limited no-ads reward", [Row("tlna", NoAdsTime)], false, true, true },
        { "the first valid row wins", [Row("coins_row", new StoreRewardData("CO", 100, null, 0, null)), Row("tlna", NoAdsTime)], false, true, true },
        { "two rewards, one of them no-ads", [Row("tlna_plus", NoAdsTime, new StoreRewardData("CO", 100, null, 1, null))], false, true, false },
        { "the permanent no-ads row", [Row("noads", new StoreRewardData("noAds", 1, null, 0, null))], false, true, false },
        { "no-ads already bought", [Row("tlna", NoAdsTime)], true, true, false },
        { "its availability unmet", [Row("tlna", NoAdsTime)], false, false, false },
    };

    [Theory]
    [MemberData(nameof(NoAdsCases))]
    public void The_header_takes_only_a_single_reward_time_limited_no_ads_offer_whose_availability_is_met(string why, OfferData[] rows, bool bought, bool available, bool shown)
    {
        using var rig = new KeyStoreRig(Offers(rows, bought), noAdsAvailable: available);
        rig.Open();

        // Checks that no card was built at all in the refused cases; the next check covers the
        // container's own visibility.
        Assert.Equal(shown ? ["Offer tlna"] : [], Cards(rig.View.HeaderContainer));
        Assert.True(shown == rig.View.HeaderContainer.ActiveSelf, why + $"; shown = {shown}, rig.View.HeaderContainer.ActiveSelf = {rig.View.HeaderContainer.ActiveSelf}");
        // The two default packs must be there in every case, so refusing a header offer leaves the
        // grid untouched.
        Assert.Equal(2, rig.Presenter.Offers.OfType<KeyStoreAddCellProductOfferPresenter>().Count());
    }

    [Fact]
    public void The_header_hides_while_time_limited_no_ads_runs_and_returns_when_it_ends_and_its_purchase_closes_the_store()
    {
        using var rig = new KeyStoreRig(Offers([Row("tlna", NoAdsTime)]));
        rig.Open();
        // One question only, asked with the placement and the reward's id rather than the offer's
        // name.
        Assert.Equal([("gameplay_store", "timeLimitedNoAds")], rig.Conditions.Asked);
        var noAds = rig.Presenter.Offers.OfType<KeyStoreNoAdsProductOfferPresenter>().Single();
        // "3 days" is split into "3" and "days", which fill {0} and {1} of the
        // key_store/no_ads_description text.
        Assert.Equal("No forced ads for 3 days", noAds.View!.DescriptionText.Value);

        // No frame is stepped between the switch and the check, so the header has to react within
        // the ActiveChanged event itself.
        rig.NoAds.SetActive(true);
        Assert.False(rig.View.HeaderContainer.ActiveSelf, "expected false: rig.View.HeaderContainer.ActiveSelf");
        rig.NoAds.SetActive(false);
        Assert.True(rig.View.HeaderContainer.ActiveSelf, "expected rig.View.HeaderContainer.ActiveSelf");

        // The header offer closes the store just as a key pack does, even after having been hidden
        // and shown again.
        rig.Complete("tlna");
        rig.RunUntilClosed();
        Assert.False(rig.IsOpen, "expected false: rig.IsOpen");
    }

    [Fact]
    public void A_store_that_is_not_ready_closes_at_once_without_the_open_event()
    {
        // The offers are present, so the closing can only come from the store not being ready.
        using var rig = new KeyStoreRig(Offers([]), storeReady: false);
        rig.Open();
        rig.RunUntilClosed();
        Assert.Empty(rig.Analytics.Opened);
        Assert.False(rig.IsOpen, "expected false: rig.IsOpen");
    }

    [Fact]
    public void A_configuration_without_the_key_store_place_gives_an_empty_key_store()
    {
        using var rig = new KeyStoreRig(null);
        rig.Open("not_enough_key");
        // Searches from the view's root, so it covers the header and the grid together.
        Assert.Empty(Cards(rig.View.GameObject));
        Assert.False(rig.View.HeaderContainer.ActiveSelf, "expected false: rig.View.HeaderContainer.ActiveSelf");
        // The placement follows the reason the store was opened with; this reason passes through
        // unchanged.
        Assert.Equal("not_enough_key", rig.Presenter.OffersPlacement);
    }

    /// <summary>
    /// A leading number and the words after it fill {0} and {1}, with surrounding and repeated
    /// spaces dropped: "  12   hours" gives "12|hours". With only a number or only words the format
    /// is not used, and the trimmed text is returned. An empty format, or one that asks for a third
    /// value such as {2}, returns the description as it was.
    /// </summary>
    [Theory]
    [InlineData("3 days", "{0}|{1}", "3|days")]
    [InlineData("  12   hours", "{0}|{1}", "12|hours")]
    [InlineData("  days", "{0}|{1}", "days")]
    [InlineData("72", "{0}|{1}", "72")]
    [InlineData("   ", "{0}|{1}", "")]
    [InlineData("3 days", "", "3 days")]
    [InlineData("3 days", "{0} {2}", "3 days")]
    public void The_no_ads_description_puts_its_number_and_its_words_into_the_format(string description, string format, string shown)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new Platform.Loop.FrameDriver();
        var presenter = new KeyStoreNoAdsProductOfferPresenter(OfferStandIns.Services(new QuietStoreProviderProbe(), new StoreModelDouble(), driver.Loop));
        var card = presenter.Initialize(Row("tlna", NoAdsTime), new EngineObject("Header"), KeyStoreContentBuilderView.NoAdsSize, "gameplay_store");
        // The format has to be set before RewriteDescription is called, which takes only the
        // description and relies on the format already stored.
        presenter.UpdateLocalization(format);

        Assert.Equal(shown, presenter.RewriteDescription(description));
        // RewriteDescription remembers the raw text it was given, not the formatted result, so a
        // later language change can format it anew.
        Assert.Equal(description, presenter.Description);
        // The card still shows the offer's own "3 days", since RewriteDescription returns its text
        // without writing it to the card. The two formats that can't be filled leave it as "3
        // days"; the others give "3|days".
        Assert.Equal(format.Length == 0 || format.Contains("{2}", StringComparison.Ordinal) ? "3 days" : "3|days", card.DescriptionText.Value);
        presenter.Dispose();
        Assert.Equal(string.Empty, presenter.Description);
    }
}

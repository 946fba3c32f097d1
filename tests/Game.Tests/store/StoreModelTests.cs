/*
 * Tests StoreModel against small hand-made collaborators: a profile holding just the generic data,
 * a clock the test moves, scripted inventories and plain readiness flags. Fixture wires them into
 * a fresh model for each test case. A test then acts through Model, or changes the profile, clock
 * or flags behind it, and compares the model's answers with the entries kept in the profile. The
 * model's answers must follow such outside changes, so nothing is rebuilt between the steps of a
 * test.
 */
using Game.Tests.profile.Wallet;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Feature.Model;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;

namespace Game.Tests.store;

/// <summary>The store model over the profile: bought counts and offer timers on the trusted clock, readiness.</summary>
public sealed class StoreModelTests
{
    /// <summary>
    /// Keeps the generic data in memory and throws for the other data sections and the cache
    /// methods, so a model that reached beyond the generic data would fail the test at once instead
    /// of passing on made-up values.
    /// </summary>
    private sealed class GenericOnlyProfile : IUserProfile
    {
        /// <summary>
        /// Accepts subscribers and never raises the event; Inited is true from the start, so there
        /// is no later moment to announce.
        /// </summary>
        public event Action? OnUserProfileInitialized { add { } remove { } }

        /// <summary>
        /// Counts assignments of the whole GenericData; a change made inside a value already read
        /// does not count until it is assigned back.
        /// </summary>
        public int Writes { get; private set; }

        public bool Inited => true;

        public string? UserId => "player";

        public bool IsUserNewlyCreated => false;

        public bool IsTestUser => false;

        public DateTime UserCreationDate => default;

        public StartupCache? StartupCache => null;

        private GenericData _generic = GenericData.Default;

        public GenericData GenericData
        {
            get => _generic;
            set
            {
                _generic = value;
                Writes++;
            }
        }

        public UserData UserData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public SettingsData SettingsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public TournamentModelData TournamentData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public WinStreakModelData WinStreakData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public DailyMissionsData DailyMissionsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public WorldsData WorldsData { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public void InitializeStartupCache() => throw new NotSupportedException();

        public void StartCacheSyncLoop() => throw new NotSupportedException();
    }

    /// <summary>The trusted clock read from the loop's manual clock.</summary>
    private sealed class LoopTrustedClock(ManualClock clock) : IUnbiasedTime
    {
        public event Action<bool>? OnTimeSyncUpdated { add { } remove { } }

        public event Action? OnTimeSyncCompletedAfterRegainFocus { add { } remove { } }

        public DateTime UtcNow => clock.UtcNow;

        public bool IsInitialized => true;

        /// <summary>
        /// Depends on the time zone of the machine that runs the tests, so expected values should
        /// be built from UtcNow.
        /// </summary>
        public DateTime LocalNow => clock.UtcNow.ToLocalTime();

        public Task SyncAsync(CancellationToken cancellation) => Task.CompletedTask;
    }

    /// <summary>
    /// An offers provider without any offers; its settable IsInitialized is the part that the
    /// readiness test varies.
    /// </summary>
    private sealed class ReadyFlags : IBundleDataProvider
    {
        public bool IsInitialized { get; set; } = true;

        public StoreBundlesData? StoreOffers => null;

        public StoreBundlesData? KeyStoreOffers => null;

        public bool TryGetOffersByPlace(string place, out IReadOnlyList<OfferData> offers)
        {
            // An empty list and not null, so a caller that enumerates without looking at the
            // result finds nothing instead of failing.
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

    /// <summary>
    /// One model with its collaborators exposed, so a test can change each of them after the model
    /// was built.
    /// </summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Starts half an hour before midnight UTC, so a timer of one hour ends on the next
        /// calendar day.
        /// </summary>
        public ManualClock Clock { get; } = new(startUtc: new DateTime(2026, 3, 28, 23, 30, 0, DateTimeKind.Utc));

        public GenericOnlyProfile Profile { get; } = new();

        public ScriptedInventoryProvider Inventories { get; } = new();

        public ReadyFlags Offers { get; } = new();

        public StoreModel Model { get; }

        public Fixture(IStoreProvider? store = null)
        {
            // A default inventory is in place before the model is built; the readiness test
            // replaces it afterwards.
            Inventories.Set(new ScriptedInventory());
            Model = new StoreModel(Profile, Inventories, store ?? new QuietStoreProvider(), Offers, new LoopTrustedClock(Clock));
        }

        /// <summary>
        /// Goes to the profile on each use and so shows the list as last stored. The list is taken
        /// to exist, so read it after an offer has been stored.
        /// </summary>
        public List<CachedBundleData> Entries => Profile.GenericData.storeCachedData.cachedBundles!;
    }

    [Fact]
    public void An_offer_timer_counts_down_on_the_trusted_clock_and_goes_negative_when_it_runs_out()
    {
        var f = new Fixture();
        f.Model.SetBundleExpireTime("starter_bundle", 3600);
        // TimerStartDate holds the end of the timer, whatever its name says: 23:30 plus 3600 s is
        // 00:30 on the next day, stored as UTC without a zone suffix.
        Assert.Equal("2026-03-29T00:30:00", f.Entries.Single().TimerStartDate);
        Assert.Equal(TimeSpan.FromHours(1), f.Model.GetBundleExpireDate("starter_bundle"));

        f.Clock.AdvanceRealTime(TimeSpan.FromMinutes(45));
        Assert.Equal(TimeSpan.FromMinutes(15), f.Model.GetBundleExpireDate("starter_bundle"));

        // across the night of a daylight-saving change in many zones: the span is plain UTC arithmetic
        f.Clock.AdvanceRealTime(TimeSpan.FromMinutes(20));
        // 65 of 60 minutes have passed, which gives −5. A timer that has run out still answers
        // with a span; null is kept for an offer that has no timer.
        Assert.Equal(TimeSpan.FromMinutes(-5), f.Model.GetBundleExpireDate("starter_bundle"));
        Assert.Null(f.Model.GetBundleExpireDate("other"));
    }

    [Fact]
    public void Counts_and_timers_share_one_entry_per_offer()
    {
        var f = new Fixture();
        f.Model.SetBundleExpireTime("a", 60);
        f.Model.IncrementBundleBoughtCount("b");
        f.Model.IncrementBundleBoughtCount("a");
        // The entry for a was made first but now stands last: changing an entry takes it out of
        // the list and adds the new one at the end. Its timer has to be carried over, as the next
        // check shows.
        Assert.Equal(["b", "a"], f.Entries.Select(e => e.NameId));
        Assert.Equal(TimeSpan.FromSeconds(60), f.Model.GetBundleExpireDate("a"));

        // Both halves of the entry are changed in turn: the new count must not drop the timer, nor
        // the new timer the count.
        f.Model.IncrementBundleBoughtCount("a");
        f.Model.SetBundleExpireTime("a", 120);
        Assert.Equal(2, f.Model.GetBundleBoughtCount("a"));
        Assert.Equal(TimeSpan.FromSeconds(120), f.Model.GetBundleExpireDate("a"));

        // Removes the whole entry, bought count included, and leaves the other offer alone.
        f.Model.RemoveBundleExpiredData("a");
        Assert.Equal(0, f.Model.GetBundleBoughtCount("a"));
        Assert.Null(f.Model.GetBundleExpireDate("a"));
        Assert.Equal(1, f.Model.GetBundleBoughtCount("b"));
    }

    // the ends are parsed once and kept: an end the profile's own data changes (a sync, a restore) must still show
    [Theory]
    [InlineData("2026-03-29T00:30:00", 3600)]
    [InlineData("2026-03-28T23:30:10", 10)]
    [InlineData("2026-03-28T23:29:00", -60)]
    public void A_timer_end_the_profile_replaces_is_read_anew(string replaced, int secondsLeft)
    {
        var f = new Fixture();
        f.Model.SetBundleExpireTime("a", 60);
        // This read is part of the setup: it makes the model parse and keep the first end, which
        // the replaced text must then override.
        Assert.Equal(TimeSpan.FromSeconds(60), f.Model.GetBundleExpireDate("a"));

        var data = f.Profile.GenericData;
        // The name stays the same and just the text of the end differs. Counted from the clock's
        // 23:30:00, the three cases end 3600 s later, 10 s later and 60 s earlier.
        data.storeCachedData.cachedBundles = [new CachedBundleData("a", 0, replaced)];
        f.Profile.GenericData = data;

        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), f.Model.GetBundleExpireDate("a"));
        // Asked a second time on purpose: the first answer comes from parsing the new text, and
        // the repeated one must agree with it.
        Assert.Equal(TimeSpan.FromSeconds(secondsLeft), f.Model.GetBundleExpireDate("a"));
    }

    [Fact]
    public void Stored_dates_that_do_not_parse_count_as_none()
    {
        var f = new Fixture();
        var data = f.Profile.GenericData;
        data.storeCachedData.cachedBundles = [new CachedBundleData("a", 1, "tomorrow")];
        data.storeCachedData.lastAdCollectedDate = "yesterday";
        f.Profile.GenericData = data;

        Assert.Null(f.Model.GetBundleExpireDate("a"));
        // The count in the same entry must survive although its date cannot be read.
        Assert.Equal(1, f.Model.GetBundleBoughtCount("a"));
        Assert.Null(f.Model.GetLastAdCollectedDate());
        // Asking for the date also clears the unreadable text in the profile, so this check has to
        // follow the call above.
        Assert.Equal("", f.Profile.GenericData.storeCachedData.lastAdCollectedDate);

        f.Model.SetAdCollectedDate();
        Assert.Equal(f.Clock.UtcNow, f.Model.GetLastAdCollectedDate());
    }

    /// <summary>
    /// The columns are the reason, whether there is an inventory, whether it is loaded, products,
    /// offers and the expected answer. Each refused row turns off a single condition, so a failing
    /// row names the condition that was missed. Without an inventory the loaded column has no
    /// effect.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> Readiness => new()
    {
        { "all ready", true, true, true, true, true },
        { "no inventory", false, true, true, true, false },
        { "inventory not loaded", true, false, true, true, false },
        { "products not ready", true, true, false, true, false },
        { "offers not built", true, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Readiness))]
    public void The_store_is_ready_only_with_inventory_products_and_offers(string why, bool inventory, bool loaded, bool products, bool offers, bool expected)
    {
        var f = new Fixture(new ReadyStore(products));
        // Inventory and offers change after the model was built, so readiness has to be worked out
        // when it is asked for and not remembered from construction.
        f.Inventories.Set(inventory ? new ScriptedInventory { IsInitialized = loaded } : null);
        f.Offers.IsInitialized = offers;
        // Compared inside Assert.True because that takes a message, which here names the row.
        Assert.True(expected == f.Model.IsStoreReadyToUse, why + $"; expected = {expected}, f.Model.IsStoreReadyToUse = {f.Model.IsStoreReadyToUse}");
    }

    /// <summary>
    /// A store provider whose readiness is fixed at construction. Buying throws, since asking
    /// whether the store is ready must not start a purchase, and product lookups go to the quiet
    /// provider.
    /// </summary>
    private sealed class ReadyStore(bool ready) : IStoreProvider
    {
        private readonly QuietStoreProvider _quiet = new();

        public event Action<string, string>? OnPurchaseStarted { add { } remove { } }

        public event Action<string, string, bool>? OnPurchaseCompleted { add { } remove { } }

        public event Action<string, string>? OnPurchaseProcessFailed { add { } remove { } }

        public event Action<string, string>? OnPurchaseDeferred { add { } remove { } }

        public bool IsInitialized => ready;

        public void BuyProduct(string reason, string productId, string? placement, string bundleName, string purchaseType, string bundleUId) => throw new NotSupportedException();

        public StoreProduct? GetProduct(string productId) => _quiet.GetProduct(productId);

        public decimal GetProductPrice(string productId) => 0;

        public string? GetProductPriceString(string productId) => null;

        public IReadOnlyList<string> GetBundleNames(string productId) => [];
    }
}

/*
 * Tests the conditions built by ConditionsInstancesFactory: level, attempt, simple, united, popup
 * and currency. A rig binds a real journey model, a navigation fixture, a frame loop and a
 * scripted wallet into one container, and the factory creates conditions from it. A test then
 * causes a change (a win, a closed popup, a balance update) and checks IsReached and how often the
 * change event fired. Conditions that work over time, such as the currency one, progress when the
 * test steps the frame driver, so the order of posting and stepping matters.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using Game.Tests.navigation;
using Game.Tests.profile;
using Game.Tests.profile.Wallet;
using GameCommon.src.Feature.Conditions;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Wallet;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.services;

public class ConditionsTests
{
    /// <summary>The coin balance the test sets, read through the wallet's contracts over one scripted inventory.</summary>
    private sealed class Wallet : ICurrencyManager, IBoosterSynchronizationManager
    {
        public event Action<string>? OnBoosterUsed { add { } remove { } }

        public ScriptedInventory Inventory { get; } = new();

        public ScriptedInventoryProvider Provider { get; } = new();

        /// <summary>
        /// Makes the inventory current in the provider, so a condition that listens through the
        /// provider hears the same inventory that GetCurrency reads.
        /// </summary>
        public Wallet() => Provider.Set(Inventory);

        /// <summary>
        /// The setter writes the count directly and raises nothing, so it suits a starting balance.
        /// Use Update when listeners should hear of the change.
        /// </summary>
        public int Coins
        {
            get => Inventory.GetCount("CO");
            set => Inventory.Counts["CO"] = value;
        }

        /// <summary>
        /// Starts false, which keeps a currency condition waiting until the test opens the gate.
        /// </summary>
        public bool IsBoostersReadyToUse { get; set; }

        public bool IsInitialized => true;

        public bool IsInventorySyncInProgress => false;

        public int GetCurrency(string currencyId, bool ignoreFreezedRewards = false) => Inventory.GetCount(currencyId);

        // a balance change arrives as one accepted transaction, which raises the inventory's update
        public void Update(int coins) =>
            Inventory.MakeInventoryTransaction([new SeveralItem { itemId = "CO", amount = coins - Coins }]);

        /// <summary>
        /// From here on the members throw, because a condition is expected to read the balance and
        /// not to change it.
        /// </summary>
        public Dictionary<string, int> GetCurrencies(string[]? currencyIds) => throw new NotSupportedException();

        public int SpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason) => throw new NotSupportedException();

        public bool TrySpendCurrency(string currencyId, int amount, SpendBalanceSource source, SpendBalanceReason reason, out int balance) => throw new NotSupportedException();

        public int GiveCurrency(string currencyId, int amount, EarnBalanceSource source, EarnBalanceReason reason) => throw new NotSupportedException();

        public void ForceChange(string currencyId, int newAmount, string source, string reason) => throw new NotSupportedException();

        public Task SyncLocalInventoryWithCloudAsync() => throw new NotSupportedException();

        public Task RefreshUserBalanceAsync() => throw new NotSupportedException();

        public void SetUnsyncedPendingReward() => throw new NotSupportedException();
    }

    private sealed class ConditionsRig
    {
        /// <summary>
        /// Property initialisers run before this body, so the profile, wallet, navigation and
        /// container exist already. The journey is placed on the level after the completed ones: 8
        /// completed levels put it on level 9.
        /// </summary>
        public ConditionsRig(int completedLevels = 0)
        {
            var levels = new JourneyLevelsCollection();
            levels.SetItems(Enumerable.Range(1, 50).Select(order => new JourneyLevelData { id = $"l{order}", levelId = order }));
            Journey = new JourneyModel(Profile, levels, new GameSettings { journeyModeFirstLevelCycle = 10 });
            // The progress is taken out, changed and assigned back, so the model receives the new
            // values through its setter.
            var progress = Journey.JourneyProgress;
            progress.numberOfCompletedJourneys = completedLevels;
            progress.order = completedLevels + 1;
            Journey.JourneyProgress = progress;

            Container.Bind<IJourneyModel>().FromInstance(Journey);
            Container.Bind<IFrameLoop>().FromInstance(Driver.Loop);
            Container.Bind<INavigation>().FromInstance(Navigation.Navigation);
            // One object answers for both contracts, so the balance and the ready flag a condition
            // sees belong to the same wallet.
            Container.Bind(typeof(ICurrencyManager), typeof(IBoosterSynchronizationManager)).FromInstance(Wallet);
            Container.Bind<IInventoryProvider>().FromInstance(Wallet.Provider);
            // Created last, when the bindings its conditions depend on are in place.
            Factory = new ConditionsInstancesFactory(Container);
        }

        public InMemoryUserProfile Profile { get; } = new();

        public JourneyModel Journey { get; }

        /// <summary>
        /// The driver belongs to the navigation fixture, so stepping it advances the loop bound in
        /// the container and the one behind navigation together.
        /// </summary>
        public FrameDriver Driver => Navigation.Driver;

        public NavigationFixture Navigation { get; } = new();

        public Wallet Wallet { get; } = new();

        public DiContainer Container { get; } = new();

        public ConditionsInstancesFactory Factory { get; }

        public void Win() => Journey.TryIncreaseLevel(true);
    }

    /// <summary>
    /// Attaches after the condition was created, so a change made during creation is not in the
    /// log.
    /// </summary>
    private static void Listen(ICondition condition, List<string> log, string name) =>
        condition.ConditionReachedChanged += () => log.Add(name);

    /// <summary>
    /// The three flags are the expected answers on levels 9, 10 and 11. The last row uses a number
    /// outside the enum, which must give false on all three levels instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ComparisonType.Equal, 10, new[] { false, true, false })]
    [InlineData(ComparisonType.GreaterOrEqual, 10, new[] { false, true, true })]
    [InlineData(ComparisonType.Greater, 10, new[] { false, false, true })]
    [InlineData(ComparisonType.LessOrEqual, 10, new[] { true, true, false })]
    [InlineData(ComparisonType.Less, 10, new[] { true, false, false })]
    [InlineData((ComparisonType)9, 10, new[] { false, false, false })]
    public void A_level_condition_follows_every_win_by_its_comparison(ComparisonType comparison, int level, bool[] reachedOnLevels9To11)
    {
        var rig = new ConditionsRig(completedLevels: 8);
        var condition = rig.Factory.CreateLevelCondition(level, comparison);
        var changes = new List<string>();
        Listen(condition, changes, "changed");

        // Read before any win: the factory returns a level condition that has already been
        // evaluated for level 9.
        var seen = new List<bool> { condition.IsReached };
        rig.Win();
        seen.Add(condition.IsReached);
        rig.Win();
        seen.Add(condition.IsReached);

        Assert.Equal(reachedOnLevels9To11, seen);
        // Pairs each answer with the next and counts the differences, because the event should
        // fire on a change and not on each win. For Equal the answers false, true, false give 2,
        // for GreaterOrEqual 1, and for the unknown comparison 0.
        Assert.Equal(reachedOnLevels9To11.Zip(reachedOnLevels9To11.Skip(1)).Count(p => p.First != p.Second), changes.Count);
    }

    [Fact]
    public void Re_initialising_a_level_condition_does_not_double_its_reaction()
    {
        var rig = new ConditionsRig(completedLevels: 8);
        var condition = (LevelCondition)rig.Factory.CreateLevelCondition(10, ComparisonType.GreaterOrEqual);
        // A repeat: other tests use the factory's level condition without this call, so it is
        // already working. The win from level 9 to 10 must still produce one change.
        condition.Initialize();
        var changes = new List<string>();
        Listen(condition, changes, "changed");

        rig.Win();

        Assert.True(condition.IsReached, "expected condition.IsReached");
        Assert.Single(changes);
    }

    /// <summary>
    /// Four completed levels put the journey on level 5, which matches at creation. The win moves
    /// it to 6, but the answer stays true until Initialize evaluates it again.
    /// </summary>
    [Fact]
    public void A_static_level_condition_is_evaluated_only_at_initialisation()
    {
        var rig = new ConditionsRig(completedLevels: 4);
        var condition = rig.Factory.CreateStaticLevelCondition(5, ComparisonType.Equal);

        rig.Win();

        Assert.True(condition.IsReached, "expected condition.IsReached");
        ((StaticLevelCondition)condition).Initialize();
        Assert.False(condition.IsReached, "expected false: condition.IsReached");
    }

    /// <summary>
    /// The condition compares the total kept by the journey and not the starts seen since it was
    /// created.
    /// </summary>
    [Fact]
    public void An_attempt_condition_follows_the_total_of_level_starts()
    {
        var rig = new ConditionsRig();
        var condition = rig.Factory.CreateLevelAttemptCondition(2, ComparisonType.GreaterOrEqual);

        rig.Journey.IncreaseAttempts();
        Assert.False(condition.IsReached, "expected false: condition.IsReached");
        rig.Journey.IncreaseAttempts();
        Assert.True(condition.IsReached, "expected condition.IsReached");

        ((IDisposable)condition).Dispose();
        // Two starts are already counted at this point, so a single further one brings the total
        // to the 3 this condition asks for. A count starting at creation would stand at 1.
        var fresh = rig.Factory.CreateLevelAttemptCondition(3, ComparisonType.GreaterOrEqual);
        rig.Journey.IncreaseAttempts();
        Assert.True(fresh.IsReached, "expected fresh.IsReached");
    }

    /// <summary>
    /// The flag given to the factory must survive Initialize, which has no source to evaluate it
    /// from.
    /// </summary>
    [Fact]
    public void A_simple_condition_keeps_its_flag_through_initialisation()
    {
        var rig = new ConditionsRig();
        var condition = (SimpleCondition)rig.Factory.CreateSimpleCondition(true);
        condition.Initialize();
        Assert.True(condition.IsReached, "expected condition.IsReached");

        var changes = new List<string>();
        Listen(condition, changes, "changed");
        // Sets the value it already has and so raises nothing. The change to false on the next
        // line is the one that gets logged.
        condition.ChangeIsReached(true);
        condition.ChangeIsReached(false);
        Assert.Single(changes);
    }

    // operator, children's flags → reached
    public static TheoryData<BooleanOperatorType, bool[], bool> United => new()
    {
        { BooleanOperatorType.And, [], true },
        { BooleanOperatorType.Or, [], false },
        { BooleanOperatorType.Not, [], true },
        { BooleanOperatorType.And, [true, true], true },
        { BooleanOperatorType.And, [true, false], false },
        { BooleanOperatorType.Or, [false, true], true },
        { BooleanOperatorType.Or, [false, false], false },
        { BooleanOperatorType.Not, [false, false], true },
        { BooleanOperatorType.Not, [true, false], false },
    };

    /// <summary>
    /// The empty lists fix the edge cases: And and Not hold when there is no child to contradict
    /// them, and Or fails when there is none to satisfy it. Not means that no child is reached, so
    /// one true child is enough to make it false.
    /// </summary>
    [Theory]
    [MemberData(nameof(United))]
    public void A_united_condition_combines_its_children(BooleanOperatorType op, bool[] children, bool reached)
    {
        var rig = new ConditionsRig();
        var condition = rig.Factory.CreateUnitedCondition([.. children.Select(rig.Factory.CreateSimpleCondition)], op);

        // Read without calling Initialize, so the children's flags must already have been combined
        // when the factory returns.
        Assert.Equal(reached, condition.IsReached);
    }

    /// <summary>
    /// Not is used so that a child becoming reached turns the parent off, which shows that the
    /// parent evaluates again when a child reports a change.
    /// </summary>
    [Fact]
    public void A_united_condition_follows_its_children_and_disposes_them()
    {
        var rig = new ConditionsRig(completedLevels: 8);
        var level = rig.Factory.CreateLevelCondition(10, ComparisonType.GreaterOrEqual);
        var coins = (SimpleCondition)rig.Factory.CreateSimpleCondition(false);
        var united = (UnitedCondition)rig.Factory.CreateUnitedCondition([level, coins], BooleanOperatorType.Not);
        united.Initialize();
        // On level 9 the level child is false and so is the simple one, so Not holds. The win to
        // level 10 makes the first child true and the parent false.
        Assert.True(united.IsReached, "expected united.IsReached");

        rig.Win();
        Assert.False(united.IsReached, "expected false: united.IsReached");

        var changes = new List<string>();
        Listen(level, changes, "level changed");
        united.Dispose();
        rig.Win();
        rig.Win();
        Assert.Empty(changes);
    }

    /// <summary>
    /// With a null operator the child's true flag is not taken over, and the parent stays at its
    /// initial false.
    /// </summary>
    [Fact]
    public void A_united_condition_without_operator_keeps_its_flag()
    {
        var rig = new ConditionsRig();
        var united = rig.Factory.CreateUnitedCondition([rig.Factory.CreateSimpleCondition(true)], null);

        Assert.False(united.IsReached, "expected false: united.IsReached");
    }

    /// <summary>
    /// The condition records an event and not a state: closing the watched popup sets it, and
    /// opening that popup again does not clear it.
    /// </summary>
    [Fact]
    public void A_popup_closed_condition_becomes_reached_at_the_first_close_and_stays()
    {
        var rig = new ConditionsRig();
        var store = Route.Popup("StorePopup");
        var other = Route.Popup("Other Popup");
        rig.Navigation.Bind(store);
        rig.Navigation.Bind(other);
        var condition = rig.Factory.CreatePopupClosedCondition(store);
        ((IInitializable)condition).Initialize();

        // A different popup is closed first, to prove that the condition looks at which popup was
        // closed and not at closing as such.
        rig.Navigation.Open(other);
        rig.Navigation.Do(() => rig.Navigation.Last(other).Close());
        Assert.False(condition.IsReached, "expected false: condition.IsReached");

        rig.Navigation.Open(store);
        rig.Navigation.Do(() => rig.Navigation.Last(store).Close());
        Assert.True(condition.IsReached, "expected condition.IsReached");
        rig.Navigation.Open(store);
        Assert.True(condition.IsReached, "expected condition.IsReached");
    }

    /// <summary>
    /// The balance of 50 meets "less than 500" from the start, so the gate on the boosters is the
    /// sole reason for the first answer to be false.
    /// </summary>
    [Fact]
    public void A_currency_condition_waits_for_the_boosters_then_follows_each_balance_change()
    {
        var rig = new ConditionsRig();
        rig.Wallet.Coins = 50;
        var condition = rig.Factory.CreateCurrencyAmountCondition("CO", 500, ComparisonType.Less);
        var changes = new List<string>();
        Listen(condition, changes, "changed");
        // Posted to the loop instead of called directly, so the initialisation and its wait run
        // inside the steps the test makes.
        rig.Driver.Loop.Post(((IInitializable)condition).Initialize);

        // Five steps pass with the gate closed. The condition must still be waiting and must not
        // have judged the balance early.
        rig.Driver.Step(5);
        Assert.False(condition.IsReached, "expected false: condition.IsReached");

        rig.Wallet.IsBoostersReadyToUse = true;
        rig.Driver.Step(2);
        Assert.True(condition.IsReached, "expected condition.IsReached");

        // The balance is 50 already, so this is a transaction of amount 0. It raises the
        // inventory's update, but the answer does not change and no event is expected.
        rig.Wallet.Update(50);
        rig.Wallet.Update(600);
        Assert.False(condition.IsReached, "expected false: condition.IsReached");
        rig.Wallet.Update(499);
        Assert.True(condition.IsReached, "expected condition.IsReached");
        // The three changes are: true when the boosters were ready, false at 600, and true again
        // at 499.
        Assert.Equal(3, changes.Count);

        ((IDisposable)condition).Dispose();
        // A balance of 700 would turn the condition off if it still listened, so the answer
        // staying true shows that Dispose cut it loose.
        rig.Wallet.Update(700);
        Assert.True(condition.IsReached, "expected condition.IsReached");
    }

    /// <summary>
    /// Each row leaves out one of the three parameters: an empty id, no amount, or no comparison.
    /// </summary>
    [Theory]
    [InlineData("", 10, ComparisonType.Less)]
    [InlineData("CO", null, ComparisonType.Less)]
    [InlineData("CO", 10, null)]
    public void A_currency_condition_without_its_parameters_is_never_reached(string item, int? amount, ComparisonType? comparison)
    {
        var rig = new ConditionsRig();
        rig.Wallet.IsBoostersReadyToUse = true;
        var condition = rig.Factory.CreateCurrencyAmountCondition(item, amount, comparison);
        rig.Driver.Loop.Post(((IInitializable)condition).Initialize);
        rig.Driver.Step(2);
        // With its parameters complete the condition would be met here, since 3 is less than 10.
        // The gate is open too, so the missing parameter is what keeps it false.
        rig.Wallet.Update(3);

        Assert.False(condition.IsReached, "expected false: condition.IsReached");
    }
}

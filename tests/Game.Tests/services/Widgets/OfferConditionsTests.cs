/*
 * Checks which conditions the offer buttons get from WidgetButtonOffersConditionsResolver, and how
 * OfferPlaces names the place of an offer widget. The resolver is given a factory whose conditions
 * hold nothing but text, so each rule it builds can be compared as a string through ToString.
 * Resolver() makes a fresh resolver from fixed settings, and a test overrides just the setting it
 * is about. Availability and show conditions are separate questions and are asked through separate
 * methods. The place names need no resolver and are checked as plain input and output.
 */
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.services.Widgets;

public class OfferConditionsTests
{
    /// <summary>Conditions that only describe themselves, so a rule reads as a formula.</summary>
    private sealed class Described(string text) : ICondition
    {
        public event Action? ConditionReachedChanged
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Compares the whole text, so a united condition such as "And(true, true)" reads as not
        /// reached. The assertions here go by ToString, not by this value.
        /// </summary>
        public bool IsReached => text == "true";

        public void Initialize()
        {
        }

        public void Dispose()
        {
        }

        public override string ToString() => text;
    }

    /// <summary>
    /// Writes the arguments of each call into the text, so a wrong level, comparison or currency in
    /// the resolver shows up as a string difference.
    /// </summary>
    private sealed class DescribingFactory : IConditionInstancesFactory
    {
        public ICondition CreateSimpleCondition(bool isReached) => new Described(isReached ? "true" : "false");

        public ICondition CreateLevelCondition(int level, ComparisonType comparison) => new Described($"level {comparison} {level}");

        public ICondition CreateLevelAttemptCondition(int level, ComparisonType comparison) => new Described($"starts {comparison} {level}");

        public ICondition CreateStaticLevelCondition(int level, ComparisonType comparison) => new Described($"static level {comparison} {level}");

        public ICondition CreatePopupClosedCondition(Route route) => new Described($"closed {route.Path}");

        public ICondition CreateCurrencyAmountCondition(string currencyId, int? amount, ComparisonType? comparison) => new Described($"{currencyId} {comparison} {amount}");

        /// <summary>
        /// Joins the parts in the order given: And over "static level GreaterOrEqual 8" and "true"
        /// becomes "And(static level GreaterOrEqual 8, true)". Swapping the parts in the resolver
        /// would fail the tests even though the logic stays equal.
        /// </summary>
        public ICondition CreateUnitedCondition(ICondition[] conditions, BooleanOperatorType? booleanOperator) =>
            new Described($"{booleanOperator}({string.Join(", ", conditions.Select(c => c.ToString()))})");
    }

    /// <summary>
    /// The thresholds 10, 25 and 8 differ from each other, so the number in an expected string
    /// tells which setting the rule was built from.
    /// </summary>
    private static WidgetButtonOffersConditionsResolver Resolver(int keyStoreVersion = 1, int keyItemCountToShow = -1, int noAdsEnabled = 1, int levelsFlow = 1) => new(
        new DescribingFactory(),
        new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = noAdsEnabled, fromLevelsLobbyWidgetCondition = 10, fromAttemptLobbyWidgetCondition = 25 },
        new AdsSettings { adStart0Attempt1Levels = levelsFlow },
        new KeyStoreSettings { keyStoreVersion = keyStoreVersion, keyStoreButtonFromLevel = 8, keyItemCountToShow = keyItemCountToShow });

    /// <summary>
    /// The second part of each And tells whether the place fits the version: 1 goes with
    /// gameplay_widget and 2 with gameplay_store. Version 0 and an unknown place give false, while
    /// the level part stays in the formula.
    /// </summary>
    public static TheoryData<int, string, string> AddCellAvailability => new()
    {
        { 1, "gameplay_widget", "And(static level GreaterOrEqual 8, true)" },
        { 1, "gameplay_store", "And(static level GreaterOrEqual 8, false)" },
        { 2, "gameplay_store", "And(static level GreaterOrEqual 8, true)" },
        { 2, "lobby_widget", "And(static level GreaterOrEqual 8, false)" },
        { 0, "gameplay_widget", "And(static level GreaterOrEqual 8, false)" },
        { 1, "no_such_place", "And(static level GreaterOrEqual 8, false)" },
    };

    [Theory]
    [MemberData(nameof(AddCellAvailability))]
    public void The_key_button_is_available_from_its_level_only_in_the_place_of_the_key_store_version(int version, string place, string expected)
    {
        Assert.Equal(expected, Resolver(keyStoreVersion: version).ResolveAvailabilityCondition(place, "booster/addcell").ToString());
    }

    /// <summary>
    /// With the feature on, levelsFlow 1 uses the level threshold with Greater, so level 10 itself
    /// does not count, and 0 uses the attempt threshold with GreaterOrEqual, so 25 does. With it
    /// off the result is a bare "false", even though a flow is set.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "level Greater 10")]
    [InlineData(1, 0, "starts GreaterOrEqual 25")]
    [InlineData(0, 1, "false")]
    public void The_no_ads_button_follows_the_ad_rules_level_or_attempt_flow(int enabled, int levelsFlow, string expected)
    {
        Assert.Equal(expected, Resolver(noAdsEnabled: enabled, levelsFlow: levelsFlow).ResolveAvailabilityCondition("lobby_widget", "timeLimitedNoAds").ToString());
    }

    /// <summary>
    /// A count of -1 sets no limit and the key is shown unconditionally; 2 turns into an amount
    /// check on the item's own id.
    /// </summary>
    [Theory]
    [InlineData("booster/addcell", -1, "true")]
    [InlineData("booster/addcell", 2, "booster/addcell LessOrEqual 2")]
    // ad-free time shows only while the player does not own no-ads for good
    [InlineData("timeLimitedNoAds", 2, "noAds LessOrEqual 0")]
    [InlineData("booster/undo", 2, "false")]
    public void Show_conditions_per_item(string itemId, int keyItemCountToShow, string expected)
    {
        var resolver = Resolver(keyItemCountToShow: keyItemCountToShow);
        Assert.Equal(expected, resolver.ResolveShowCondition("lobby_widget", itemId).ToString());
        // An item the resolver has no rule for must be refused by both questions, so this row
        // checks availability as well.
        if (itemId == "booster/undo")
        {
            Assert.Equal("false", resolver.ResolveAvailabilityCondition("lobby_widget", itemId).ToString());
        }
    }

    /// <summary>
    /// The postfix is not always the item's own name: addcell becomes "key". Without an item the
    /// place comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("not_enough", "booster/revealunknown", "not_enough_reveal")]
    [InlineData("not_enough", "booster/undo", "not_enough_undo")]
    [InlineData("not_enough", "booster/addcell", "not_enough_key")]
    [InlineData("add_time", null, "add_time")]
    public void The_offer_widget_place_adds_the_missing_boosters_postfix(string place, string? item, string expected)
    {
        Assert.Equal(expected, OfferPlaces.PlaceFor(place, item));
    }
}

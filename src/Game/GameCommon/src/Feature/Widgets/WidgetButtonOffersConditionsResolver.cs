/*
 * Turns an item id and a placement into condition objects made by the factory, one deciding
 * whether an offer button is available and the other whether it shows. Both resolvers switch on
 * the item id and read thresholds from the settings, and an unknown id gets a constant false
 * condition. KeyStorePlaceMatches supplies the placement part for the key item only.
 */
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The rules of the add-cell (key) and time-limited no-ads offer buttons; every other item never shows.</summary>
public sealed class WidgetButtonOffersConditionsResolver : IWidgetButtonOffersConditionsResolver
{
    public const string AddCellItemId = InventoryItems.BoosterAddCellID;
    public const string NoAdsItemId = "timeLimitedNoAds";

    private readonly IConditionInstancesFactory _conditionInstancesFactory;
    private readonly TimeLimitedNoAdsSettings _timeLimitedNoAdsSettings;
    private readonly AdsSettings _adsSettings;
    private readonly KeyStoreSettings _keyStoreSettings;

    public WidgetButtonOffersConditionsResolver(IConditionInstancesFactory conditionInstancesFactory, TimeLimitedNoAdsSettings timeLimitedNoAdsSettings, AdsSettings adsSettings, KeyStoreSettings keyStoreSettings)
    {
        _conditionInstancesFactory = conditionInstancesFactory;
        _timeLimitedNoAdsSettings = timeLimitedNoAdsSettings;
        _adsSettings = adsSettings;
        _keyStoreSettings = keyStoreSettings;
    }

    /// <summary>
    /// The order of the no-ads arms matters: the disabled check must precede the level and attempt
    /// arms, or a switched-off feature would still get a live condition. The level threshold is
    /// compared with Greater, the attempt threshold with GreaterOrEqual. For the key item the place
    /// check runs once, here, and its result is fixed into the condition, so a later settings
    /// change needs a new resolve.
    /// </summary>
    public ICondition ResolveAvailabilityCondition(string placement, string itemId) => itemId switch
    {
        AddCellItemId => _conditionInstancesFactory.CreateUnitedCondition(
            [
                _conditionInstancesFactory.CreateStaticLevelCondition(_keyStoreSettings.keyStoreButtonFromLevel, ComparisonType.GreaterOrEqual),
                _conditionInstancesFactory.CreateSimpleCondition(KeyStorePlaceMatches(placement)),
            ],
            BooleanOperatorType.And),
        NoAdsItemId when !_timeLimitedNoAdsSettings.IsTimeLimitedNoAdsEnabled => _conditionInstancesFactory.CreateSimpleCondition(false),
        NoAdsItemId when _adsSettings.IsLevelsConditionsFlow => _conditionInstancesFactory.CreateLevelCondition(_timeLimitedNoAdsSettings.FromLevelsLobbyWidgetCondition, ComparisonType.Greater),
        NoAdsItemId => _conditionInstancesFactory.CreateLevelAttemptCondition(_timeLimitedNoAdsSettings.FromAttemptLobbyWidgetCondition, ComparisonType.GreaterOrEqual),
        _ => _conditionInstancesFactory.CreateSimpleCondition(false),
    };

    /// <summary>
    /// A keyItemCountToShow of -1 means no limit on the keys held. Any other value is an inclusive
    /// upper bound: 3 shows the button at 0 to 3 keys and 0 only when none are left. The placement
    /// plays no part here.
    /// </summary>
    public ICondition ResolveShowCondition(string placement, string itemId) => itemId switch
    {
        AddCellItemId when _keyStoreSettings.keyItemCountToShow == -1 => _conditionInstancesFactory.CreateSimpleCondition(true),
        AddCellItemId => _conditionInstancesFactory.CreateCurrencyAmountCondition(AddCellItemId, _keyStoreSettings.keyItemCountToShow, ComparisonType.LessOrEqual),
        // ad-free time is of no use to a player who owns no-ads for good: its button goes as soon as no-ads is owned,
        // also in a lobby or level already open when it was bought
        NoAdsItemId => _conditionInstancesFactory.CreateCurrencyAmountCondition(InventoryItems.NoAdsItem, 0, ComparisonType.LessOrEqual),
        _ => _conditionInstancesFactory.CreateSimpleCondition(false),
    };

    private bool KeyStorePlaceMatches(string placement)
    {
        // TryParse is case-sensitive, so the placement must be spelled exactly like the enum
        // member, as ToString writes it.
        if (!_keyStoreSettings.IsKeyStoreAvailable || !Enum.TryParse<OfferPlace>(placement, out var place))
        {
            return false;
        }

        // Each version has just one place: 2 goes with gameplay_store and 1 with gameplay_widget.
        // Any other pair, such as gameplay_store with version 1, gives false.
        return (place, _keyStoreSettings.keyStoreVersion) is (OfferPlace.gameplay_store, 2) or (OfferPlace.gameplay_widget, 1);
    }
}

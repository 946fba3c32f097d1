using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using LocalizationService.src.Infrastructure.Entities;

// the game's configuration consumers, in their declaration order (ConsumerTypeTableTests holds the list to the unit)
[assembly: ListedConsumers(
    typeof(LocalizationCollection),
    typeof(AdsArraySettings),
    typeof(AdsSettings),
    typeof(AdsUnitsSettings),
    typeof(AppsFlyerSettings),
    typeof(CoinsSettings),
    typeof(DailyMissionsGeneralSettings),
    typeof(GameArraySettings),
    typeof(GameSettings),
    typeof(KeyStoreSettings),
    typeof(OrbitwellClientSettings),
    typeof(TestAdsDebugSettings),
    typeof(TimeLimitedNoAdsSettings),
    typeof(WinStreakGeneralSettings),
    typeof(AdUnitsCollection),
    typeof(ADWheelRewardCollection),
    typeof(CustomRewardPopUpsCollection),
    typeof(CustomRewardsPopUpsCollection),
    typeof(DailyMissionsGroupsCollection),
    typeof(DailyMissionsStepsCollection),
    typeof(GamePropositionsCollection),
    typeof(ItemsCollection),
    typeof(JourneyLevelsCollection),
    typeof(LevelsCollection),
    typeof(LevelsWithMechanicsCollection),
    typeof(LobbyPrioritiesCollection),
    typeof(MonetizationRegionsCollection),
    typeof(PayPlacesCollection),
    typeof(PayPropositionsCollection),
    typeof(RemoteResourceCollection),
    typeof(WidgetsPopupPrioritiesCollection),
    typeof(WinStreakGroupsCollection),
    typeof(WinStreakRewardsCollection),
    typeof(WorldsContentCollection),
    typeof(WorldsPropertiesCollection))]

namespace Composition;

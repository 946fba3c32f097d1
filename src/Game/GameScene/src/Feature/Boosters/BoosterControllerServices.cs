using Advertisement.src.Infrastructure.Interfaces;
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCore.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters;

/// <summary>The services a booster's state controller works with; one bundle so every booster gets the same ones.</summary>
public sealed record BoosterControllerServices(
    IFrameLoop Loop,
    IInternetConnectionChecker InternetConnectionChecker,
    IAdRewardedController AdRewardedController,
    IBoosterSynchronizationManager BoosterSynchronizationManager,
    IGameplayAnalyticsSenderService GameplayAnalytics,
    IAnalytics Analytics,
    IFirebaseAnalyticsAdapter MobileAnalytics,
    ICurrencyManager CurrencyManager,
    IInventoryProvider InventoryProvider,
    IStoreModel StoreModel,
    IRewardGiverProcessHandler RewardGiverProcessHandler,
    ILevelCacheDataProvider LevelCacheDataProvider);

using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters;

/// <summary>What every booster button presenter works with besides its own state controller.</summary>
public sealed record BoosterButtonServices(
    GameSettings GameSettings,
    CoinsSettings CoinsSettings,
    GameStateModel GameStateModel,
    IAudioManager AudioManager,
    IAdRewardedController AdRewardedController,
    IBoosterSynchronizationManager BoosterSynchronizationManager,
    INavigation Navigation,
    RouteAvailability Routes,
    ICutOutItemsContainer CutItemsContainer,
    IItemsContainer ItemsContainer,
    IStoreModel StoreModel,
    GameCommon.src.Infrastructure.Rewards.IRewardsReceiverProvider RewardsReceiverProvider,
    IUsedItemAdapter UsedItemAdapter,
    GameFlow.src.Infrastructure.Ports.ICoinFlyingSequenceProvider CoinFlyingSequenceProvider,
    IOpenWindowsProvider OpenWindows,
    IFrameLoop Loop,
    LocalizationService.src.Infrastructure.Interfaces.IL12 Texts);

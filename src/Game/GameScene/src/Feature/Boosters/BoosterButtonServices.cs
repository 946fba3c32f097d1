using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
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
    ICutOutItemsContainer CutItemsContainer,
    IItemsContainer ItemsContainer,
    IStoreModel StoreModel,
    IRewardsReceiverProvider RewardsReceiverProvider,
    IUsedItemAdapter UsedItemAdapter,
    ICoinFlyingSequenceProvider CoinFlyingSequenceProvider,
    IOpenWindowsProvider OpenWindows,
    IFrameLoop Loop,
    IL12 Texts);

using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Boosters;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Tutorials;

/// <summary>The services the tutorial controllers work with, handed on by the tutorials manager.</summary>
public sealed record TutorialServices(
    IFrameLoop Loop,
    GameSettings GameSettings,
    JourneyLevelsCollection JourneyLevels,
    IUserProfile UserProfile,
    IItemsHoldersProvider ItemsHoldersProvider,
    ICutItemService CutItemService,
    ICutOutItemsContainer CutItemsContainer,
    BoardTapsPermission BoardTaps,
    GameStateModel GameStateModel,
    IAnalytics Analytics,
    IAppsFlyerAnalytics AppsFlyerAnalytics,
    IFirebaseAnalyticsAdapter MobileAnalytics,
    IAudioManager AudioManager,
    IL12 L12,
    INavigation Navigation,
    BoosterGranter BoosterGranter);

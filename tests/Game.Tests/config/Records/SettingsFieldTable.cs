/*
 * Holds the expected wire layout of the settings classes as plain text, one theory row per class,
 * for both tests in SettingsDecodingTests. All supplies the rows through MemberData, and the tests
 * pass each row's text to Parse to get name and number pairs. The numbers are written out here and
 * not read from the classes, so a changed number on a class makes a test fail.
 */
using Configurations.src.Infrastructure.Settings;

namespace Game.Tests.config.Records;

/// <summary>Field names and protocol-buffer numbers of every settings record, as the content defines them.</summary>
internal static class SettingsFieldTable
{
    /// <summary>
    /// Each text is a list of name:number entries separated by commas. The name must match a public
    /// field exactly, because it is used both for the reflection lookup and as the JSON key; keep
    /// spellings as they stand, such as interstitialAdStartDelayLevelsAttemps beside
    /// bannerAdStartDelayLevelsAttempts. Entries need not be in number order, and numbers may have
    /// gaps: GameSettings lists 18 right after 2. A field added to a settings class is covered by
    /// these tests once it has an entry here.
    /// </summary>
    public static TheoryData<Type, string> All() => new()
    {
        { typeof(GameSettings), "boosterAddSectorsStartBalance:1,boosterUndoStartBalance:2,boosterRevealStartBalance:18,boosterAddSectorsADReward:3,boosterUndoADReward:4,boosterRevealADReward:19,continuePopupShowsBeforeLevel:5,journeyModeFirstLevelCycle:6,rateUsShowsAfterAttemps:7,showHintsAboveGroupsTillLevel:8,isHapticEnabled:9,saveProgressAvailable:10,winStreakLevelAvailable:11,boosterRevealAvailable:16,boosterRevealBlocksAmount:17,gameplayUIType:21,isDeadLockAnimationAvailable:22,timesPerAttemptToShowContinuePopup:23,isPreFailRestartPopupAvailable:24,additionalTimeAmount:27,additionalTimeAttempts:28,yellowTimerFromSec:29,redTimerFromSec:30,progressBarAvailableLevel:31,boosterRevealAvailableLevel:36,isPreFailRestartPopupManuallyAvailable:37,boosterUndoAvailableLevel:38,boosterAdcellAvailableLevel:39,separateBoosterFromContinuePopup:40,animationSpeedMultiplier:43,tournamentAvailableToShowLevel:47,batteryLevelAvailable:48,firstTimeForOldTournamentAvailable:49,featureWidgetsPopupsAvailable:51,playerActivityWeight:55,idfaPopupAvailable:57,returnUserGiftFixedLogic:59" },
        { typeof(AdsSettings), "bannerAdsAllScreens:1,interAdsBeforeLevelStart:2,interAdsAfterLevelComplete:3,interAdsAfterLevelReset:4,interstitialAdStartDelaySec:5,bannerAdStartDelaySec:6,interstitialAdStartDelayLevelsAttemps:7,bannerAdStartDelayLevelsAttempts:8,interstitialAdCooldownFromStartSessionSec:9,interstitialADCooldownSecAfterRewarded:11,isBannerAtTop:12,adsAllowStaged:13,limitAdsStaged:14,searchAdsTimeoutSec:15,softLaunchAdActive:18,adUnitsLogic:20,flexibleAd:21,interReqLimit:22,rewardReqLimit:23,interValidationInterval:24,rewardValidationInterval:25,bootInterLoadDelay:26,bootRewardLoadDelay:27,returnAfterLastLoginSec:28,interAdCooldownReturnAfterLastLoginSec:29,bannerBlockerEnabled:30,interstitialAdStartDelayLevels:32,bannerAdStartDelayLevels:33" },
        { typeof(CoinsSettings), "coinsFeatureAvailable:1,coinsStartBalance:2,boosterUndoCoinsPrice:3,boosterAddcellCoinsPrice:4,boosterRevealCoinsPrice:5,continuePopupAddcellCoinsPrice:6,saveStreakPopupCoinsPrice:7,addTimePopupCoinsPrice:8,showPriceOnBoostersGameplay:9,boosterAddcellForCoinsOnly:10,boosterUndoForCoinsOnly:11,boosterRevealForCoinsOnly:12,wellDoneRewardedWheelFrom:13" },
        { typeof(OrbitwellClientSettings), "tournamentVariationName:1,tournamentAvaliable:2,leaguesAvailable:3,datahubEventAvailableLevelMove:4,datahubEventAvailable:5,storePaymentBundlesCollectionName:6" },
        { typeof(DailyMissionsGeneralSettings), "dailyMissionsAvailableLevel:1,dailyMissionsWidgetFromLevel:2" },
        { typeof(GameArraySettings), "streakChargeFromWins:1,adCooldownInterstitialLevelFrom:2,adCooldownInterstitialValue:3,adCooldownInterstitialAfterRestartLevelFrom:6,adCooldownInterstitialAfterRestartValue:7,softLaunchAdCooldownLevelFrom:8,softLaunchAdCooldownValueSec:9,idfaCooldownSecIdfaPopupCooldownSec:11" },
        { typeof(AdsArraySettings), "interBackoffSteps:3,rewardBackoffSteps:4" },
        { typeof(AdsUnitsSettings), "androidInterstitialAdIds:1,androidRewardedAdIds:2,androidBannerAdIds:3,iosInterstitialAdIds:4,iosRewardedAdIds:5,iosBannerAdIds:6" },
        { typeof(KeyStoreSettings), "keyItemCountToShow:2,keyStoreButtonFromLevel:3,keyStoreVersion:4" },
        { typeof(TestAdsDebugSettings), "loadRewardedAdsOnInit:1,loadRewardedAdDelaySec:2" },
        { typeof(TimeLimitedNoAdsSettings), "timeLimitedNoAdsEnabled:1,expiredTimeToStartJumpSec:3,fromAttemptLobbyWidgetCondition:10,fromLevelsLobbyWidgetCondition:12" },
        { typeof(WinStreakGeneralSettings), "winStreakAvailable:1,winStreakIconFromLevel:2,winStreakAvailableLevel:3,winStreakCooldownSec:4,winStreakDurationSec:5,winStreakAvailableForOldWinStreak:6,winStreakTimeToEndSec:8,saveOpenRewardsAfterStreakLoss:9" },
        { typeof(AppsFlyerSettings), "appsFlyerLevelsCompleted:1,appsFlyerInterstitialStarted:2,appsFlyerLevelsOver:3,appsFlyerRewardedEnded:4,appsFlyerAppLaunches:5,appsFlyerWinStreak:6" },
    };

    /// <summary>
    /// Splits on commas, then on the colon: "a:1,b:2" gives (a, 1) and (b, 2). Names are not
    /// trimmed, so a space after a comma would become part of the name and the field lookup would
    /// fail. The result is lazy, so a missing colon or a number that does not parse throws while
    /// the caller is looping, not at the call itself.
    /// </summary>
    public static IEnumerable<(string Name, int Number)> Parse(string fields) =>
        fields.Split(',').Select(f => f.Split(':')).Select(p => (p[0], int.Parse(p[1])));
}

/*
 * Feeds the theories of ItemDecodingTests, one case per item type for each theory. Each row pairs
 * a type with comma-separated name:number entries, which SettingsFieldTable.Parse splits for the
 * tests.
 */
using Configurations.src.Infrastructure.Collections;

namespace Game.Tests.config.Records;

/// <summary>Field names and protocol-buffer numbers of every collection item, as the content defines them.</summary>
internal static class ItemFieldTable
{
    /// <summary>
    /// Names must match the public fields letter for letter, "weght" included, because the tests
    /// look them up by reflection. Numbers may leave gaps, as between 3 and 11 in
    /// MonetizationRegionItem. The id is not listed: the decoding test sends it as number 1 unless
    /// a row uses that number itself, as CustomRewardsPopUpsItem does.
    /// </summary>
    public static TheoryData<Type, string> All() => new()
    {
        { typeof(AdUnitsItem), "adType:2,adUnitId:3,platform:4,order:5,retryTimeouts:6" },
        { typeof(ADWheelRewardItem), "weght:2,reward:3,order:5" },
        { typeof(CustomRewardPopUpsItem), "usedReturnAfterLastLogin:2,rewards:3" },
        { typeof(CustomRewardsPopUpsItem), "rewards:1,usedReturnAfterLastLogin:2" },
        { typeof(DailyMissionsGroupsItem), "group:2,levelFrom:3,playerActivityFrom:4" },
        { typeof(DailyMissionsStepsItem), "group:2,step:3,loginGoal:4,levelsGoal:5,timeGoal:6,firstTryGoal:7,rewards:8" },
        { typeof(GamePropositionData), "bundleId:2,type:3,priority:4,purchaseLimit:5,expireTime:6,customData:7,reward:8,name:9,label:10,graphicBack:11" },
        { typeof(PayPropositionData), "bundleId:2,type:3,priority:4,name:5,label:6,purchaseLimit:7,expireTime:8,graphicBack:9,customData:10" },
        { typeof(StoreContentData), "priority:2,place:3,payPropositions:4,gamePropositions:5" },
        { typeof(LobbyPrioritiesItem), "featureKey:2,side:3,hardPosition:4,priority:5" },
        { typeof(MonetizationRegionItem), "region:2,countries:3,revenueThreshold:11" },
        { typeof(RemoteResourceItem), "group:3,name:4,resourceId:5" },
        { typeof(WidgetsPopupPrioritiesItem), "featureKey:2,priority:3,wellDone:4,restartDialog:5,timeOut:6,preFail:7" },
        { typeof(WinStreakGroupsItem), "group:2,minWinStreak:3,maxWinStreak:4" },
        { typeof(WinStreakRewardsItem), "group:2,addWinStreak:3,rewards:4,chestType:5" },
        { typeof(WorldsContentItem), "resource:2,items:3" },
        { typeof(WorldsPropertiesItem), "isActive:2,levelFrom:3,worlds:4,cycleStart:5" },
    };
}

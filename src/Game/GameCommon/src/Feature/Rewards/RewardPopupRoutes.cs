using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Which reward popup shows a request: by its kind and, for gifts, by the number of rewards.</summary>
public static class RewardPopupRoutes
{
    public static Route Resolve(ReceiveRewardsType type, int rewardsCount) => type switch
    {
        ReceiveRewardsType.Default => NavigationRoutes.RewardsPopup,
        ReceiveRewardsType.Feature => NavigationRoutes.FeatureRewardsPopup,
        ReceiveRewardsType.Gift => rewardsCount == 1 ? NavigationRoutes.GiftSingleRewardsPopup : NavigationRoutes.GiftMultipleRewardsPopup,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown reward popup kind"),
    };
}

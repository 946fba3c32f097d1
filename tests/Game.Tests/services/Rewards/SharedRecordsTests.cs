/*
 * Checks the popup record, the milestone record and the conversion of content rewards to wallet
 * amounts against literal values, null reward lists included.
 */
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;

namespace Game.Tests.services.Rewards;

public class SharedRecordsTests
{
    [Fact]
    public void A_popup_record_without_rewards_holds_an_empty_array_and_a_milestone_counts_pending_points_towards_completion()
    {
        Assert.Empty(new RewardPopupData(null, null, null, ReceiveRewardsType.Default, null, true).Rewards);

        // Seven points plus 3 pending reach the target of 10, so it counts as completed, yet the
        // distance stays 10 - 7 = 3: pending points are not taken off it.
        var milestone = new MilestoneData(10, 7, 3, "gift", [new XKWGameReward("CO", 5)]);
        Assert.Equal((true, 3, true), (milestone.IsCompleted, milestone.PointsToNextMilestone, milestone.HasReward));
        // With 2 pending the sum is 9, one short of 10. A null reward list must read as no reward
        // instead of throwing.
        Assert.False(new MilestoneData(10, 7, 2, "cup", []).IsCompleted || new MilestoneData(10, 7, 2, "cup", null).HasReward, "expected false: new MilestoneData(10, 7, 2, \"cup\", []).IsCompleted || new MilestoneData(10, 7, 2, \"cup\", null).HasReward");
    }

    [Fact]
    public void Content_rewards_become_wallet_amounts_in_order()
    {
        Assert.Empty(((XKWGameReward[]?)null).ToRewardAmounts());
        var amounts = new[] { new XKWGameReward("CO", 5), new XKWGameReward("booster/undo", 1) }.ToRewardAmounts();
        Assert.Equal(["CO", "booster/undo"], amounts.Select(a => a.ItemId));
    }
}

using Profile.src.Infrastructure.Enums;
using FlowData = GameFlow.src.Infrastructure.Data;
using FlowPorts = GameFlow.src.Infrastructure.Ports;
using Pipeline = GameCommon.src.Infrastructure.Rewards;
using StoreReward = Store.src.Infrastructure.Entities.StoreRewardData;

namespace Composition.Rewards;

/// <summary>
/// The level end's reward ports served by the reward pipeline: wins and ad rewards are credited by it (into the one
/// wallet), and rewards that wait for the lobby's popup join its persisted pending queue.
/// </summary>
public sealed class LevelFlowRewardsAdapter(Pipeline.IRewardsReceiverProvider receiver, Pipeline.IPendingRewardsController pending)
    : FlowPorts.IRewardsReceiverProvider, FlowPorts.IPendingRewardsController
{
    public async Task GiveRewardsAsync(FlowData.RewardsProviderData data)
    {
        await receiver.GiveRewardsAsync(new Pipeline.RewardsProviderData
        {
            Rewards = Map(data.Rewards),
            EarnSource = data.EarnSource,
            EarnReason = data.EarnReason,
            AnimateSequence = data.AnimateSequence,
        });

        // the level end's own start signal: given once the grant is made (nobody else gives it)
        data.StartAnimationSequenceCompletionSource?.TrySetResult();
    }

    public void GiveRewards(IReadOnlyList<FlowData.StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) =>
        receiver.GiveRewards(Map(rewards), source, reason);

    public void UpdateCoinsAmountAnimated() => receiver.UpdateCoinsAmountAnimated();

    public void Add(IReadOnlyList<FlowData.StoreRewardData> rewards, string preTitle, string title) => pending.Add(Map(rewards), preTitle, title);

    // the level flow's icons are its own; the pipeline looks its icons up by item id
    private static StoreReward[] Map(IReadOnlyList<FlowData.StoreRewardData> rewards) =>
        rewards.Where(r => !r.IsEmpty && r.Amount > 0).Select(r => new StoreReward(r.Id, r.Amount, null, r.OrderInGroup, r.Description)).ToArray();
}

using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.LevelEnd;

/// <summary>
/// What a won level pays and shows: the rewards due (saved with the completion), their display data with icons,
/// the ad wheel's items, and the balance widgets kept in front while the popup flies the rewards in.
/// </summary>
public sealed class LevelEndRewards(
    CoinsSettings coinsSettings,
    AdWheelRewardsProvider adWheelRewardsProvider,
    ISpriteContentProvider spriteContentProvider,
    ICutItemService cutItemService)
{
    /// <summary>
    /// The rewards a win earns, each under a change id of its own, as they are saved with the completion. With the
    /// completed count the win reaches, the id names that completion: a completion played again after damaged
    /// progress went back (the wallet's change already applied) pays nothing twice.
    /// </summary>
    public IReadOnlyList<LevelRewardDue> LevelRewardsDue(bool isWin, IReadOnlyList<XKWGameReward>? rewards, int completedLevels = 0)
    {
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || rewards is not { Count: > 0 })
        {
            return [];
        }

        // a plain loop: LINQ over the struct would compile its iterators for it in the win's frame
        var due = new List<LevelRewardDue>(rewards.Count);
        for (var k = 0; k < rewards.Count; k++)
        {
            var r = rewards[k];
            if (string.IsNullOrEmpty(r.itemId) || r.amount <= 0)
            {
                continue;
            }

            var i = due.Count;
            due.Add(new LevelRewardDue
            {
                changeId = completedLevels > 0
                    ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level-reward-{completedLevels}-{i}-{r.itemId}")
                    : Guid.NewGuid().ToString("N"),
                itemId = r.itemId,
                amount = r.amount,
            });
        }

        return due;
    }

    public async Task<StoreRewardData[]> GetLevelRewardAsync(bool isWin, IReadOnlyList<XKWGameReward>? rewards)
    {
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || rewards is not { Count: > 0 })
        {
            return [];
        }

        return await Task.WhenAll(rewards.Select(BuildRewardData));
    }

    public async Task<StoreRewardData> BuildRewardData(XKWGameReward reward)
    {
        var icon = await spriteContentProvider.LoadSprite(reward.itemId, reward.itemId);
        return new StoreRewardData(reward.itemId, reward.amount, icon, 0, null);
    }

    /// <summary>The ad wheel's entries for this level end, in wheel order.</summary>
    public IReadOnlyList<ADWheelRewardItem> CircledWheelEntries() => adWheelRewardsProvider.GetCircledWheelRewardItems();

    public async Task<StoreRewardData[]> GetLevelWheelRewardsAsync(bool isWin, int levelOrder, IReadOnlyList<ADWheelRewardItem> entries)
    {
        var from = coinsSettings.wellDoneRewardedWheelFrom;
        if (!isWin || !coinsSettings.IsCoinsFeatureAvailable || from == 0 || levelOrder < from || entries.Count == 0)
        {
            return [];
        }

        var result = new List<StoreRewardData>();
        foreach (var entry in entries)
        {
            if (entry.reward is { Count: > 0 })
            {
                result.Add(await BuildRewardData(entry.reward[0]));
            }
        }

        return [.. result];
    }

    public async Task TryGiveUserWinRewards(StoreRewardData[] winRewards, TaskCompletionSource startAnimation, TaskCompletionSource? winLosePopupCompletion)
    {
        foreach (var reward in winRewards)
        {
            cutItemService.TryCutOutItem(reward.Id, false);
        }

        try
        {
            // the wallet holds them already: they were saved with the completion and paid from there; the popup
            // only flies them in once it starts
            startAnimation.TrySetResult();
            if (winLosePopupCompletion is not null)
            {
                await winLosePopupCompletion.Task;
            }
        }
        finally
        {
            // The balance widgets go back under the popups even when the grant failed.
            foreach (var reward in winRewards)
            {
                cutItemService.ResetCutoutItem(reward.Id);
            }
        }
    }
}

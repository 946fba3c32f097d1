using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Data;

/// <summary>
/// Credits the day's reward exactly once, before the day is marked claimed. The balances before the credit are stored
/// first, so a claim cut short (the app killed between the credit and the claim mark) is finished by the next claim,
/// which credits only what the wallet is still missing.
/// </summary>
public sealed class DailyMissionsRewardsClaimer
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly ICurrencyManager _wallet;
    private readonly IRewardsReceiverProvider _rewardsReceiver;

    public DailyMissionsRewardsClaimer(IDailyMissionsCacheDataInteractable cache, ICurrencyManager wallet, IRewardsReceiverProvider rewardsReceiver)
    {
        _cache = cache;
        _wallet = wallet;
        _rewardsReceiver = rewardsReceiver;
    }

    /// <summary>The stored reward as the reward pipeline's records, in the stored order.</summary>
    public IReadOnlyList<StoreRewardData> StoredRewards =>
        (_cache.Rewards ?? []).Where(r => !string.IsNullOrEmpty(r.ItemId)).Select(r => new StoreRewardData(r.ItemId!, r.Amount, null, 0, null)).ToList();

    /// <summary>Credits what is owed and marks the day claimed; answers the rewards of the claim (none when nothing was stored).</summary>
    public IReadOnlyList<StoreRewardData> CreditAndMarkClaimed()
    {
        var rewards = StoredRewards;
        var owed = rewards.GroupBy(r => r.Id).ToDictionary(g => g.Key, g => g.Sum(r => r.Amount));
        var before = _cache.PendingClaimBalances;
        if (before is null)
        {
            before = owed.Keys.Select(id => new RewardAmount(id, _wallet.GetCurrency(id, true))).ToArray();
            _cache.BeginClaim(before);
        }

        var missing = new List<StoreRewardData>();
        foreach (var (id, amount) in owed)
        {
            var start = before.FirstOrDefault(b => b.ItemId == id).Amount;
            var credited = Math.Clamp(_wallet.GetCurrency(id, true) - start, 0, amount);
            if (amount - credited > 0)
            {
                missing.Add(new StoreRewardData(id, amount - credited, null, 0, null));
            }
        }

        _rewardsReceiver.GiveRewards(missing, EarnBalanceSource.DailyMissionsRewards, EarnBalanceReason.DailyMissionsReward);
        _cache.SetRewardsClaimed();
        return rewards;
    }
}

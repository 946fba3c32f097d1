using System.Globalization;
using Core.src.Feature.Utilities;
using LocalizationService.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The choices a reward popup makes about its items: which is the main one and what each one reads.</summary>
public static class RewardTitles
{
    public const string NoAdsItemId = "timeLimitedNoAds";
    public const string NoAdsDescriptionKey = "rewards_popup/no_ads_description";

    /// <summary>The last reward after a stable sort by ascending group order: the highest order wins, the latest among equals.</summary>
    public static StoreRewardData ChooseMainReward(IReadOnlyList<StoreRewardData> rewards) =>
        rewards.Select((r, i) => (r, i)).OrderBy(p => p.r.OrderInGroup).ThenBy(p => p.i).Last().r;

    public static string DurationText(ITimeLocalizer time, int seconds, bool fullWords)
    {
        var duration = TimeSpan.FromSeconds(seconds);
        return time.TryGetExceptedDayLocalization(duration, out var day) && !string.IsNullOrEmpty(day)
            ? day
            : time.Localize(duration, cutZeroValues: true, fullWords: fullWords);
    }

    /// <summary>The title of a reward item; gift popups pass <paramref name="noAdsBothForms"/> so the duration alone names a no-ads reward.</summary>
    public static string Resolve(StoreRewardData reward, bool isLongNameAvailable, IL12 l12, ITimeLocalizer time, bool noAdsBothForms = false)
    {
        if (reward.Id == NoAdsItemId)
        {
            var duration = DurationText(time, reward.Amount, fullWords: true);
            if (!isLongNameAvailable || noAdsBothForms)
            {
                return duration;
            }

            return string.Format(CultureInfo.InvariantCulture, l12[NoAdsDescriptionKey] ?? "{0}", duration);
        }

        if (!string.IsNullOrEmpty(reward.Description) && l12[reward.Description] is { Length: > 0 } described)
        {
            return described;
        }

        return reward.Amount == 0 ? string.Empty : MiscellaneousHelpers.FormatShownNumber(reward.Amount);
    }
}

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

    /// <summary>The ribbon's title when the caller names none.</summary>
    public const string DefaultTitleKey = "rewards_popup/your_reward";

    /// <summary>
    /// The ribbon's text: the title's text, or the generic "Your reward" when a caller gave no title or its key has
    /// no text, since the ribbon is drawn whether or not there is a title and must not stand empty.
    /// </summary>
    public static string Ribbon(string titleKey, IL12 l12) => TextOf(titleKey, l12) is { Length: > 0 } text ? text : TextOf(DefaultTitleKey, l12);

    /// <summary>The text of a key; an empty key is no text at all (looking it up would only log a missing text).</summary>
    public static string TextOf(string key, IL12 l12) => key.Length == 0 ? string.Empty : l12[key] ?? string.Empty;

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

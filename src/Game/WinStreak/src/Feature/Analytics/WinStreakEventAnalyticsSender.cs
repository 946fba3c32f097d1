/*
 * Reports the win-streak event to analytics: popups opened and closed, chests claimed, rewards
 * unlocked by a won level, and the player's streak group. The popup and claim events are sent by
 * direct calls, while the other two follow from subscriptions that Initialize makes and Dispose
 * drops. Property values are read from the streak model, the cache and the milestone configurator
 * at the moment of sending. Building the properties and sending them both run inside Guard, so a
 * failing read is logged just as a failing sink is.
 */
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Analytics;

/// <summary>
/// The win-streak event's product-analytics events and user properties. A failing sink is logged and never reaches
/// the flow that reported (a chest claim in particular).
/// </summary>
public sealed class WinStreakEventAnalyticsSender(
    IAnalytics analytics,
    ILevelStreakModel levelStreakModel,
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    IWinStreakMilestoneConfigurator milestoneConfigurator,
    IMessageDispatcher messageDispatcher) : IWinStreakEventAnalyticsSender, IInitializable, IDisposable
{
    public const string OldStreak = "old streak";
    public const string StreakToReward = "streak to reward";
    public const string StreakTimer = "streak timer";
    public const string WinStreakGroup = "win streak group";
    public const string ChestType = "chest type";
    /// <summary>
    /// The trailing space separates the prefix from the item id: an item "gold" is reported as
    /// "currency gold".
    /// </summary>
    public const string CurrencyPrefix = "currency ";

    /// <summary>
    /// Set at the first active state and not reset, so this instance reports the user properties
    /// once, even if the event leaves the active state and returns.
    /// </summary>
    private bool _stateReceived;

    public void Initialize()
    {
        stateProvider.StateChanged += OnStateChanged;
        messageDispatcher.AddListener<LevelCompletedMessage>(OnLevelCompleted);
    }

    public void Dispose()
    {
        stateProvider.StateChanged -= OnStateChanged;
        messageDispatcher.RemoveListener<LevelCompletedMessage>(OnLevelCompleted);
    }

    public void SendStreakEventPopupOpened() => Send("streak window open", BaseProperties);

    public void SendStreakEventPopupClosed() => Send("streak window close", BaseProperties);

    public void SendStreakTutorialPopupOpened() => Send("streak tutorial popup open", BaseProperties);

    public void SendStreakTutorialPopupClosed() => Send("streak tutorial popup close", BaseProperties);

    /// <summary>
    /// The event and the running total share one Guard: if sending the event throws, the total is
    /// not raised either.
    /// </summary>
    public void SendStreakRewardClaimed(string chestType, IReadOnlyDictionary<string, object> rewardsParameters) => Guard(() =>
    {
        var properties = RewardProperties(chestType);
        foreach (var (key, value) in rewardsParameters)
        {
            properties[CurrencyPrefix + key] = value;
        }

        analytics.SendEvent("streak reward claimed", properties);
        analytics.AddUserProperty("streak rewards total", 1);
    });

    /// <summary>One entry per item id; an id named twice sums its amounts.</summary>
    public static Dictionary<string, object> SumByItem(IEnumerable<(string? Id, int Amount)> rewards)
    {
        // Ordinal keys keep ids that differ only in case apart. For example ("a", 2), ("b", 1),
        // ("a", 3) gives a = 5 and b = 1; a null id is counted under the empty string.
        var sums = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, amount) in rewards)
        {
            var key = id ?? string.Empty;
            sums[key] = sums.GetValueOrDefault(key) + amount;
        }

        return sums.ToDictionary(p => p.Key, p => (object)p.Value, StringComparer.Ordinal);
    }

    /// <summary>
    /// Builds a new dictionary on each call, so values are current and a caller may add its own
    /// keys.
    /// </summary>
    private Dictionary<string, object> BaseProperties() => new(StringComparer.Ordinal)
    {
        [OldStreak] = levelStreakModel.Streak,
        [StreakToReward] = milestoneConfigurator.CurrentStreakToReward,
        [StreakTimer] = cacheProvider.EventTimeLeft,
        [WinStreakGroup] = cacheProvider.CurrentGroup,
    };

    /// <summary>
    /// The set for chest events: it names the chest type in place of the streak still needed for a
    /// reward.
    /// </summary>
    private Dictionary<string, object> RewardProperties(string? chestType) => new(StringComparer.Ordinal)
    {
        [OldStreak] = levelStreakModel.Streak,
        [StreakTimer] = cacheProvider.EventTimeLeft,
        [ChestType] = chestType ?? string.Empty,
        [WinStreakGroup] = cacheProvider.CurrentGroup,
    };

    private void OnLevelCompleted(LevelCompletedMessage message)
    {
        if (!message.IsWin)
        {
            return;
        }

        Guard(() =>
        {
            var streak = levelStreakModel.Streak;
            // Only an exact match counts, so a milestone is reported on the win that lands on it.
            // With milestones at 3 and 5, a streak of 4 sends nothing.
            var milestone = milestoneConfigurator.Milestones.FirstOrDefault(m => m.RequiredStreak == streak);
            // Covers three cases at once: no milestone at this streak, a milestone without a
            // reward list, and an empty list.
            if (milestone?.Reward.Rewards is not { Length: > 0 } rewards)
            {
                return;
            }

            var properties = RewardProperties(milestone.Reward.ChestType);
            // Summing first matters because the indexer below overwrites: without it, a reward
            // naming one item twice would report only the last amount.
            foreach (var (key, value) in SumByItem(rewards.Select(r => (r.ItemId, r.Amount))))
            {
                properties[CurrencyPrefix + key] = value;
            }

            analytics.SendEvent("streak reward unlocked", properties);
        });
    }

    private void OnStateChanged()
    {
        // A missing current state compares as not active, so the handler keeps waiting for a later
        // change.
        if (_stateReceived || stateProvider.CurrentState?.StateType != WinStreakStateType.Active)
        {
            return;
        }

        _stateReceived = true;
        Guard(() =>
        {
            // The cached flag limits the unlocked property to the first time, whereas the group is
            // sent again by each new instance.
            if (!cacheProvider.StreakUnlocked)
            {
                cacheProvider.SetStreakUnlocked();
                analytics.SetUserProperty("streak unlocked", true);
            }

            analytics.SetUserProperty("streak group", cacheProvider.CurrentGroup);
        });
    }

    /// <summary>
    /// Takes a function rather than a finished dictionary so that the properties are built inside
    /// Guard.
    /// </summary>
    private void Send(string name, Func<Dictionary<string, object>> properties) => Guard(() => analytics.SendEvent(name, properties()));

    private static void Guard(Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[WinStreak] analytics failed:");
        }
    }
}

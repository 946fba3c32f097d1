using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>
/// The single owner of the profile section of the win-streak event: group choice, track building, times left,
/// claims, restarts, streak resets and the cooldown. Every change reads the whole section and writes it back at once.
/// </summary>
public sealed class WinStreakCacheProvider : IWinStreakCacheProvider
{
    /// <summary>The largest step allowed between two consecutive chests of a track.</summary>
    public const int AddWinStreakDifferenceLimit = 20;

    private readonly IUserProfile _userProfile;
    private readonly IServerDateTimeProvider _serverTime;
    private readonly ILevelStreakModel _levelStreakModel;
    private readonly WinStreakGeneralSettings _settings;
    private readonly WinStreakGroupsCollection _groups;
    private readonly WinStreakRewardsCollection _rewards;

    private int _eventTimeLeft = -1;
    private int _cooldownTimeLeft = -1;
    private bool _isFirstlyInitiatedStreakRuntime;

    public WinStreakCacheProvider(
        IUserProfile userProfile,
        IServerDateTimeProvider serverTime,
        ILevelStreakModel levelStreakModel,
        WinStreakGeneralSettings settings,
        WinStreakGroupsCollection groups,
        WinStreakRewardsCollection rewards)
    {
        _userProfile = userProfile;
        _serverTime = serverTime;
        _levelStreakModel = levelStreakModel;
        _settings = settings;
        _groups = groups;
        _rewards = rewards;
    }

    public event Action? RewardClaimed;

    public event Action? StreakReset;

    public event Action? CooldownForced;

    public event Action? LevelStartedFromWinStreak;

    public event Action? EventCreated;

    public int EventTimeLeft => _eventTimeLeft >= 0
        ? _eventTimeLeft
        : Math.Max(0, SecondsUntil(Event.EventStartTime, EventDuration));

    public int CooldownTimeLeft => _cooldownTimeLeft >= 0
        ? _cooldownTimeLeft
        : SecondsUntil(Event.CooldownStartTime, CooldownDuration);

    public int UnclaimedRewardsCount => Saved.Count(r => !r.IsClaimed && IsRewardPassed(r));

    public List<WinStreakRewardsWrapper> GetAllRewards => [.. Saved];

    public bool IsCooldownTimeSet => Event.CooldownStartTime.value != 0;

    public int LastShowedStreak => Event.LastShowedStreak;

    public int StreakCachedPoint => Event.StreakCachedPoint;

    public int PreviousStreakCachedPoint { get; private set; }

    public bool IsFirstStreakAnimationPlayed => Data.IsFirstStreakAnimationPlayed;

    public bool IsStreakTutorialShown => Data.IsStreakTutorialShown;

    public bool IsWelcomeWinStreakPopupShown => Data.IsWelcomeWinStreakPopupShown;

    public bool IsEventExist => Event.Id.Value is { Length: > 0 } id && Guid.TryParse(id, out var guid) && guid != Guid.Empty;

    public DateTime EventStartTime => Event.EventStartTime.ToUtcDateTime();

    public DateTime CooldownStartTime => Event.CooldownStartTime.ToUtcDateTime();

    public bool IsAllRewardsAvailable => _settings.IsOpenChestsSavingActive ? IsAllRewardsAreOpen : IsAllRewardsPassed;

    public int CurrentMilestone => Event.CurrentMilestone != 0
        ? Event.CurrentMilestone
        : Event.StreakCachedPoint + (Saved.Length > 0 ? Saved[0].WinStreakRewardItem.AddWinStreak : 0);

    public int PreviousMilestone => Event.PreviousMilestone;

    public bool IsClaimRewardAutoOpenAvailable { get; private set; } = true;

    public int ExtraCooldownTime => Event.ExtraCooldownTime;

    public bool IsRewardsSkipped => (IsLastRewardClaimed && !IsAllRewardClaimed) || Data.IsRewardsSkipped;

    public bool StreakUnlocked => Data.IsStreakUnlocked;

    public int CurrentGroup => GetCurrentGroup();

    public TimeSpan EventDuration => TimeSpan.FromSeconds(_settings.winStreakDurationSec);

    public TimeSpan CooldownDuration => TimeSpan.FromSeconds(_settings.winStreakCooldownSec + Event.ExtraCooldownTime);

    public bool IsAllRewardClaimed => UnclaimedRewardsCount == 0 && IsAllRewardsAvailable;

    public bool IsAllRewardsPassed => Saved.All(IsRewardPassed);

    public bool IsAllRewardsAreOpen => Saved.All(r => r.IsClaimed);

    public bool IsLastRewardClaimed => Saved.Length > 0 && Saved[^1].IsClaimed;

    public bool IsOpenChestsSavingActive => _settings.IsOpenChestsSavingActive && EventTimeLeft > 0;

    private WinStreakModelData Data => _userProfile.WinStreakData;

    private WinStreakEventData Event => Data.CurrentEventData;

    private WinStreakRewardsWrapper[] Saved => Event.SavedRewards ?? [];

    private DateTime Now => _serverTime.UtcNowWithUtcKind;

    public bool IsRewardPassed(WinStreakRewardsWrapper reward) =>
        _levelStreakModel.Streak >= Event.StreakCachedPoint + reward.WinStreakRewardItem.AddWinStreak;

    /// <summary>The group whose streak range holds the level streak; out of every range, the nearest end's group.</summary>
    public int GetCurrentGroup()
    {
        var streak = _levelStreakModel.Streak;
        var largestMax = 0;
        var largestMaxGroup = 0;
        var smallestMin = int.MaxValue;
        var smallestMinGroup = 0;
        foreach (var item in _groups.Items)
        {
            if (item.minWinStreak <= streak && streak <= item.maxWinStreak)
            {
                return item.group;
            }

            if (item.maxWinStreak > largestMax)
            {
                largestMax = item.maxWinStreak;
                largestMaxGroup = item.group;
            }

            if (item.minWinStreak <= smallestMin)
            {
                smallestMin = item.minWinStreak;
                smallestMinGroup = item.group;
            }
        }

        return streak > largestMax ? largestMaxGroup : smallestMinGroup;
    }

    /// <summary>The group's chests in collection order, each step capped; an unknown group takes the smallest configured one.</summary>
    public List<WinStreakRewardsWrapper> GetRewardsByGroup(int group)
    {
        var items = _rewards.Items;
        if (items.Count == 0)
        {
            return [];
        }

        if (!items.Any(i => i.group == group))
        {
            group = items.Min(i => i.group);
        }

        var track = new List<WinStreakRewardsWrapper>();
        var previous = 0;
        foreach (var item in items.Where(i => i.group == group))
        {
            var add = item.addWinStreak;
            if (add - previous > AddWinStreakDifferenceLimit)
            {
                Log.Error($"AddWinStreak difference for rewardItem id {item.id} is too high: AddWinStreak difference: {add - previous} (prev: {previous}, current: {add})");
                add = previous + AddWinStreakDifferenceLimit;
            }

            var rewards = (item.rewards ?? []).Select(r => new RewardAmount(r.itemId, r.amount)).ToArray();
            track.Add(new WinStreakRewardsWrapper(false, new WinStreakRewardItem(item.id, add, rewards, item.chestType)));
            previous = add;
        }

        return track;
    }

    public void InitializeData()
    {
        var track = GetRewardsByGroup(GetCurrentGroup());
        var basePoint = _levelStreakModel.Streak;
        if (_isFirstlyInitiatedStreakRuntime)
        {
            // the win that unlocked the event in this run counts as the first win of the track
            _isFirstlyInitiatedStreakRuntime = false;
            basePoint -= 1;
        }

        Write((ref WinStreakModelData data) => data.CurrentEventData = new WinStreakEventData
        {
            StreakCachedPoint = basePoint,
            LastShowedStreak = 0,
            EventStartTime = Stamp(Now),
            CooldownStartTime = default,
            SavedRewards = [.. track],
            Id = Guid.NewGuid(),
            CurrentMilestone = 0,
            PreviousMilestone = 0,
            ExtraCooldownTime = 0,
        });
        TaskHelpers.SafeInvoke(EventCreated);
    }

    public void InitCooldownStartTime()
    {
        _eventTimeLeft = -1;
        var now = Stamp(Now);
        WriteEvent((ref WinStreakEventData e) =>
        {
            e.CooldownStartTime = now;
            e.EventStartTime = default;
            e.SavedRewards = [];
        });
    }

    public void InitCooldownStartTime(int extraCooldownTime)
    {
        if (_settings.winStreakCooldownSec > 0)
        {
            WriteEvent((ref WinStreakEventData e) => e.ExtraCooldownTime = extraCooldownTime);
        }

        InitCooldownStartTime();
    }

    public void DisposeCurrentEvent()
    {
        _cooldownTimeLeft = -1;
        Write((ref WinStreakModelData data) => data.CurrentEventData = WinStreakEventData.Default);
    }

    public void SetLastShowedStreak(int streak) => WriteEvent((ref WinStreakEventData e) => e.LastShowedStreak = streak);

    public void SetChestClaimed(string itemId, out bool isAllClaimed)
    {
        WriteEvent((ref WinStreakEventData e) =>
        {
            var saved = (e.SavedRewards ?? []).ToArray();
            for (var i = 0; i < saved.Length; i++)
            {
                if (string.Equals(saved[i].WinStreakRewardItem.Id, itemId, StringComparison.Ordinal))
                {
                    saved[i].IsClaimed = true;
                }
            }

            e.SavedRewards = saved;
        });
        isAllClaimed = IsAllRewardClaimed;

        // a failing listener must not undo a claim that is already written
        TaskHelpers.SafeInvoke(RewardClaimed);
        if (IsAllRewardsAvailable && UnclaimedRewardsCount == 0)
        {
            ProcessRestart(true);
        }
    }

    public void TryProcessRestart()
    {
        if (IsAllRewardsAvailable && UnclaimedRewardsCount == 0)
        {
            ProcessRestart(true);
        }
    }

    public void ProcessRestart(bool isNewRewardsRequired)
    {
        // a restart already ran (the cooldown is set and the track emptied): it must not force the cooldown again
        if (IsCooldownTimeSet || Saved.Length == 0)
        {
            return;
        }

        // the time left as the clock says now; the timer's cached value may be unset (-1) or a negative catch-up
        var left = EventTimeLeft;
        if (left >= _settings.winStreakTimeToEndSec)
        {
            ResetCurrentEventStreak(isNewRewardsRequired);
            return;
        }

        InitCooldownStartTime(left);
        TaskHelpers.SafeInvoke(CooldownForced);
    }

    public void ResetCurrentEventStreak(bool isNewRewardsRequired)
    {
        IsClaimRewardAutoOpenAvailable = true;
        var skipped = IsRewardsSkipped;
        var streak = _levelStreakModel.Streak;
        PreviousStreakCachedPoint = Event.StreakCachedPoint;
        var newTrack = isNewRewardsRequired ? GetRewardsByGroup(GetCurrentGroup()).ToArray() : null;
        var keepClaims = IsOpenChestsSavingActive;
        Write((ref WinStreakModelData data) =>
        {
            data.IsRewardsSkipped = skipped;
            var e = data.CurrentEventData;
            e.StreakCachedPoint = streak;
            e.LastShowedStreak = 0;
            if (newTrack is not null)
            {
                e.SavedRewards = newTrack;
            }
            else if (!keepClaims)
            {
                var saved = (e.SavedRewards ?? []).ToArray();
                for (var i = 0; i < saved.Length; i++)
                {
                    saved[i].IsClaimed = false;
                }

                e.SavedRewards = saved;
            }

            data.CurrentEventData = e;
        });
        TaskHelpers.SafeInvoke(StreakReset);
        IsClaimRewardAutoOpenAvailable = true;
    }

    public void SetFirstStreakAnimationPlayed() => Write((ref WinStreakModelData data) => data.IsFirstStreakAnimationPlayed = true);

    public void SetStreakTutorialShown() => Write((ref WinStreakModelData data) => data.IsStreakTutorialShown = true);

    public void SetWelcomeWinStreakPopupShown() => Write((ref WinStreakModelData data) => data.IsWelcomeWinStreakPopupShown = true);

    public void SetStreakFirstlyInitiatedRuntime() => _isFirstlyInitiatedStreakRuntime = true;

    public void SetEventTimeLeft(int timeLeft) => _eventTimeLeft = timeLeft;

    public void SetCooldownTimeLeft(int timeLeft) => _cooldownTimeLeft = timeLeft;

    public void SetMilestones(int currentMilestone, int previousMilestone) => WriteEvent((ref WinStreakEventData e) =>
    {
        e.CurrentMilestone = currentMilestone;
        e.PreviousMilestone = previousMilestone;
    });

    public void SetClaimRewardAutoOpenAvailable(bool isAvailable) => IsClaimRewardAutoOpenAvailable = isAvailable;

    public void ResetSkippedRewards() => Write((ref WinStreakModelData data) => data.IsRewardsSkipped = false);

    public void SetStreakUnlocked() => Write((ref WinStreakModelData data) => data.IsStreakUnlocked = true);

    public void TriggerLevelStartedEvent() => LevelStartedFromWinStreak?.Invoke();

    // server UTC kept as a UTC file time, so it reads back as exactly the instant that was stored
    private static JsonDateTime Stamp(DateTime utc) => new(DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToFileTimeUtc());

    private int SecondsUntil(JsonDateTime start, TimeSpan length) =>
        (int)(start.ToUtcDateTime() + length - Now).TotalSeconds;

    private delegate void EventChange(ref WinStreakEventData data);

    private void WriteEvent(EventChange change) => Write((ref WinStreakModelData data) =>
    {
        var e = data.CurrentEventData;
        change(ref e);
        data.CurrentEventData = e;
    });

    private void Write(ModelChange change)
    {
        var data = _userProfile.WinStreakData;
        change(ref data);
        _userProfile.WinStreakData = data;
    }

    private delegate void ModelChange(ref WinStreakModelData data);
}

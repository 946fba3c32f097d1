/*
 * Stands in for four win-streak interfaces at once, so one object can be handed over as cache,
 * state, milestone source and timer. Tests set the plain properties to describe the event, run the
 * code under test, then read what it left behind: the stored milestone pair, the skipped-reward
 * resets, the streak resets and the countdown's subscriber count. Members outside that exchange
 * return fixed neutral values or do nothing, so calling them changes no recorded result.
 */
using Profile.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

/// <summary>
/// The win-streak event as the level end reads it, set by each case: by default no event runs, nothing is stored and
/// the countdown never ticks until <see cref="Tick"/>. The event's own bookkeeping (cooldown, tutorials, claims) is
/// not the level end's and does nothing here.
/// </summary>
internal class WinStreakEventFake : IWinStreakCacheProvider, IWinStreakStateProvider, IWinStreakMilestoneConfigurator, IWinStreakTimeHandler
{
    public void Dispose()
    {
    }

    /// <summary>
    /// Holds the countdown's subscribers; it is null while there are none, which both the count and
    /// the tick have to allow for.
    /// </summary>
    private Action<int>? _tick;

    // the event's own notices: the level end never listens to them
    event Action? IWinStreakCacheProvider.RewardClaimed { add { } remove { } }
    /// <summary>
    /// The empty accessors satisfy the interface without keeping the handler, so subscribing here
    /// has no effect and nothing can raise these events.
    /// </summary>
    event Action? IWinStreakCacheProvider.StreakReset { add { } remove { } }
    event Action? IWinStreakCacheProvider.CooldownForced { add { } remove { } }
    event Action? IWinStreakCacheProvider.LevelStartedFromWinStreak { add { } remove { } }
    event Action? IWinStreakCacheProvider.EventCreated { add { } remove { } }
    event Action? IWinStreakStateProvider.StateChanged { add { } remove { } }
    event Action? IWinStreakTimeHandler.TimeIsUp { add { } remove { } }

    public event Action<int>? OneSecondTick
    {
        add => _tick += value;
        remove => _tick -= value;
    }

    /// <summary>
    /// Counts handlers still attached, so a test can prove that an unsubscribe took place; the same
    /// handler added twice counts as two.
    /// </summary>
    public int Listeners => _tick?.GetInvocationList().Length ?? 0;

    public IWinStreakState? CurrentState => null;

    public bool IsEventActive { get; set; }

    public int EventTimeLeft { get; set; }

    public int CurrentGroup { get; set; }

    public int CurrentStreakToReward { get; set; }

    public bool IsAllRewardsAvailable { get; set; }

    public int UnclaimedRewardsCount { get; set; }

    public int CurrentMilestone { get; set; }

    public int PreviousMilestone { get; set; }

    public int StreakCachedPoint { get; set; }

    public int PreviousStreakCachedPoint { get; set; }

    public bool IsRewardsSkipped { get; set; }

    public List<WinStreakRewardsWrapper> GetAllRewards { get; set; } = [];

    /// <summary>The milestones the level end stored, last first.</summary>
    public (int Current, int Previous)? Stored { get; private set; }

    public int SkippedResets { get; private set; }

    public List<bool> StreakResets { get; } = [];

    public bool IsCooldownTimeSet => false;

    public int CooldownTimeLeft => 0;

    public int LastShowedStreak => 0;

    public bool IsFirstStreakAnimationPlayed => false;

    public bool IsStreakTutorialShown => false;

    public bool IsWelcomeWinStreakPopupShown => false;

    /// <summary>
    /// Follows the active flag, so a test can't describe an event that exists but is not active.
    /// </summary>
    public bool IsEventExist => IsEventActive;

    public DateTime EventStartTime => default;

    public DateTime CooldownStartTime => default;

    public bool IsClaimRewardAutoOpenAvailable => false;

    public int ExtraCooldownTime => 0;

    public bool StreakUnlocked => false;

    public IReadOnlyList<StreakMilestoneData> Milestones => [];

    /// <summary>
    /// Passes the seconds to the subscribers at once, on the caller's thread, and leaves
    /// EventTimeLeft as it was; a test that needs both to agree sets both.
    /// </summary>
    public void Tick(int seconds) => _tick?.Invoke(seconds);

    public StreakMilestoneData? GetNearestMilestone() => null;

    public void ConfigureMilestone()
    {
    }

    public void StartEventTimer()
    {
    }

    /// <summary>
    /// Only the latest pair is kept, and CurrentMilestone and PreviousMilestone stay as the test
    /// set them, so what was read and what was stored can be told apart. Stored stays null until
    /// the first call.
    /// </summary>
    public void SetMilestones(int currentMilestone, int previousMilestone) => Stored = (currentMilestone, previousMilestone);

    /// <summary>
    /// Clears the flag as well as counting, so code that reads IsRewardsSkipped after this call
    /// sees false.
    /// </summary>
    public void ResetSkippedRewards()
    {
        IsRewardsSkipped = false;
        SkippedResets++;
    }

    /// <summary>
    /// Keeps the argument of each call in order, so a test can check both how often the streak was
    /// reset and with which choice.
    /// </summary>
    public void ResetCurrentEventStreak(bool isNewRewardsRequired) => StreakResets.Add(isNewRewardsRequired);

    public void InitializeData()
    {
    }

    public void InitCooldownStartTime()
    {
    }

    public void DisposeCurrentEvent()
    {
    }

    public void SetLastShowedStreak(int streak)
    {
    }

    /// <summary>
    /// An out parameter must be assigned before returning; false means that chests are still left
    /// to claim.
    /// </summary>
    public void SetChestClaimed(string itemId, out bool isAllClaimed) => isAllClaimed = false;

    public void SetFirstStreakAnimationPlayed()
    {
    }

    public void SetStreakTutorialShown()
    {
    }

    public void SetWelcomeWinStreakPopupShown()
    {
    }

    public void SetStreakFirstlyInitiatedRuntime()
    {
    }

    public void SetEventTimeLeft(int timeLeft)
    {
    }

    public void SetCooldownTimeLeft(int timeLeft)
    {
    }

    public void SetClaimRewardAutoOpenAvailable(bool isAvailable)
    {
    }

    public void TryProcessRestart()
    {
    }

    public void SetStreakUnlocked()
    {
    }

    public void TriggerLevelStartedEvent()
    {
    }
}

/*
 * Two adapters present the win-streak event to the lobby and to the level flow. They hold no
 * state: reads, commands and event subscriptions go straight to the event module's providers. In
 * the level flow's adapter the constructor takes the event module's interfaces, written without a
 * namespace, while the class implements the like-named GameFlow ones, written in full.
 */
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Composition.WinStreak;

/// <summary>The lobby's view of the win-streak event: its state notices and the level started from its popup.</summary>
public sealed class LobbyWinStreakAdapter(IWinStreakStateProvider stateProvider, IWinStreakCacheProvider cacheProvider)
    : Lobby.src.Infrastructure.Neighbours.ILobbyWinStreak
{
    public event Action? StateChanged
    {
        // The handler is stored by the state provider, not here, so a subscriber stays attached
        // until it removes the same delegate, even if this adapter is dropped.
        add => stateProvider.StateChanged += value;
        remove => stateProvider.StateChanged -= value;
    }

    public event Action? LevelStartedFromWinStreak
    {
        add => cacheProvider.LevelStartedFromWinStreak += value;
        remove => cacheProvider.LevelStartedFromWinStreak -= value;
    }
}

/// <summary>The level flow's view of the win-streak event: the stored streak, its milestones and whether it runs.</summary>
public sealed class LevelFlowWinStreakAdapter(
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    IWinStreakMilestoneConfigurator milestoneConfigurator,
    IWinStreakTimeHandler timeHandler)
    : GameFlow.src.Infrastructure.Ports.IWinStreakCacheProvider,
        GameFlow.src.Infrastructure.Ports.IWinStreakStateProvider,
        GameFlow.src.Infrastructure.Ports.IWinStreakMilestoneConfigurator,
        GameFlow.src.Infrastructure.Ports.IWinStreakTimeHandler
{
    public event Action<int>? OneSecondTick
    {
        add => timeHandler.OneSecondTick += value;
        remove => timeHandler.OneSecondTick -= value;
    }

    public int CurrentMilestone => cacheProvider.CurrentMilestone;

    public int PreviousMilestone => cacheProvider.PreviousMilestone;

    public int StreakCachedPoint => cacheProvider.StreakCachedPoint;

    public int PreviousStreakCachedPoint => cacheProvider.PreviousStreakCachedPoint;

    public bool IsRewardsSkipped => cacheProvider.IsRewardsSkipped;

    public IReadOnlyList<Profile.src.Infrastructure.Entities.WinStreakRewardsWrapper> GetAllRewards => cacheProvider.GetAllRewards;

    public int EventTimeLeft => cacheProvider.EventTimeLeft;

    public int CurrentGroup => cacheProvider.CurrentGroup;

    public bool IsAllRewardsAvailable => cacheProvider.IsAllRewardsAvailable;

    public int UnclaimedRewardsCount => cacheProvider.UnclaimedRewardsCount;

    /// <summary>
    /// Before there is a current state the comparison is null against Active, which is false, so
    /// the event then counts as not running.
    /// </summary>
    public bool IsEventActive => stateProvider.CurrentState?.StateType == WinStreakStateType.Active;

    /// <summary>
    /// Read from the milestone configurator, unlike CurrentMilestone and PreviousMilestone, which
    /// come from the cache provider.
    /// </summary>
    public int CurrentStreakToReward => milestoneConfigurator.CurrentStreakToReward;

    public void ResetCurrentEventStreak(bool force) => cacheProvider.ResetCurrentEventStreak(force);

    /// <summary>
    /// The current milestone goes first and the previous second; both are int, so swapped arguments
    /// would compile unnoticed.
    /// </summary>
    public void SetMilestones(int currentMilestone, int previousMilestone) => cacheProvider.SetMilestones(currentMilestone, previousMilestone);

    public void ResetSkippedRewards() => cacheProvider.ResetSkippedRewards();
}

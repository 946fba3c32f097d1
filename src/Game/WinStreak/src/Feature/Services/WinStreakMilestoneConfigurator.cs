using GameCommon.src.Infrastructure.Interfaces;
using Platform.Di;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>
/// The milestones of the saved track, rebuilt after the state machine built its queue, on every streak reset and when
/// an event is created during the run (so a player who unlocks the event in play gets its milestones at once).
/// </summary>
public sealed class WinStreakMilestoneConfigurator(IWinStreakCacheProvider cacheProvider, ILevelStreakModel levelStreakModel)
    : IWinStreakMilestoneConfigurator, IInitializable, ILateDisposable
{
    private List<StreakMilestoneData> _milestones = [];

    public IReadOnlyList<StreakMilestoneData> Milestones => _milestones;

    public int CurrentStreakToReward => GetNearestMilestone() is { } nearest ? nearest.RequiredStreak - levelStreakModel.Streak : 0;

    public void Initialize()
    {
        cacheProvider.StreakReset += ConfigureMilestone;
        cacheProvider.EventCreated += ConfigureMilestone;
    }

    public void LateDispose()
    {
        cacheProvider.StreakReset -= ConfigureMilestone;
        cacheProvider.EventCreated -= ConfigureMilestone;
    }

    public void ConfigureMilestone()
    {
        var basePoint = cacheProvider.StreakCachedPoint;
        var reversed = cacheProvider.GetAllRewards
            .AsEnumerable()
            .Reverse()
            .Select(r => new StreakMilestoneData(basePoint + r.WinStreakRewardItem.AddWinStreak, r.WinStreakRewardItem));

        // OrderBy is stable: equal streaks keep the reversed track order
        _milestones = reversed.OrderBy(m => m.RequiredStreak).ToList();
    }

    public StreakMilestoneData? GetNearestMilestone()
    {
        var streak = levelStreakModel.Streak;
        StreakMilestoneData? nearest = null;
        foreach (var milestone in _milestones)
        {
            var difference = milestone.RequiredStreak - streak;
            if (difference > 0 && (nearest is null || difference < nearest.RequiredStreak - streak))
            {
                nearest = milestone;
            }
        }

        return nearest;
    }
}

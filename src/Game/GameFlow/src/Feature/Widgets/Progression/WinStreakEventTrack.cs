using GameFlow.src.Infrastructure.Ports;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Widgets.Progression;

/// <summary>
/// The part of the win-streak event's track a level end shows: the milestone it fills towards, the one before it,
/// the wins to fill (or, after a loss, the wins lost) and whether the track is already past its last milestone.
/// <see cref="Segments"/> is the number of segments drawn (at most the view's), counted from the milestone backwards.
/// </summary>
public readonly record struct WinStreakEventTrack(int CurrentMilestone, int PreviousMilestone, int ProgressToFill, bool LastMilestoneCompleted, int Segments)
{
    /// <summary>The segment the change reaches: the newest one filled by a win or lost by a loss.</summary>
    public int Frontier => Segments - ProgressToFill;

    /// <summary>The change covers every segment: after a win, the milestone is reached.</summary>
    public bool MilestoneReached => Segments > 0 && Segments == ProgressToFill;

    /// <summary>
    /// Places a level's change on the track: the first milestone past the old streak after a win (one equal to it
    /// after a loss, which still shows the track up to it), on the track that started at the cached point (the
    /// reset track's start after a loss). Without a milestone ahead, the stored pair. A found pair is stored.
    /// </summary>
    public static WinStreakEventTrack Configure(IWinStreakCacheProvider cache, bool isWin, int oldStreak, int newStreak, int segmentViews)
    {
        var start = isWin ? cache.StreakCachedPoint : cache.PreviousStreakCachedPoint;
        var milestones = cache.GetAllRewards.Select(r => start + r.WinStreakRewardItem.AddWinStreak).ToList();
        var index = milestones.FindIndex(m => isWin ? m > oldStreak : m >= oldStreak);
        int current;
        int previous;
        int progress;
        var last = index < 0;
        if (last)
        {
            current = cache.CurrentMilestone;
            previous = cache.PreviousMilestone;
            progress = current - previous;
        }
        else
        {
            current = milestones[index];
            previous = index == 0 ? start : milestones[index - 1];
            cache.SetMilestones(current, previous);
            progress = (isWin ? newStreak : oldStreak) - previous;
        }

        var segments = Math.Max(0, Math.Min(current - previous, segmentViews));
        return new WinStreakEventTrack(current, previous, progress, last, segments);
    }
}

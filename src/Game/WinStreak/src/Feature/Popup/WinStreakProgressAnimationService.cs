using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Processes;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Popup;

/// <summary>Fills the popup's track to the current streak without animation and tells which planks it completed.</summary>
public sealed class WinStreakProgressAnimationService(ILevelStreakModel levelStreakModel, IWinStreakCacheProvider cacheProvider, IHapticPresets haptics)
{
    public const float MinDuration = 0;

    private IReadOnlyList<WinStreakPlankView> _planks = [];
    private WinStreakPlankView? _bottomPlank;

    public event Action<int>? MilestoneCompleted;

    public void SetStreakProgress(IReadOnlyList<WinStreakPlankView> planks, WinStreakPlankView? bottomPlank, int cachedPoint)
    {
        _planks = planks;
        _bottomPlank = bottomPlank;
        var streak = levelStreakModel.Streak;
        var rest = streak - cachedPoint;
        if (rest < 1)
        {
            return;
        }

        bottomPlank?.EnableCheckmark(false);
        for (var i = 0; i < planks.Count; i++)
        {
            var plank = planks[i];
            var d = Math.Min(plank.ActiveSeparators, rest);
            plank.Initialize(streak, cacheProvider.LastShowedStreak);
            plank.SetProgress(d, MinDuration, i == planks.Count - 1 || rest == d, haptics);
            if (d == plank.ActiveSeparators)
            {
                MilestoneCompleted?.Invoke(i);
            }

            rest -= d;
        }
    }

    public void HideCheckmarksHighlight()
    {
        _bottomPlank?.HideCheckmarksHighlight();
        foreach (var plank in _planks)
        {
            plank.HideCheckmarksHighlight();
        }
    }
}

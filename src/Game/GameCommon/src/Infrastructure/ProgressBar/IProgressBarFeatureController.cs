using GameCommon.src.Infrastructure.Rewards;
using Profile.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>The progress bar's milestone arithmetic and its stored progress.</summary>
public interface IProgressBarFeatureController
{
    bool Inited { get; }

    bool IsAvailable { get; }

    /// <summary>Whether the first milestone started at a level won since the last read; reading clears it.</summary>
    bool JustBecomeAvailable { get; }

    bool IsBadgeAvailable { get; }

    ProgressbarFeature Data { get; }

    void Initialize();

    void ApplyPendingPoints(int appliedCount);

    MilestoneData GetCurrentMilestoneData();

    string GetPreviousMilestoneType(out int pointsToPreviousMilestone);

    void SetBadgeAvailable(bool isAvailable);

    void CalculateMilestoneCheat(int fromOrder);
}

using Profile.src.Infrastructure.Entities;

namespace WinStreak.src.Infrastructure.Entities;

/// <summary>A chest of the track with the absolute level streak at which it is reached.</summary>
public sealed class StreakMilestoneData(int requiredStreak, WinStreakRewardItem reward)
{
    public int RequiredStreak { get; } = requiredStreak;

    public WinStreakRewardItem Reward { get; } = reward;
}

/*
 * Describes one chest as plain data; the constructor keeps the given Rewards array itself, so
 * copies of the struct share its elements.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One chest of the win-streak track.</summary>
public struct WinStreakRewardItem
{
    public string? Id;
    public int AddWinStreak;
    public RewardAmount[]? Rewards;
    public string? ChestType;

    public WinStreakRewardItem(string? id, int addWinStreak, RewardAmount[]? rewards, string? chestType)
    {
        Id = id;
        AddWinStreak = addWinStreak;
        Rewards = rewards;
        ChestType = chestType;
    }
}

/*
 * Bundles a reward list with its two titles; Default supplies an empty array and empty strings,
 * whereas a plain default struct leaves all three null.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>Rewards waiting to be shown and received.</summary>
public struct ReadyToReceiveRewardData
{
    public RewardItem[]? Rewards;
    public string? PreTitle;
    public string? Title;

    public ReadyToReceiveRewardData(RewardItem[]? rewards, string? preTitle, string? title)
    {
        Rewards = rewards;
        PreTitle = preTitle;
        Title = title;
    }

    public static ReadyToReceiveRewardData Default => new([], string.Empty, string.Empty);
}

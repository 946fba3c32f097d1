/*
 * Carries what a reward popup shows as one value, turning missing texts into empty strings and a
 * missing reward sequence into an empty array.
 */
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The route parameter of the reward popups; no rewards give an empty array, never none.</summary>
public readonly record struct RewardPopupData
{
    public const string ParameterName = "RewardPopupData";

    public RewardPopupData(string? preTitle, string? title, IEnumerable<StoreRewardData>? rewards, ReceiveRewardsType receiveRewardsType, IRewardFlightIcon? iconView, bool isNeedFlyingAnimation)
    {
        PreTitle = preTitle ?? string.Empty;
        Title = title ?? string.Empty;
        // ToArray runs the sequence once and copies it, so later changes to the caller's
        // collection don't show here; record equality compares this array by reference.
        Rewards = rewards?.ToArray() ?? [];
        ReceiveRewardsType = receiveRewardsType;
        IconView = iconView;
        IsNeedFlyingAnimation = isNeedFlyingAnimation;
    }

    public string PreTitle { get; init; }

    public string Title { get; init; }

    public StoreRewardData[] Rewards { get; init; }

    public ReceiveRewardsType ReceiveRewardsType { get; init; }

    public IRewardFlightIcon? IconView { get; init; }

    public bool IsNeedFlyingAnimation { get; init; }
}

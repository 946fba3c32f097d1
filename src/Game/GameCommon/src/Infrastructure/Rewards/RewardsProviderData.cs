using GameCommon.src.Infrastructure.Wallet;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>A request to the reward pipeline: what to credit and how to show it.</summary>
public sealed class RewardsProviderData
{
    public IEnumerable<StoreRewardData>? Rewards { get; set; }

    /// <summary>
    /// Set: each item is credited once, under this id and the item's (<see cref="ItemChangeId"/>), so a hand-out also
    /// kept as due elsewhere and paid from there after a stop is not paid twice.
    /// </summary>
    public string? ChangeId { get; set; }

    public EarnBalanceSource EarnSource { get; set; } = EarnBalanceSource.Default;

    public EarnBalanceReason EarnReason { get; set; } = EarnBalanceReason.Default;

    public bool AnimateSequence { get; set; } = true;

    public string PreTitle { get; set; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    public TaskCompletionSource? StartAnimationSequenceCompletionSource { get; set; }

    public TaskCompletionSource? SequenceEndedCompletion { get; set; }

    public ReceiveRewardsType ReceiveRewardsType { get; set; } = ReceiveRewardsType.Default;

    public IRewardFlightIcon? IconView { get; set; }

    public CancellationToken Token { get; set; } = CancellationToken.None;

    public bool IsNeedFlyingAnimation { get; set; } = true;

    /// <summary>The wallet's change id of one item of a hand-out made under <paramref name="changeId"/>.</summary>
    public static string ItemChangeId(string changeId, string walletItemId) => changeId + ":" + walletItemId;
}

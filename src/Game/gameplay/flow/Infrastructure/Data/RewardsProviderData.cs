using GameFlow.src.Infrastructure.Ports;
using Profile.src.Infrastructure.Enums;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>A grant for the reward pipeline.</summary>
public sealed record RewardsProviderData(
    IReadOnlyList<StoreRewardData> Rewards,
    TaskCompletionSource? StartAnimationSequenceCompletionSource,
    bool AnimateSequence,
    EarnBalanceSource EarnSource,
    EarnBalanceReason EarnReason);

using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>
/// The level reward on the win popup: the reward, the on-screen holder it flies to (none: it flies up and fades),
/// the ad wheel's prizes (none when the wheel is off) and the chosen one, and the counter update once it arrived.
/// </summary>
public readonly record struct WinRewardData(StoreRewardData Reward, IItemHolder? Destination, StoreRewardData[]? WheelItems, int WheelItemIndex, Action EarnAction);

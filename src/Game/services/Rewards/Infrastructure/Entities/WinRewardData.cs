using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The level reward on the win popup: the reward, where it flies, the ad wheel's prizes and the chosen one, and how it is credited.</summary>
public readonly record struct WinRewardData(StoreRewardData Reward, EngineObject? Destination, StoreRewardData[] WheelItems, int WheelItemIndex, Action? EarnAction);

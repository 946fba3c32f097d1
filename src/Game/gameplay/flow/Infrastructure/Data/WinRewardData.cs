namespace GameFlow.src.Infrastructure.Data;

/// <summary>The reward part of the win popup: the shown reward, where it flies, the wheel and the counter update.</summary>
public sealed record WinRewardData(StoreRewardData Reward, IRewardDestination? Destination, StoreRewardData[]? WheelItems, int WheelItemIndex, Action EarnAction);

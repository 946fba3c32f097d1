using GameCommon.src.Infrastructure.Rewards;
namespace GameFlow.src.Infrastructure.Data;

/// <summary>The result the win or lose popup closes with.</summary>
public readonly record struct WinPopupResult(RewardsResultData RewardsResultData);

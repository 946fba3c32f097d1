using Store.src.Infrastructure.Entities;
namespace GameFlow.src.Infrastructure.Data;

/// <summary>What the win or lose popup shows: the result, the level rewards and the ad-wheel entries.</summary>
public readonly record struct WinPopupData(bool IsWin, StoreRewardData[]? Reward, StoreRewardData[]? WheelItems, int WheelSelectedIndex)
{
    public const string Key = "WinPopupData";
}

using GameCommon.src.Infrastructure.Rewards;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Raised by every reward popup right before it closes.</summary>
public sealed class RewardNotificator : IRewardNotificator
{
    public event Action? OnBeforeRewardPopupClose;

    public void NotifyBeforeRewardPopupClose() => OnBeforeRewardPopupClose?.Invoke();
}

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Tells listeners that a reward popup is about to close.</summary>
public interface IRewardNotificator
{
    event Action? OnBeforeRewardPopupClose;

    void NotifyBeforeRewardPopupClose();
}

/*
 * Reports the opening and closing of the event and tutorial popups, and a claimed chest's type
 * with its reward details as named values.
 */
namespace WinStreak.src.Infrastructure.Interfaces;

/// <summary>The win-streak event's product-analytics events.</summary>
public interface IWinStreakEventAnalyticsSender
{
    void SendStreakEventPopupOpened();

    void SendStreakEventPopupClosed();

    void SendStreakTutorialPopupOpened();

    void SendStreakTutorialPopupClosed();

    void SendStreakRewardClaimed(string chestType, IReadOnlyDictionary<string, object> rewardsParameters);
}

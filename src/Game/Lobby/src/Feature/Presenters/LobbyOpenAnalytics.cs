using Common.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Rewards;

namespace Lobby.src.Feature.Presenters;

/// <summary>The "open lobby" event, with the time the well-done popup was shown when the lobby follows a won level.</summary>
public sealed class LobbyOpenAnalytics(IWinPopupTimeProvider winPopupTimeProvider, IAnalyticsEventSink analytics)
{
    public void SendOpenEvent()
    {
        if (winPopupTimeProvider.WinPopupTimeSeconds is { } seconds)
        {
            analytics.SendEvent(LobbyPresenter.OpenLobbyEvent, new Dictionary<string, object> { [LobbyPresenter.WinPopupTimeParameter] = seconds });
        }
        else
        {
            analytics.SendEvent(LobbyPresenter.OpenLobbyEvent);
        }
    }
}

using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;

namespace GameScene.src.Feature.Presenters;

/// <summary>The level flow's part of the level's start, made by the level's container scope: its end's listening and the start analytics.</summary>
public sealed class LevelFlowStart(IWinConditionListener winListener, IBoardAnalyticsSender analytics)
{
    public void ListenForTheEnd() => winListener.Subscribe();

    public void SendStartAnalytics(bool isLevelContinued)
    {
        if (isLevelContinued)
        {
            analytics.SendLevelContinuedEvent("returned");
        }
        else
        {
            analytics.SendLevelStartedEvent();
            analytics.AddTotalLevelAttemptsUserProperty();
        }
    }
}

using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The level flow's analytics operations on top of the ones the board sends; every consumer holds its own instance.</summary>
public interface IGameplayAnalyticsSenderService : GameCore.src.Infrastructure.Ports.IGameplayAnalyticsSenderService
{
    void SendLevelOverEvent(AnalyticLevelOverData data);

    void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data);
}

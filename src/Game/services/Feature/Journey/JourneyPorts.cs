/*
 * Serves two consumers' interfaces from one journey model, forwarding each call without keeping
 * state, so the board's statistics and the game scene see the same progress.
 */
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>The journey as the board's play statistics and the game scene read and move it.</summary>
public sealed class JourneyPorts : GameCore.src.Infrastructure.Ports.IJourneyModel, GameScene.src.Infrastructure.Interfaces.IGameSceneJourney
{
    private readonly IJourneyModel _journeyModel;

    public JourneyPorts(IJourneyModel journeyModel)
    {
        _journeyModel = journeyModel;
    }

    /// <summary>
    /// Read from the model at each access, so an increase made through either interface shows at
    /// once.
    /// </summary>
    public int Attempts => _journeyModel.JourneyProgress.attempts;

    public int CompletedLevels => _journeyModel.JourneyProgress.numberOfCompletedJourneys;

    public void IncreaseAttempts() => _journeyModel.IncreaseAttempts();

    public int GetCurrenOrder() => _journeyModel.GetCurrenOrder();

    public void TryIncreaseLevel(bool isWin) => _journeyModel.TryIncreaseLevel(isWin);
}

/*
 * Adapts the common services' journey model to the board's interface of the same name, hence the
 * fully qualified base type. It keeps no counts itself, so reads follow the model's current
 * progress.
 */
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Journey;

/// <summary>The journey as the board's play statistics read and count it.</summary>
public sealed class BoardJourneyPort : GameCore.src.Infrastructure.Ports.IJourneyModel
{
    private readonly IJourneyModel _journeyModel;

    public BoardJourneyPort(IJourneyModel journeyModel)
    {
        _journeyModel = journeyModel;
    }

    public int Attempts => _journeyModel.JourneyProgress.attempts;

    public int CompletedLevels => _journeyModel.JourneyProgress.numberOfCompletedJourneys;

    public void IncreaseAttempts() => _journeyModel.IncreaseAttempts();
}

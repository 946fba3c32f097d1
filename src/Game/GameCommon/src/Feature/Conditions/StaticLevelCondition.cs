using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>The player's current level number against the target, evaluated only when initialised.</summary>
public sealed class StaticLevelCondition : NumericCondition
{
    private readonly IJourneyModel _journeyModel;

    public StaticLevelCondition(IJourneyModel journeyModel)
    {
        _journeyModel = journeyModel;
    }

    public override int Current => _journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;
}

using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>The player's current level number against the target, re-evaluated after every level increase.</summary>
public sealed class LevelCondition : NumericCondition
{
    private readonly IJourneyModel _journeyModel;

    public LevelCondition(IJourneyModel journeyModel)
    {
        _journeyModel = journeyModel;
    }

    public override int Current => _journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;

    public override void Initialize()
    {
        // a second initialisation must not listen twice
        _journeyModel.OnIncreaseLevel -= OnLevelIncreased;
        _journeyModel.OnIncreaseLevel += OnLevelIncreased;
        base.Initialize();
    }

    public override void Dispose()
    {
        _journeyModel.OnIncreaseLevel -= OnLevelIncreased;
        base.Dispose();
    }

    private void OnLevelIncreased(int _) => ResolveIsReached();
}

/*
 * Compares the journey's total attempts, read afresh at each evaluation, with the target.
 * Initialize attaches to the increase event and then lets the base evaluate the starting flag;
 * Dispose detaches.
 */
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>The total of level attempts against the target, re-evaluated after every attempt increase.</summary>
public sealed class LevelAttemptCondition : NumericCondition
{
    private readonly IJourneyModel _journeyModel;

    public LevelAttemptCondition(IJourneyModel journeyModel)
    {
        _journeyModel = journeyModel;
    }

    public override int Current => _journeyModel.JourneyProgress.totalAttempts;

    public override void Initialize()
    {
        // Removing a handler that is not attached does nothing, so a repeated Initialize still
        // leaves exactly one subscription.
        _journeyModel.OnTotalLevelAttemptIncreased -= OnAttemptIncreased;
        _journeyModel.OnTotalLevelAttemptIncreased += OnAttemptIncreased;
        base.Initialize();
    }

    public override void Dispose()
    {
        _journeyModel.OnTotalLevelAttemptIncreased -= OnAttemptIncreased;
        base.Dispose();
    }

    private void OnAttemptIncreased(int _) => ResolveIsReached();
}

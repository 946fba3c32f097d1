/*
 * Asks the model for today's tasks on entry and checks the outcome at once: with data the day
 * becomes active, without it the missions end in None.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>Reuses today's tasks or generates them; a generation that fails leaves the missions in None.</summary>
public sealed class DailyMissionsGenerateState : DailyMissionsBaseState<DailyMissionsGenerateStateModel>
{
    private bool _isDataGenerateRequested;

    public override DailyMissionsState StateType => DailyMissionsState.Generate;

    protected override void OnInitialize()
    {
        Model.Generate();
        // Set after Generate and before Execute, because a check without data moves to None only
        // when this flag is true.
        _isDataGenerateRequested = true;
        Execute();
    }

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        if (Model.IsDataGenerated)
        {
            next = new DailyMissionsActiveState();
            return true;
        }

        next = new DailyMissionsNoneState();
        return _isDataGenerateRequested;
    }
}

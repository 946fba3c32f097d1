/*
 * Holds a finished day until its reward is claimed or its time is up, then passes to the waiting
 * phase. A claim, the end of time and the opening of the lobby each trigger a new check.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>Every task is done and the reward waits; a day finished after midnight keeps it claimable until the next check.</summary>
public sealed class DailyMissionsReadyToClaimState : DailyMissionsBaseState<DailyMissionsReadyToClaimStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.ReadyToClaim;

    protected override void Subscribe()
    {
        Model.RewardsClaimed += Execute;
        Model.TimeEnded += Execute;
        Model.OnRouteOpened += OnRouteOpened;
    }

    protected override void Unsubscribe()
    {
        Model.RewardsClaimed -= Execute;
        Model.TimeEnded -= Execute;
        Model.OnRouteOpened -= OnRouteOpened;
    }

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = new DailyMissionsWaitForEndState();
        if (Model.IsRewardAvailable && Model.IsRewardCanBeClaimedAfterTime)
        {
            // The grace is used up by the check that finds it: with 0 seconds left, this check
            // stays and clears the flags, and the next one, finding no grace, moves on because
            // time has passed.
            Model.DisableClaimPossibility();
            return false;
        }

        return Model.IsRewardsClaimed || Model.IsTimePassed;
    }

    private void OnRouteOpened(Route route)
    {
        if (route.Equals(NavigationRoutes.LobbyScene))
        {
            Execute();
        }
    }
}

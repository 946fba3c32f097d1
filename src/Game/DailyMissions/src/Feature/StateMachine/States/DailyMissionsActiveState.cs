/*
 * Runs the current day and decides how it ends. Progress, the end of time and lobby route changes
 * all lead to Execute, and TryProceedNextState then picks the next phase. Full progress leads to
 * the claim phase, even with no time left; an unfinished day without time goes to the waiting
 * phase.
 */
using DailyMissions.src.Feature.StateMachine.Models;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace DailyMissions.src.Feature.StateMachine.States;

/// <summary>
/// The running day. It never moves while a level is being played: the finished or lost day is taken up when the
/// game scene has closed and the lobby is back.
/// </summary>
public sealed class DailyMissionsActiveState : DailyMissionsBaseState<DailyMissionsActiveStateModel>
{
    public override DailyMissionsState StateType => DailyMissionsState.Active;

    protected override void OnInitialize()
    {
        Model.StartTimer();
        // Checks at once, since the day may already be finished or out of time on entry, with no
        // event to follow.
        Execute();
    }

    protected override void OnDispose() => Model.IsTimerEnabled = false;

    protected override void Subscribe()
    {
        Model.ProgressUpdated += Execute;
        Model.TimeEnded += Execute;
        Model.OnRouteOpened += OnRouteChanged;
        Model.OnRouteClosed += OnRouteChanged;
        Model.OnIncreaseLevel += OnLevelWon;
    }

    protected override void Unsubscribe()
    {
        Model.ProgressUpdated -= Execute;
        Model.TimeEnded -= Execute;
        Model.OnRouteOpened -= OnRouteChanged;
        Model.OnRouteClosed -= OnRouteChanged;
        Model.OnIncreaseLevel -= OnLevelWon;
    }

    protected override bool TryProceedNextState(out IDailyMissionsState next)
    {
        next = this;
        if (!Model.IsTimerEnabled || Model.IsStayInGameplayScene)
        {
            return false;
        }

        var noTimeLeft = Model.TimeLeftInSec < 1;
        if (Model.TasksProgress >= 1)
        {
            if (noTimeLeft)
            {
                // Marks the late finish before leaving, so the claim phase does not drop the
                // reward on its first check for lack of time.
                Model.SetClaimPossibility();
            }

            next = new DailyMissionsReadyToClaimState();
            return true;
        }

        if (noTimeLeft)
        {
            next = new DailyMissionsWaitForEndState();
            return true;
        }

        return false;
    }

    private void OnRouteChanged(Route route)
    {
        // Serves opened and closed routes alike: when another window closes over the lobby, the
        // route is not the lobby but the lobby is open.
        if (route.Equals(NavigationRoutes.LobbyScene) || Model.IsLobbySceneOpened)
        {
            Execute();
        }
    }

    private void OnLevelWon(int completedLevels)
    {
        // A win after time ran out is recorded here; Execute is left to the route events.
        if (Model.TimeLeftInSec < 1)
        {
            Model.UpdateLevelPassedAfterEventEnd();
        }
    }
}

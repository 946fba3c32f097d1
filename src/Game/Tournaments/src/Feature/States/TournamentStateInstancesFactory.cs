/*
 * Builds the state for a phase and wires its outgoing edge, which gives the path Locked, Waiting,
 * Active, WaitingToEnd, None. Create picks the state class and the edge's conditions in one
 * switch, then hands the edge to Initialize, so the caller gets a state that is ready for OnEnter.
 * The conditions belong to the state, whose Dispose disposes of them.
 */
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using Platform.Di;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.States;

/// <summary>Makes a fresh state object with fresh conditions for each entry into a phase.</summary>
public sealed class TournamentStateInstancesFactory(DiContainer container, ITournamentSettingsProvider tournamentSettingsProvider, IConditionInstancesFactory conditionInstancesFactory)
{
    public IState Create(EventState state)
    {
        IState instance;
        TransitionInstance? transition;
        switch (state)
        {
            case EventState.None:
                instance = container.Instantiate<NoneState>();
                // None has no edge; Initialize gets null, for which HasTransition is false.
                transition = null;
                break;
            case EventState.Locked:
                instance = container.Instantiate<LockedState>();
                // AvailableLevel is passed as a plain number, so a later change in the settings
                // does not reach a condition already made; the settings must be set up before this
                // phase is created.
                transition = new TransitionInstance(EventState.Waiting, [conditionInstancesFactory.CreateLevelCondition(tournamentSettingsProvider.AvailableLevel, ComparisonType.GreaterOrEqual)]);
                break;
            case EventState.Waiting:
                instance = container.Instantiate<WaitingState>();
                transition = new TransitionInstance(EventState.Active, [container.Instantiate<JoinTournamentCondition>()]);
                break;
            case EventState.Active:
                instance = container.Instantiate<ActiveState>();
                transition = new TransitionInstance(EventState.WaitingToEnd, [container.Instantiate<ExpiredCondition>()]);
                break;
            case EventState.WaitingToEnd:
                instance = container.Instantiate<WaitingToEndState>();
                transition = new TransitionInstance(EventState.None, [conditionInstancesFactory.CreatePopupClosedCondition(NavigationRoutes.TournamentEndPopup)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "No tournament state for this phase.");
        }

        instance.Initialize(transition is null ? null : [transition]);
        return instance;
    }
}

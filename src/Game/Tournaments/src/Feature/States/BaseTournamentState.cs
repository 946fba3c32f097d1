/*
 * Ties the polled states to the tournament model and settings: OnEnter publishes the phase through
 * SetState, and NextStateTransition looks at the availability before the base class looks at the
 * edges.
 */
using Platform.Loop;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.States;

/// <summary>A tournament phase: entering writes it into the model; with no tournament available every exit leads to None.</summary>
public abstract class BaseTournamentState(ITournamentSettingsProvider tournamentSettingsProvider, ITournamentModel tournamentModel, IFrameLoop frameLoop)
    : BaseStateInstance(frameLoop)
{
    protected ITournamentSettingsProvider TournamentSettingsProvider { get; } = tournamentSettingsProvider;

    protected ITournamentModel TournamentModel { get; } = tournamentModel;

    public override void OnEnter() => TournamentModel.SetState(State);

    public override bool NextStateTransition(out EventState nextState)
    {
        if (TournamentSettingsProvider.IsTournamentAvailable)
        {
            return base.NextStateTransition(out nextState);
        }

        // None itself answers false, so an unavailable tournament does not cause a change from
        // None to None.
        nextState = EventState.None;
        return State != EventState.None;
    }
}

/*
 * Lets callers read the tournament widget's position and pass it a new event state.
 */
using System.Numerics;
using Tournaments.src.Infrastructure.Enums;

namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The lobby's tournament widget.</summary>
public interface ITournamentWidgetPresenter
{
    Vector2 Position { get; }

    void SetState(EventState state);
}

/*
 * Lets the lobby read the tournament widget's position and pass it an event state.
 */
using System.Numerics;
using Lobby.src.Infrastructure.Entities;

namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The lobby's tournament widget.</summary>
public interface ITournamentWidgetPresenter
{
    Vector2 Position { get; }

    void SetState(EventState state);
}

using System.Numerics;
using Lobby.src.Infrastructure.Neighbours;
using Tournaments.src.Infrastructure.Enums;

namespace Lobby.src.Feature.StandIns;

/// <summary>No tournament widget before that module joins: it sits nowhere and ignores its state.</summary>
public sealed class NoTournament : ITournamentWidgetPresenter
{
    public Vector2 Position => Vector2.Zero;

    public void SetState(EventState state)
    {
    }
}

using System.Numerics;
using Lobby.src.Infrastructure.Neighbours;
using Tournaments.src.Infrastructure.Enums;

namespace Game.Tests.lobby.Lobby;

/// <summary>No tournament widget, for lobby hosts composed without that module: it sits nowhere and ignores its state.</summary>
public sealed class NoTournament : ITournamentWidgetPresenter
{
    public Vector2 Position => Vector2.Zero;

    public void SetState(EventState state)
    {
    }
}

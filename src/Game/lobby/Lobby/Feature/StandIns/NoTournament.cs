using System.Numerics;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.StandIns;

/// <summary>No tournament runs before that module joins: the state stays None and nothing is raised.</summary>
public sealed class NoTournament : ITournamentModel, ITournamentWidgetPresenter
{
    public EventState State => EventState.None;

    public Vector2 Position => Vector2.Zero;

    public event Action<EventState>? StateUpdated
    {
        add { }
        remove { }
    }

    public event Action<string>? PlayerInfoUpdated
    {
        add { }
        remove { }
    }

    public void SetState(EventState state)
    {
    }
}

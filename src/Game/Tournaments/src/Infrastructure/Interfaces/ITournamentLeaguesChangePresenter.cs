using Platform.Scene;
using Tournaments.src.Feature.Leagues;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The league result part of the tournament end popup: the trophy flight, the league animation, the close.</summary>
public interface ITournamentLeaguesChangePresenter : IDisposable
{
    /// <summary>Raised when the close animation that a tap started has ended.</summary>
    event Action CloseRequested;

    /// <summary>Fills the view; completes when both league emblems are loaded.</summary>
    Task SetupView(TournamentLeaguesChangePopupView view);

    /// <summary>Flies the trophy copy onto the emblem and plays the league animation; never fails on cancellation.</summary>
    Task ShowAsync(EngineObject trophyRect, CancellationToken cancellation);
}

using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Makes the leaderboard widget a won level's popup plays, over the given parent, from the popup's parameters.</summary>
public interface ITournamentLeaderboardWidgetFactory
{
    IWidgetPresenter Create(EngineObject parent, IReadOnlyDictionary<string, object?> parameters);
}

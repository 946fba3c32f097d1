/*
 * Lets the container build each leaderboard widget, so the caller passes just the parent object
 * and the parameters while the services come from the bindings.
 */
using Platform.Di;
using Platform.Scene;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>Makes a fresh leaderboard widget for each won level's popup.</summary>
public sealed class TournamentWidgetFactory(DiContainer container) : ITournamentLeaderboardWidgetFactory
{
    public GameCommon.src.Infrastructure.Widgets.IWidgetPresenter Create(EngineObject parent, IReadOnlyDictionary<string, object?> parameters) =>
        container.Instantiate<TournamentPlayersListAnimationPresenter>(parent, parameters);
}

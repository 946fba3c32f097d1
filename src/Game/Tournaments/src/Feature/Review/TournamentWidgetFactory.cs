using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Di;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// Makes the leaderboard widget's presenter for one screen that hosts its view: the streak and the scores before and
/// after, why it opens (after a won level or for browsing) and the rows it shows. Made per use.
/// </summary>
public sealed class TournamentWidgetFactory(
    DiContainer container,
    TournamentReviewWidgetView tournamentReviewWidgetView,
    TournamentStreakData tournamentStreakData,
    ScoreDataHistory scoreHistory,
    Reason openReason,
    LeaderboardSnapshot? snapshot) : WidgetFactory(container)
{
    /// <summary>A new presenter each call, set up over the hosted view (the new streak first).</summary>
    public override IWidgetPresenter Create()
    {
        var presenter = Container.Resolve<ITournamentPlayersListAnimationPresenter>();
        presenter.Initialize(tournamentReviewWidgetView, tournamentStreakData.NewStreak, tournamentStreakData.OldStreak, scoreHistory, openReason, snapshot);
        return presenter;
    }
}

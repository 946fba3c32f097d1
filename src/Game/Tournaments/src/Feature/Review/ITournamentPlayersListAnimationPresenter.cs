using GameCommon.src.Infrastructure.Widgets;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Feature.Review;

/// <summary>The leaderboard widget behind the widget contract, set up with the scores before and after a level.</summary>
public interface ITournamentPlayersListAnimationPresenter : IWidgetPresenter
{
    void Initialize(TournamentReviewWidgetView view, int newStreak, int oldStreak, ScoreDataHistory scoreHistory, Reason openReason, LeaderboardSnapshot? snapshot);
}

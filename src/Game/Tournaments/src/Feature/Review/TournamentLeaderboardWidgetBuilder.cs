using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Infrastructure.Processes;
using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// Makes a fresh leaderboard widget for each won level's popup: the widget's view under the popup, hidden until it is
/// shown, with its info and edit buttons and the player's scrolling off, and its presenter (through
/// <see cref="TournamentWidgetFactory"/>) for the level's scores.
/// </summary>
public sealed class TournamentLeaderboardWidgetBuilder(DiContainer container) : ITournamentLeaderboardWidgetFactory
{
    public IWidgetPresenter Create(EngineObject parent, IReadOnlyDictionary<string, object?> parameters)
    {
        var streak = parameters.TryGetValue(WinLoseParams.TournamentStreakData, out var s) && s is TournamentStreakData data ? data : default;
        var history = parameters.TryGetValue(WinLoseParams.OldTournamentData, out var h) && h is ScoreDataHistory scores ? scores : default;
        var snapshot = parameters.TryGetValue(WinLoseParams.TournamentLeaderboardSnapshot, out var l) ? l as LeaderboardSnapshot : null;
        var view = TournamentReviewWidgetView.Build(parent, container.Resolve<IFrameLoop>());
        view.Input = container.Resolve<IInput>();
        view.Haptics = container.Resolve<IHapticPresets>();
        view.Active = false;
        var presenter = new TournamentWidgetFactory(container, view, streak, history, Reason.WinPopup, snapshot).Create();
        view.EnableInfoButton(false);
        view.EnableEditButton(false);
        view.EnableScroll(false);
        return presenter;
    }
}

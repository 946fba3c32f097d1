using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>
/// The leaderboard widget behind the widget contract of the level-end popups: it works out the place and trophies to
/// animate from, hands the widget data to one <see cref="ITournamentReviewWidgetPresenter"/>, says whether there is
/// anything worth showing, and after a won level closes the widget by itself 1.5 s after its result animation.
/// </summary>
public sealed class TournamentPlayersListAnimationPresenter(
    ITournamentReviewWidgetPresenter tournamentReviewWidgetPresenter,
    ITournamentStateOnLevelStartedProvider stateOnLevelStarted,
    ITournamentReviewDataFactory reviewDataFactory,
    ITournamentModel tournamentModel,
    ICrashReporter crashlyticsManager,
    IFrameLoop frameLoop) : ITournamentPlayersListAnimationPresenter
{
    public const double CloseDelayInSec = 1.5;

    private TournamentReviewWidgetData _data;
    private bool _closeRequested;
    private bool _initialized;
    private TournamentReviewWidgetView? _view;

    public event Action? CloseRequested;

    public TournamentReviewWidgetData Data => _data;

    public TournamentReviewWidgetView? View => _view;

    /// <summary>
    /// Shown after a level started and won in a running tournament (or one just ending) that the player takes part
    /// in, with something to show (a place, a new tier or new trophies), while time is left.
    /// </summary>
    public bool IsAvailable =>
        stateOnLevelStarted.EventState is EventState.Active or EventState.WaitingToEnd
        && tournamentModel.State is EventState.Active or EventState.WaitingToEnd
        && tournamentModel.IsTournamentStarted
        && (_data.OldPlayerPlace.HasValue || _data.NewStreakIndex.HasValue || _data.OldTrophiesCount.HasValue)
        && tournamentModel.Duration is { TotalMilliseconds: > 0 };

    /// <summary>
    /// Takes the scores before and after the level: the model's live score when it differs from the one handed over,
    /// the trophies to count from when they changed, and the place to climb from when the player had one.
    /// </summary>
    public void Initialize(TournamentReviewWidgetView view, int newStreak, int oldStreak, ScoreDataHistory scoreHistory, Reason openReason, LeaderboardSnapshot? snapshot)
    {
        _closeRequested = false;
        _view = view;
        if (scoreHistory.New is not { } handed)
        {
            return;
        }

        var newScore = tournamentModel.CurrentPlayer?.Score is { } live && !live.IsEqual(handed) ? live : handed;
        var oldScore = scoreHistory.Old ?? newScore;
        long? fromScore = oldScore.TrophiesCount != newScore.TrophiesCount ? oldScore.TrophiesCount : null;
        int? fromPosition = oldScore.Place >= 1 ? oldScore.Place : null;
        _data = reviewDataFactory.ResolveTournamentReviewWidgetData(newStreak, oldStreak, fromPosition, fromScore, openReason, snapshot);
        tournamentReviewWidgetPresenter.Initialize(view, _data);
        tournamentReviewWidgetPresenter.CloseRequested += OnCloseRequested;
        _initialized = true;
    }

    public Task PrepareAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        if (!_initialized)
        {
            return;
        }

        var inWinPopup = _data.Reason == Reason.WinPopup;
        try
        {
            await tournamentReviewWidgetPresenter.ShowAsync(cancellationToken);
            if (inWinPopup)
            {
                CloseByItselfAsync(cancellationToken).Forget("[Tournament]");
            }

            await frameLoop.WaitUntil(() => _closeRequested, cancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            crashlyticsManager.SendException(e);
            HideAsync(cancellationToken).Forget("[Tournament]");
        }
    }

    public Task HideAsync(CancellationToken cancellationToken) => tournamentReviewWidgetPresenter.HideAsync(cancellationToken);

    public void Dispose()
    {
        tournamentReviewWidgetPresenter.CloseRequested -= OnCloseRequested;
        tournamentReviewWidgetPresenter.Dispose();
        if (_view is { IsAlive: true } view)
        {
            EngineObject.Destroy(view.GameObject);
        }

        _view = null;
    }

    private async Task CloseByItselfAsync(CancellationToken cancellationToken)
    {
        try
        {
            await frameLoop.Delay(TimeSpan.FromSeconds(CloseDelayInSec), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!_closeRequested)
        {
            OnCloseRequested();
        }
    }

    private void OnCloseRequested()
    {
        _closeRequested = true;
        CloseRequested?.Invoke();
    }
}

/*
 * Runs the tournament room through the popup's hooks: BeforeSpawn takes the banner hold, AfterInit
 * blocks the lobby's process sequence and starts the widget on a leaderboard snapshot, and
 * AfterClose gives both back. The widget runs detached from AfterInit, tied to a token source that
 * AfterClose cancels. A normal close starts at the widget's CloseRequested event, which plays the
 * view's animation and then calls Close; an invalid leaderboard goes straight to Close. The token
 * source is made once and disposed in AfterClose, so an instance serves a single opening.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Feature.Review;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The tournament room opened from the lobby: the leaderboard widget for browsing, filled from a snapshot of the
/// leaderboard by the widget's presenter. Holds the lobby's sequences (and the end popup) and the banner while open,
/// and closes with the widget's close animation when the widget asks to.
/// </summary>
public sealed class TournamentMainPopupPresenter(
    IPopupsViewsSpawner spawner,
    ITournamentModel tournamentModel,
    DiContainer container,
    IProcessSequenceResolver processSequenceResolver,
    ITournamentStreakProvider tournamentStreakProvider,
    ICrashReporter crashlyticsManager,
    IAdBannerProvider adBannerProvider,
    IFrameLoop frameLoop,
    IInput input,
    IHapticPresets haptics) : PopupPresenter<TournamentMainPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentMainPopup";
    public const string BlockSource = "TournamentMainPopupPresenter";

    private readonly CancellationTokenSource _lifetimeTokenSource = new();
    private IWidgetPresenter? _tournamentWidgetPresenter;
    private BlockProcess? _blockProcess;
    private IDisposable? _hideBannerToken;

    /// <summary>The leaderboard widget inside the popup.</summary>
    public TournamentReviewWidgetView? TournamentScrollPopupView => PopupView?.TournamentReviewWidgetView;

    /// <summary>The widget presenter of this opening, once made.</summary>
    public IWidgetPresenter? WidgetPresenter => _tournamentWidgetPresenter;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _hideBannerToken = adBannerProvider.HideBanner();
        return Task.CompletedTask;
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var streak = tournamentStreakProvider.CurrentStreak;
        // The same streak goes in as new and old, because browsing has no progression to animate.
        var streakData = new TournamentStreakData(streak, streak);
        _blockProcess = new BlockProcess(BlockSource);
        // Subscribed ahead of the snapshot, so the field is already set if the early exit below
        // closes the popup, and AfterClose can still unsubscribe it.
        processSequenceResolver.Subscribe(_blockProcess);

        LeaderboardSnapshot snapshot;
        try
        {
            snapshot = LeaderboardSnapshot.Create(tournamentModel.Leaderboard);
        }
        catch (InvalidOriginLeaderboard e)
        {
            crashlyticsManager.SendException(e);
            Log.Exception(e, "[Tournament] The tournament room cannot show the leaderboard:");
            // No widget presenter exists yet at this point, which is why AfterClose checks it for
            // null before detaching the handler.
            Close();
            return;
        }

        var view = TournamentScrollPopupView!;
        view.Bind(frameLoop, input, haptics);
        // Old and new are the player's own score from the snapshot: 120 trophies become 120 to
        // 120, a history without a gain.
        var scoreHistory = new ScoreDataHistory(snapshot.Me.Score, snapshot.Me.Score);
        _tournamentWidgetPresenter = new TournamentWidgetFactory(container, view, streakData, scoreHistory, Reason.None, snapshot).Create();
        _tournamentWidgetPresenter.CloseRequested += OnCloseButtonClicked;
        // Not awaited, since the task lasts until the widget is closed and would keep AfterInit
        // from finishing for the whole visit.
        _tournamentWidgetPresenter.ShowAndWaitForCloseAsync(_lifetimeTokenSource.Token).Forget("[Tournament]");
    }

    protected override Task AfterClose()
    {
        if (_blockProcess is not null)
        {
            processSequenceResolver.Unsubscribe(_blockProcess);
            _blockProcess = null;
        }

        // Cancel comes before Dispose because disposing alone signals nothing: a widget still
        // waiting, or a close animation still playing, ends through this token.
        _lifetimeTokenSource.Cancel();
        _lifetimeTokenSource.Dispose();
        if (_tournamentWidgetPresenter is not null)
        {
            _tournamentWidgetPresenter.CloseRequested -= OnCloseButtonClicked;
        }

        _hideBannerToken?.Dispose();
        _hideBannerToken = null;
        return base.AfterClose();
    }

    /// <summary>The widget asked to close: its close animation plays, then the popup closes.</summary>
    public void OnCloseButtonClicked() => CloseWithAnimationAsync().Forget("[Tournament]");

    private async Task CloseWithAnimationAsync()
    {
        try
        {
            // With the view already destroyed there is nothing to animate, so the popup closes
            // directly.
            if (TournamentScrollPopupView is { IsAlive: true } view)
            {
                await view.CloseAsync(_lifetimeTokenSource.Token);
            }

            // Reached only when the animation ran to its end or was skipped; a cancelled one jumps
            // past it, as the token is cancelled only once AfterClose is running.
            Close();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tournament] The tournament room's close animation failed:");
        }
    }
}

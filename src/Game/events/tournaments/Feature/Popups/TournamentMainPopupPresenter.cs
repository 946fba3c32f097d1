/*
 * Fills a scrolling leaderboard once from a snapshot of the tournament model, then keeps it
 * current through model and language events. BeforeSpawn takes a banner hold and a block in the
 * process sequence, AfterInit builds the list and attaches the handlers, and BeforeClose undoes
 * both. An unusable leaderboard ends AfterInit early, before a handler is attached. Score updates
 * replace the players in the list, while time and language changes only rewrite the texts through
 * SetTexts.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The tournament's main popup: the leaderboard from a snapshot, scrolled to the player's own row and refreshed when
/// the player's score changes. Holds the lobby's sequence while open.
/// </summary>
public sealed class TournamentMainPopupPresenter(
    IPopupsViewsSpawner spawner,
    IAdBannerProvider banner,
    IProcessSequenceResolver processSequenceResolver,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider tournamentSettingsProvider,
    ITournamentStreakProvider tournamentStreakProvider,
    TournamentPoolProvider pool,
    IInput input,
    IL12 l12,
    ICrashlyticsManager crashlyticsManager,
    ITournamentAnalyticsSender analyticsSender,
    Leagues.TournamentScrollViewLeaguesSetupHelper leaguesSetupHelper,
    Core.src.Infrastructure.Audio.IAudioManager audio,
    ITimeLocalizer timeLocalizer) : PopupPresenter<TournamentMainPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentMainPopup";
    public const string BlockSource = "TournamentMainPopupPresenter";

    /// <summary>
    /// Set in BeforeSpawn and released by disposing it in BeforeClose; until then the banner stays
    /// hidden on behalf of this popup.
    /// </summary>
    private IDisposable? _bannerHold;
    private BlockProcess? _block;

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>
    /// Both holds are taken before the view exists, so the banner and the sequence are already held
    /// when the popup appears.
    /// </summary>
    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        _block = new BlockProcess(BlockSource);
        processSequenceResolver.Subscribe(_block);
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        LeaderboardSnapshot snapshot;
        try
        {
            // Create throws InvalidOriginLeaderboard for rows it cannot use. The popup then
            // reports the error and closes, with no list bound and no handler attached.
            snapshot = LeaderboardSnapshot.Create(tournamentModel.Leaderboard);
        }
        catch (InvalidOriginLeaderboard e)
        {
            crashlyticsManager.SendException(e);
            Log.Exception(e, "[Tournament] The leaderboard cannot be shown.");
            Close();
            return;
        }

        // The order matters: the list needs its pool and input before it gets players, and
        // CenterOn takes an index into the players just set.
        view.List.Bind(pool, input);
        view.List.SetPlayers(snapshot.Players);
        view.List.CenterOn(IndexOfMe(snapshot.Players));
        try
        {
            // The token ends the league setup when the view is destroyed. That cancellation lands
            // in the same broad catch as a real failure, so neither stops the steps below.
            await leaguesSetupHelper.InitializeAsync(view.List, view.LeaguesItems, view.GameObject.DestroyCancellationToken);
        }
        catch (Exception e)
        {
            // an undressed card is still a working leaderboard
            Log.Exception(e, "[Tournament] The league dressing failed:");
        }

        view.List.ScrollIsActive += OnScrollIsActive;
        view.CloseButton.AddListener(OnCloseClicked);
        view.InfoButton.AddListener(OnInfoClicked);
        view.EditButton.AddListener(OnEditClicked);
        view.TopTrophyButton.AddListener(OnTopTrophyClicked);
        // These three events belong to injected services and not to the view, so BeforeClose must
        // remove each handler or the closed popup would stay referenced and keep being called.
        tournamentModel.PlayerInfoUpdated += OnPlayerInfoUpdated;
        tournamentModel.DurationUpdated += SetTexts;
        l12.OnChangeLanguage += SetTexts;
        SetTexts();
    }

    protected override Task BeforeClose()
    {
        // Removing a handler that was never added does nothing, so these lines also hold after
        // AfterInit has stopped early.
        tournamentModel.PlayerInfoUpdated -= OnPlayerInfoUpdated;
        tournamentModel.DurationUpdated -= SetTexts;
        l12.OnChangeLanguage -= SetTexts;
        // The view can already be destroyed here. Its own handlers and rows are skipped then,
        // while the service handlers, the block and the banner hold are still let go.
        if (PopupView is { IsAlive: true } view)
        {
            view.List.ScrollIsActive -= OnScrollIsActive;
            view.List.ReleaseAll();
        }

        // The block is completed before it is unsubscribed, and the field is cleared so that a
        // second pass finds nothing to release.
        _block?.Complete();
        if (_block is not null)
        {
            processSequenceResolver.Unsubscribe(_block);
        }

        _block = null;
        _bannerHold?.Dispose();
        _bannerHold = null;
        return base.BeforeClose();
    }

    private void OnScrollIsActive() => audio.PlaySound("Audio/Tournament/xkw-general_tournament-leaderboard-scroll", 1f);

    private void OnTopTrophyClicked() => audio.PlaySound("Audio/xkw-general_tap", 1f);

    /// <summary>
    /// Gives the zero-based index of the first row marked as the player's own, so a player in the
    /// third row gives 2. Without such a row it gives 0, and the list opens at the top.
    /// </summary>
    private static int IndexOfMe(IReadOnlyList<LeaderboardPlayer> players)
    {
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].IsMe)
            {
                return i;
            }
        }

        return 0;
    }

    private void OnPlayerInfoUpdated(LeaderboardPlayer player)
    {
        if (PopupView is { IsAlive: true } view && tournamentModel.Leaderboard is { } rows)
        {
            // When the model's rows hold no own row, the updated player is appended before the
            // snapshot is made: 50 rows without one become 51. The scroll position is not set
            // again here.
            view.List.SetPlayers(LeaderboardSnapshot.Create(rows.Any(r => r.IsMe) ? rows : [.. rows, player]).Players);
        }

        SetTexts();
    }

    private void SetTexts()
    {
        if (PopupView is not { IsAlive: true } view)
        {
            return;
        }

        view.TitleText.Value = tournamentSettingsProvider.GetTournamentName(tournamentModel.TournamentName);
        // A missing, zero or negative duration shows the finished text; one second left is still
        // localized as time.
        view.TimerText.Value = tournamentModel.Duration is { TotalSeconds: > 0 } left
            ? timeLocalizer.Localize(left, cutZeroValues: false, fullWords: false)
            : l12["tournament/finished"] ?? string.Empty;
        // A missing translation adds nothing to the string, and Trim removes the space left over
        // when either half is empty.
        view.StreakText.Value = $"{l12["tournament/win_tooltip"]} {tournamentStreakProvider.CurrentStreakData.Text}".Trim();
    }

    private void OnCloseClicked() => Close();

    private void OnInfoClicked()
    {
        analyticsSender.SendInfoPopupShown("\"i\" button");
        // The leagues setting picks which tutorial opens. Without a navigation object the whole
        // chain is skipped, Forget included.
        navigation?.Navigate(tournamentSettingsProvider.IsLeaguesEnabled ? NavigationRoutes.TournamentLeaguesTutorialPopup : NavigationRoutes.TournamentTutorialPopup, null, true, PopupLayer.Top).Forget("[Tournament]");
    }

    private void OnEditClicked()
    {
        analyticsSender.SendEditProfileOpened("edit button");
        navigation?.Navigate(NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget("[Tournament]");
    }
}

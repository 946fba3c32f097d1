using Advertisement.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;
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
    IHapticPresets haptics,
    IL12 l12,
    ICrashReporter crashlyticsManager,
    ITournamentAnalyticsSender analyticsSender,
    Leagues.TournamentScrollViewLeaguesSetupHelper leaguesSetupHelper,
    IAudioManager audio,
    ITimeLocalizer timeLocalizer,
    IFrameLoop frameLoop,
    ISpriteContentProvider spriteContentProvider,
    Infrastructure.Configs.AvatarsConfig avatarsConfig) : PopupPresenter<TournamentMainPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentMainPopup";
    public const string BlockSource = "TournamentMainPopupPresenter";

    private IDisposable? _bannerHold;
    private BlockProcess? _block;

    protected override string PopupViewPrefabKey => ViewKey;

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
            // the card's own row is the current player once a saved profile has renamed it (as the widget's card does)
            snapshot = LeaderboardSnapshot.Shown(LeaderboardSnapshot.Create(tournamentModel.Leaderboard), tournamentModel.Leaderboard, tournamentModel.CurrentPlayer);
            if (!snapshot.IsValid)
            {
                throw new InvalidOriginLeaderboard("Not valid leaderboard");
            }
        }
        catch (InvalidOriginLeaderboard e)
        {
            crashlyticsManager.SendException(e);
            Log.Exception(e, "[Tournament] The leaderboard cannot be shown.");
            Close();
            return;
        }

        var token = view.GameObject.DestroyCancellationToken;
        view.List.Bind(frameLoop, input, haptics);
        try
        {
            await leaguesSetupHelper.InitializeAsync(view.List, view.LeaguesItems, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // an undressed card is still a working leaderboard
            Log.Exception(e, "[Tournament] The league dressing failed:");
        }

        var rewards = await Review.TournamentReviewWidgetPresenter.ConvertRewardsAsync(spriteContentProvider, timeLocalizer, tournamentModel.Rewards, token);
        await view.List.InitializeAsync(snapshot.Players.Where(p => !p.IsMe), snapshot.Me, null, null, pool, avatarsConfig, rewards, token);
        view.List.ScrollIsActive += OnScrollIsActive;
        view.List.EditClicked += OnEditClicked;
        view.List.GiftClicked += OnGiftClicked;
        view.CloseButton.AddListener(OnCloseClicked);
        view.InfoButton.AddListener(OnInfoClicked);
        view.EditButton.AddListener(OnEditClicked);
        view.TopTrophyButton.AddListener(OnTopTrophyClicked);
        tournamentModel.PlayerInfoUpdated += OnPlayerInfoUpdated;
        tournamentModel.DurationUpdated += SetTexts;
        l12.OnChangeLanguage += SetTexts;
        SetTexts();
    }

    protected override Task BeforeClose()
    {
        tournamentModel.PlayerInfoUpdated -= OnPlayerInfoUpdated;
        tournamentModel.DurationUpdated -= SetTexts;
        l12.OnChangeLanguage -= SetTexts;
        if (PopupView is { IsAlive: true } view)
        {
            view.List.ScrollIsActive -= OnScrollIsActive;
            view.List.EditClicked -= OnEditClicked;
            view.List.GiftClicked -= OnGiftClicked;
            view.List.ReleaseAll();
        }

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

    private void OnScrollIsActive() => audio.PlaySound(Review.TournamentReviewWidgetPresenter.ScrollSound, 1f);

    private void OnTopTrophyClicked() => audio.PlaySound("Audio/xkw-general_tap", 1f);

    private void OnGiftClicked() => audio.PlaySound(Review.TournamentReviewWidgetPresenter.GiftSound, 1f);

    private void OnPlayerInfoUpdated(LeaderboardPlayer player)
    {
        if (PopupView is { IsAlive: true } view)
        {
            view.List.UpdatePlayerInfo(player.Name, avatarsConfig.GetAvatarById(player.AvatarId) ?? player.AvatarId);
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
        view.TimerText.Value = tournamentModel.Duration is { TotalSeconds: > 0 } left
            ? timeLocalizer.Localize(left, cutZeroValues: false, fullWords: false)
            : l12["tournament/finished"] ?? string.Empty;
        view.StreakText.Value = $"{l12["tournament/win_tooltip"]} {tournamentStreakProvider.CurrentStreakData.Text}".Trim();
        view.EditText.Value = l12["tournament/edit_profile"] ?? view.EditText.Value;
    }

    private void OnCloseClicked() => Close();

    private void OnInfoClicked()
    {
        analyticsSender.SendInfoPopupShown("\"i\" button");
        navigation?.Navigate(tournamentSettingsProvider.IsLeaguesEnabled ? NavigationRoutes.TournamentLeaguesTutorialPopup : NavigationRoutes.TournamentTutorialPopup, null, true, PopupLayer.Top).Forget("[Tournament]");
    }

    private void OnEditClicked()
    {
        analyticsSender.SendEditProfileOpened("edit button");
        navigation?.Navigate(NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget("[Tournament]");
    }
}

using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>The tournament end popup: the final place, trophies and the place's rewards; the button closes it.</summary>
public sealed class TournamentEndPopupPresenter(
    IPopupsViewsSpawner spawner,
    IAdBannerProvider banner,
    IL12 l12,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IAudioManager audio,
    ITournamentAnalyticsSender analyticsSender) : PopupPresenter<TournamentEndPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentEndPopup";

    private IDisposable? _bannerHold;
    private TournamentEndPopupData _data;
    private bool _leagueChangeShown;

    /// <summary>
    /// The league after the final place: promoted within the promotion threshold (tested first), demoted within the
    /// last places of the demotion threshold, else the same; never past the first or the last league.
    /// </summary>
    public static TournamentLeagueType NextLeague(TournamentLeagueType current, int place, int rows, int promotion, int demotion)
    {
        if (promotion > 0 && place >= 1 && place <= promotion)
        {
            return current >= TournamentLeagueType.sakura_league ? TournamentLeagueType.sakura_league : current + 1;
        }

        if (demotion > 0 && rows > 0 && place >= rows - demotion + 1)
        {
            return current <= TournamentLeagueType.pine_league ? TournamentLeagueType.pine_league : current - 1;
        }

        return current;
    }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        _data = GetRouteParameter<TournamentEndPopupData>(NavigationParams.TournamentEndPopupData);
        await base.AfterInit();
        var view = PopupView!;
        view.TapClicked += OnTap;
        l12.OnChangeLanguage += SetTexts;
        SetTexts();
        analyticsSender.SendResultPopupShown();
        analyticsSender.AddResultProperties(tournamentModel.ParticipationId, _data.Place, _data.Score);
    }

    protected override Task BeforeClose()
    {
        l12.OnChangeLanguage -= SetTexts;
        if (PopupView is { IsAlive: true } view)
        {
            view.TapClicked -= OnTap;
        }

        _bannerHold?.Dispose();
        _bannerHold = null;
        return base.BeforeClose();
    }

    private void OnTap()
    {
        // the league change is shown once; a second tap while it is up closes the popup
        if (!_leagueChangeShown && tournamentSettingsProvider.IsLeaguesEnabled
            && Enum.TryParse<TournamentLeagueType>(tournamentModel.TournamentKey, false, out var current) && PopupView is { IsAlive: true } view)
        {
            _leagueChangeShown = true;
            var next = NextLeague(current, _data.Place, tournamentModel.Leaderboard?.Count ?? 0, tournamentModel.PromotionThreshold, tournamentModel.DemotionThreshold);
            var result = next > current ? "tournament/end_popup/txt_promoted" : next < current ? "tournament/end_popup/txt_demoted" : "tournament/end_popup/txt_remain";
            audio.PlaySound("Audio/Tournament/xkw-general_tournament-multilpayer-change");
            view.ShowLeagueChange(
                Store.src.Layout.GeneratedSpriteContentProvider.Find(current.ToString()),
                Store.src.Layout.GeneratedSpriteContentProvider.Find(next.ToString()),
                l12["tournament/" + next] ?? next.ToString(),
                l12[result] ?? string.Empty,
                l12["rewards_popup/tap_to_continue"] ?? string.Empty);
            return;
        }

        Close();
    }

    private void SetTexts()
    {
        if (PopupView is not { IsAlive: true } view)
        {
            return;
        }

        var place = "#" + _data.Place.ToString(CultureInfo.InvariantCulture);
        var trophies = $"{l12["tournament/trophies"]} {_data.Score.ToString("N0", CultureInfo.InvariantCulture)}".Trim();
        view.Show(_data, _data.TournamentName, place, trophies, l12["tournament/your_reward"] ?? string.Empty, l12["tournament/tap_to_receive"] ?? string.Empty);
    }
}

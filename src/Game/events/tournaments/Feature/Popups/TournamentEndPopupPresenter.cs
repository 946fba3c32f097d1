using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Popups;

/// <summary>The tournament end popup: the final place, trophies and the place's rewards; the button closes it.</summary>
public sealed class TournamentEndPopupPresenter(IPopupsViewsSpawner spawner, IAdBannerProvider banner, IL12 l12) : PopupPresenter<TournamentEndPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentEndPopup";

    private IDisposable? _bannerHold;
    private TournamentEndPopupData _data;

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

    private void OnTap() => Close();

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

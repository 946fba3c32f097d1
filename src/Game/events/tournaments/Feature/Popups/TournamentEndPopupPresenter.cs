/*
 * Leads the player through the end of a tournament, one tap at a time. OnTap picks the next step
 * from the state: open the gift, play the league change, or fly the rewards off and close.
 * RunBusyAsync wraps each step and ignores taps while it runs, except that the league step gives
 * up the busy mark early and relies on _leagueChangeStarted and _isLeaguesShowed. The league
 * presenter ends the popup itself through CloseRequested, and BeforeClose releases what
 * BeforeSpawn and AfterInit took.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Tweening;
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
    ITournamentAnalyticsSender analyticsSender,
    ITweenRunner tweens,
    ITournamentLeaguesChangePresenter leaguesChange) : PopupPresenter<TournamentEndPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentEndPopup";

    private IDisposable? _bannerHold;
    private TournamentEndPopupData _data;
    /// <summary>
    /// Set once the league change begins; until _isLeaguesShowed follows, OnTap does nothing.
    /// </summary>
    private bool _leagueChangeStarted;
    private bool _isLeaguesShowed;
    private bool _busy;
    private CancellationTokenSource? _cancellationTokenSource;

    /// <summary>Whether the league change follows the rewards.</summary>
    public bool WithLeagues => tournamentSettingsProvider.IsLeaguesEnabled;

    /// <summary>The league change has been played to its end.</summary>
    public bool IsLeaguesShowed => _isLeaguesShowed;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        // Read before the texts are set, as SetTexts and the tap steps all draw on it.
        _data = GetRouteParameter<TournamentEndPopupData>(NavigationParams.TournamentEndPopupData);
        await base.AfterInit();
        var view = PopupView!;
        view.TapClicked += OnTap;
        leaguesChange.CloseRequested += OnLeaguesCloseRequested;
        l12.OnChangeLanguage += SetTexts;
        _cancellationTokenSource = new CancellationTokenSource();
        SetTexts();
        if (WithLeagues)
        {
            // The league view is prepared while the popup opens, well before
            // StartTournamentLeaguesChangeAsync shows it.
            await leaguesChange.SetupView(view.LeaguesChange);
        }

        analyticsSender.SendResultPopupShown();
        analyticsSender.AddResultProperties(tournamentModel.ParticipationId, _data.Place, _data.Score);
    }

    protected override Task BeforeClose()
    {
        // The localization and league services are passed in from outside, so handlers left on
        // them could still call this presenter after the popup is gone.
        l12.OnChangeLanguage -= SetTexts;
        leaguesChange.CloseRequested -= OnLeaguesCloseRequested;
        leaguesChange.Dispose();
        // Signals a league change still playing that the popup is closing.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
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
        if (_busy || PopupView is not { IsAlive: true } popup)
        {
            return;
        }

        // the first tap opens the gift of the place's rewards
        if (_data.Rewards.Length > 0 && !popup.IsGiftOpened)
        {
            audio.PlaySound("Audio/Tournament/xkw-general_tournament-award-box-open");
            popup.ButtonText.Value = l12["rewards_popup/tap_to_continue"] ?? string.Empty;
            // The task can be dropped because RunBusyAsync catches the step's exceptions. It sets
            // _busy before its first await, so an immediate second tap is already ignored.
            _ = RunBusyAsync(() => popup.OpenGiftAsync(tweens, _data.Rewards.Length));
            return;
        }

        // the league change follows the rewards once; its own close request ends the popup
        if (WithLeagues && !_leagueChangeStarted && Enum.TryParse<TournamentLeagueType>(tournamentModel.TournamentKey, false, out _))
        {
            // Reached only when the tournament key names a league, matched with case; any other
            // key goes on to the flight and close below.
            _leagueChangeStarted = true;
            _ = RunBusyAsync(() => StartTournamentLeaguesChangeAsync(popup));
            return;
        }

        // _busy is already false while the league change plays, so this check keeps a tap from
        // closing the popup halfway.
        if (_leagueChangeStarted && !_isLeaguesShowed)
        {
            return;
        }

        // the rewards fly off towards the counters, then the popup closes
        _ = RunBusyAsync(async () =>
        {
            if (PopupView is { IsAlive: true } shown)
            {
                await shown.FlyRewardsAsync(tweens);
            }

            // Runs after the flight has ended. If the flight throws, this is skipped, and the next
            // tap tries the step again.
            Close();
        });
    }

    private void OnLeaguesCloseRequested() => Close();

    private async Task StartTournamentLeaguesChangeAsync(TournamentEndPopupView view)
    {
        await view.HideRewardsAsync(tweens);
        // The copy takes its size and place from the card's trophy, so it is made before
        // ShowLeaguesChange hides the card.
        var trophy = view.GetTrophyCopyTransform();
        view.ShowLeaguesChange();

        // the league change now takes the taps; the popup is no longer busy while it plays
        _busy = false;
        await leaguesChange.ShowAsync(trophy, _cancellationTokenSource?.Token ?? CancellationToken.None);
        _isLeaguesShowed = true;
    }

    private async Task RunBusyAsync(Func<Task> step)
    {
        _busy = true;
        try
        {
            await step();
        }
        catch (Exception e)
        {
            // an animation that fails must not keep the popup (and the tournament's end) from going on
            Platform.Logging.Log.Error("[Tournament] The end popup's animation failed: " + e.Message);
        }
        finally
        {
            // Also cleared after a failure, so that the next tap is heard.
            _busy = false;
        }
    }

    private void SetTexts()
    {
        // A language change can call this when the view is no longer alive.
        if (PopupView is not { IsAlive: true } view)
        {
            return;
        }

        var place = "#" + _data.Place.ToString(CultureInfo.InvariantCulture);
        // A missing word leaves only a leading space, which Trim removes, so the number stands
        // alone.
        var trophies = $"{l12["tournament/trophies"]} {MiscellaneousHelpers.FormatShownNumber(_data.Score)}".Trim();
        view.Show(_data, _data.TournamentName, place, trophies, l12["tournament/your_reward"] ?? string.Empty, l12["tournament/tap_to_receive"] ?? string.Empty);
    }
}

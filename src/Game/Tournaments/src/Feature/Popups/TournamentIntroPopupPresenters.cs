using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// A tournament intro card: hides the banner while open, fills its texts (again on a language change); the first tap
/// during the opening skips it, a tap after closes.
/// </summary>
public abstract class TournamentCardPopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop)
    : PopupPresenter<TournamentCardPopupView>(spawner)
{
    public const double OpeningSeconds = 0.35;

    private IDisposable? _bannerHold;
    private CancellationTokenSource? _opening;

    public bool ReadyToClose { get; private set; }

    protected IL12 L12 { get; } = l12;

    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        OnOpened();
        await base.AfterInit();
        PopupView!.Clicked += OnClicked;
        L12.OnChangeLanguage += SetTexts;
        SetTexts();
        _opening = new CancellationTokenSource();
        OpenAsync(_opening.Token).Forget("[Tournament]");
    }

    protected override Task BeforeClose()
    {
        L12.OnChangeLanguage -= SetTexts;
        if (PopupView is { IsAlive: true } view)
        {
            view.Clicked -= OnClicked;
        }

        _opening?.Cancel();
        _opening?.Dispose();
        _opening = null;
        _bannerHold?.Dispose();
        _bannerHold = null;
        return base.BeforeClose();
    }

    /// <summary>Runs once the popup is set up, before the player answers.</summary>
    protected virtual void OnOpened()
    {
    }

    protected abstract void SetTexts();

    protected string Text(string key) => L12[key] ?? string.Empty;

    private async Task OpenAsync(CancellationToken token)
    {
        try
        {
            await frameLoop.Delay(TimeSpan.FromSeconds(OpeningSeconds), token);
        }
        catch (OperationCanceledException)
        {
        }

        ReadyToClose = true;
    }

    private void OnClicked()
    {
        if (ReadyToClose)
        {
            Close();
            return;
        }

        _opening?.Cancel();
    }
}

/// <summary>The welcome card for players who knew the game before tournaments came; its flag is stored as soon as it opens.</summary>
public sealed class TournamentWelcomePopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider)
    : TournamentCardPopupPresenter(spawner, l12, banner, frameLoop)
{
    public const string ViewKey = "Popups/TournamentWelcomePopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override void OnOpened() => cacheProvider.SetWelcomeScreenShown();

    protected override void SetTexts() => PopupView?.SetTexts(
        Text("tournament_welcome_popup/tournament_text"),
        Text("tournament_welcome_popup/title"),
        [Text("tournament_welcome_popup/description")],
        Text("tournament_welcome_popup/got_it_button_text"));
}

/// <summary>How to play: opening it marks the tutorial seen and the player as taking part, with or without leagues.</summary>
public abstract class TournamentHowToPlayPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider, IAudioManager audio)
    : TournamentCardPopupPresenter(spawner, l12, banner, frameLoop)
{
    protected abstract bool WithLeagues { get; }

    /// <summary>The localisation keys of the lines, in order.</summary>
    protected abstract string[] LineKeys { get; }

    protected override void OnOpened()
    {
        cacheProvider.SetTutorialCompleted(true);
        cacheProvider.SetUserParticipationInTournament(true, WithLeagues);
        audio.PlaySound("Audio/Tournament/xkw-general_tournament-howtoplay-elements");
    }

    protected override void SetTexts() => PopupView?.SetTexts(
        string.Empty,
        Text("tournament/tutorial/how_to_play"),
        [.. LineKeys.Select(Text)],
        Text("rewards_popup/tap_to_continue"));
}

/// <summary>How to play: three lines; opening it marks the tutorial seen and the player as taking part.</summary>
public sealed class TournamentTutorialPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider, IAudioManager audio)
    : TournamentHowToPlayPresenter(spawner, l12, banner, frameLoop, cacheProvider, audio)
{
    public const string ViewKey = "Popups/TournamentTutorialPopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override bool WithLeagues => false;

    protected override string[] LineKeys { get; } = ["tournament/tutorial/complete_levels", "tournament/tutorial/increase_score", "tournament/tutorial/reach_top"];
}

/// <summary>How to play with leagues: four lines; opening it also marks the leagues tutorial seen.</summary>
public sealed class TournamentLeaguesTutorialPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider, IAudioManager audio)
    : TournamentHowToPlayPresenter(spawner, l12, banner, frameLoop, cacheProvider, audio)
{
    public const string ViewKey = "Popups/TournamentLeaguesTutorialPopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override bool WithLeagues => true;

    protected override string[] LineKeys { get; } =
    [
        "tournament/tutorial_leagues/complete_levels", "tournament/tutorial_leagues/increase_score",
        "tournament/tutorial_leagues/reach_top", "tournament/tutorial_leagues/next_league",
    ];
}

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
/// A tournament intro card: fills its texts (again on a language change) and opens over a short opening; what a tap
/// does is the card's own.
/// </summary>
public abstract class TournamentCardPopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IFrameLoop frameLoop)
    : PopupPresenter<TournamentCardPopupView>(spawner)
{
    public const double OpeningSeconds = 0.35;

    private CancellationTokenSource? _opening;

    public bool ReadyToClose { get; private set; }

    protected IL12 L12 { get; } = l12;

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

        SkipOpening();
        return base.BeforeClose();
    }

    /// <summary>Runs once the popup is set up, before the player answers.</summary>
    protected virtual void OnOpened()
    {
    }

    protected abstract void SetTexts();

    /// <summary>A tap on the card or its button.</summary>
    protected abstract void OnClicked();

    /// <summary>Ends the opening at once; the card is then ready to close.</summary>
    protected void SkipOpening()
    {
        _opening?.Cancel();
        _opening?.Dispose();
        _opening = null;
    }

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
}

/// <summary>The welcome card for players who knew the game before tournaments came; its flag is stored as soon as it opens.</summary>
public sealed class TournamentWelcomePopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider)
    : TournamentCardPopupPresenter(spawner, l12, frameLoop)
{
    public const string ViewKey = "Popups/TournamentWelcomePopup";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override void OnOpened() => cacheProvider.SetWelcomeScreenShown();

    /// <summary>"Got it" closes the card, also while it still opens.</summary>
    protected override void OnClicked() => Close();

    protected override void SetTexts() => PopupView?.SetTexts(
        Text("tournament_welcome_popup/tournament_text"),
        Text("tournament_welcome_popup/title"),
        [Text("tournament_welcome_popup/description")],
        Text("tournament_welcome_popup/got_it_button_text"));
}

/// <summary>
/// How to play: opening it marks the tutorial seen and the player as taking part, with or without leagues, hides the
/// banner and plays the sound of its elements. A tap plays the tap sound and stops the elements sound; the first tap
/// during the opening skips it, a tap after closes.
/// </summary>
public abstract class TournamentHowToPlayPresenter(IPopupsViewsSpawner spawner, IL12 l12, IAdBannerProvider banner, IFrameLoop frameLoop, ITournamentCacheProvider cacheProvider, IAudioManager audio)
    : TournamentCardPopupPresenter(spawner, l12, frameLoop)
{
    public const string ElementsSound = "Audio/Tournament/xkw-general_tournament-howtoplay-elements";
    public const string TapSound = "Audio/xkw-general_tap";

    private IDisposable? _bannerHold;
    private AudioSourceWrapper? _elementsSound;

    protected abstract bool WithLeagues { get; }

    /// <summary>The localisation keys of the lines, in order.</summary>
    protected abstract string[] LineKeys { get; }

    protected override Task BeforeSpawn()
    {
        _bannerHold = banner.HideBanner();
        return base.BeforeSpawn();
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        cacheProvider.SetTutorialCompleted(true);
        cacheProvider.SetUserParticipationInTournament(true, WithLeagues);
        _elementsSound = audio.PlaySound(ElementsSound, 1f);
    }

    protected override async Task BeforeClose()
    {
        try
        {
            StopElementsSound();
            await base.BeforeClose();
        }
        finally
        {
            _bannerHold?.Dispose();
            _bannerHold = null;
        }
    }

    protected override void SetTexts() => PopupView?.SetTexts(
        string.Empty,
        Text("tournament/tutorial/how_to_play"),
        [.. LineKeys.Select(Text)],
        Text("rewards_popup/tap_to_continue"));

    protected override void OnClicked()
    {
        audio.PlaySound(TapSound, 1f);
        StopElementsSound();
        if (ReadyToClose)
        {
            Close();
            return;
        }

        SkipOpening();
    }

    private void StopElementsSound()
    {
        _elementsSound?.Stop();
        _elementsSound = null;
    }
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

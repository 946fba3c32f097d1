/*
 * Drives the widget from events: InitializeWidget subscribes to the model, the second tick and the
 * language, and OnDispose undoes it. Phase changes arrive in OnStateUpdated, which either removes
 * the body or records the phase and calls SetupVisuals; that creates or reuses the type view and
 * fills in place, state, texts and timer, while the league look loads on its own. The handlers
 * share _typeView and _currentState, and a null _typeView means there is no body to update. Taps
 * are answered from the model's phase at that moment.
 */
using System.Globalization;
using System.Numerics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Widget;

/// <summary>
/// The lobby's tournament widget: shown while there is a tournament and the player has come far enough; its body is
/// the type view of the kind in use (leagues or not), and the look follows the tournament's state: locked, waiting,
/// waiting without connection, active (time left and place), none while the end waits. A tap on the active widget
/// opens the tournament room; while locked or waiting it only plays the inactive sound.
/// </summary>
public sealed class TournamentWidgetPresenter(
    ResourceRegistry resources,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IJourneyModel journeyModel,
    IL12 l12,
    ITournamentInteractor tournamentInteractor,
    ITournamentAnalyticsSender analyticsSender,
    GameSettings gameSettings,
    ITimeLocalizer timeLocalizer,
    INavigation navigation,
    IAudioManager audio,
    ITournamentCacheProvider tournamentCacheProvider,
    ISpriteContentProvider spriteContentProvider,
    TournamentLobbyConfiguration tournamentLobbyConfiguration,
    ITickService tickService) : BaseWidgetPresenter<TournamentWidgetView>(resources), ITournamentWidgetPresenter, IDisposable
{
    /// <summary>The states in which a tap only plays the inactive sound, with their tooltip texts.</summary>
    public static readonly IReadOnlyDictionary<EventState, string> TooltipTextKeys = new Dictionary<EventState, string>
    {
        [EventState.Locked] = "tournament_widget/tooltip_locked",
        [EventState.Waiting] = "tournament_widget/tooltip_waiting",
    };

    private TournamentWidgetTypeView? _typeView;
    /// <summary>
    /// Created in InitializeWidget and cancelled in OnDispose; its token tells a sprite load still
    /// under way that its result is no longer wanted.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private EventState _currentState = EventState.None;

    public override WidgetType WidgetType => WidgetType.Tournament;

    public Vector2 Position => Target?.Transform.WorldRect.Centre ?? Vector2.Zero;

    /// <summary>The state the widget was last set up for; None while nothing is shown.</summary>
    public EventState CurrentState => _currentState;

    /// <summary>The body in use, or none.</summary>
    public TournamentWidgetTypeView? TypeView => _typeView;

    /// <summary>The widget shows while a tournament exists and the player's next level has reached the configured one.</summary>
    public static bool IsVisible(EventState state, int completedLevels, int showFromLevel) => state != EventState.None && completedLevels + 1 >= showFromLevel;

    public void SetState(EventState state) => OnStateUpdated(state);

    void IDisposable.Dispose() => Dispose();

    protected override void InitializeWidget()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        tournamentModel.StateUpdated += OnStateUpdated;
        tournamentModel.PlayerInfoUpdated += OnPlayerInfoUpdated;
        tickService.SecondsPassed += OnSecondsPassed;
        l12.OnChangeLanguage += SetLocalization;
        // A phase set before the subscription raises no event here, so a model that is already
        // initialized is read once directly.
        if (tournamentModel.Initialized)
        {
            OnStateUpdated(tournamentModel.State);
        }
        else
        {
            // nothing to show until the tournament is known
            Hide();
        }
    }

    protected override void OnDispose()
    {
        // Cancelled before the body is destroyed, so a sprite load that finishes later sees the
        // token and leaves the view alone; the null keeps SetupVisuals from starting another load.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        DestroyTypeView();
        tournamentModel.StateUpdated -= OnStateUpdated;
        tournamentModel.PlayerInfoUpdated -= OnPlayerInfoUpdated;
        tickService.SecondsPassed -= OnSecondsPassed;
        l12.OnChangeLanguage -= SetLocalization;
    }

    private int CompletedLevels => journeyModel.JourneyProgress.numberOfCompletedJourneys;

    private void OnStateUpdated(EventState state)
    {
        // The next level is the completed count plus one: with a show level of 5, four completed
        // levels give 5 and pass, while three give 4 and remove the body.
        if (state == EventState.None || CompletedLevels + 1 < gameSettings.tournamentAvailableToShowLevel)
        {
            DestroyTypeView();
            return;
        }

        // The same phase again rebuilds nothing. DestroyTypeView puts _currentState back to None,
        // so a phase that returns after the widget was hidden gets past this test.
        if (state == _currentState)
        {
            return;
        }

        _currentState = state;
        SetupVisuals();
    }

    private void SetupVisuals()
    {
        if (Target is not { IsAlive: true } view)
        {
            return;
        }

        var kind = tournamentSettingsProvider.IsLeaguesEnabled ? TournamentWidgetType.Leagues : TournamentWidgetType.Default;
        // Changing between the league and the default look needs another body. RemoveTypeView
        // takes away just the body, so the widget is not hidden and _currentState is kept, unlike
        // with DestroyTypeView.
        if (_typeView is not null && _typeView.WidgetType != kind)
        {
            RemoveTypeView();
        }

        if (_typeView is null)
        {
            Show();
            if (view.GetWidgetTypeView(kind) is not { } template)
            {
                return;
            }

            _typeView = template.Instantiate(view.GameObject);
            _typeView.ButtonClicked += OnButtonClicked;
        }

        // A new body has missed earlier events, so place, state, texts and time are pushed from
        // the current values instead of waiting for the next event.
        OnPlayerInfoUpdated(tournamentModel.CurrentPlayer);
        _typeView.SetState(tournamentModel.State, tournamentInteractor.TournamentJoinConnectionLost);
        if (_cancellationTokenSource is { } source)
        {
            // Not awaited: the texts and the timer below are set without waiting for the sprite,
            // and the icon and colours follow once it has loaded.
            TrySetupLeaguesVisualsAsync(source.Token).Forget("[Tournament]");
        }

        SetLocalization();
        UpdateTimer();
    }

    private void SetLocalization()
    {
        if (_currentState == EventState.None || _typeView is null)
        {
            return;
        }

        // While waiting, the label shows the next level to play, so 7 completed levels give 8; in
        // other phases it shows the level the tournament requires.
        var level = tournamentModel.State == EventState.Waiting ? CompletedLevels + 1 : tournamentSettingsProvider.AvailableLevel;
        var levelText = string.Format(CultureInfo.InvariantCulture, l12["tournament/lvl_n"] ?? "{0}", level);
        _typeView.SetLocalization(levelText, l12["tournament/win"] ?? string.Empty);
        // The order matters while waiting: a lost connection outranks the hint for players who
        // have taken part before, and the general text comes last. Phases without a key leave the
        // tooltip untouched.
        var tooltipKey = _currentState switch
        {
            EventState.Waiting when tournamentInteractor.TournamentJoinConnectionLost => "tournament/noInternet",
            EventState.Waiting when tournamentCacheProvider.IsUserParticipatedInTournament => "tournament/win_level_to_join",
            EventState.Waiting => TooltipTextKeys[EventState.Waiting],
            EventState.Locked => TooltipTextKeys[EventState.Locked],
            _ => null,
        };
        if (tooltipKey is not null && l12[tooltipKey] is { } tooltip)
        {
            _typeView.SetTooltip(tooltip);
        }
    }

    private void OnSecondsPassed(int seconds) => UpdateTimer();

    private void UpdateTimer()
    {
        // The active phase rewrites Duration about once a second; this reads the latest value at
        // each tick, and an unknown duration leaves the shown time as it is.
        if (tournamentModel.Duration is { } duration && _typeView is not null)
        {
            _typeView.SetTimer(timeLocalizer.Localize(duration, cutZeroValues: false, fullWords: false));
        }
    }

    private void OnPlayerInfoUpdated(LeaderboardPlayer? player)
    {
        if (_typeView is not null && player?.Score is { } score)
        {
            _typeView.SetPlace(string.Format(CultureInfo.InvariantCulture, "#{0}", score.Place));
        }
    }

    private async Task TrySetupLeaguesVisualsAsync(CancellationToken token)
    {
        // Parsing a null key fails, so past this test the key is known to be set, which the
        // null-forgiving use in the sprite load relies on.
        if (!tournamentSettingsProvider.IsLeaguesEnabled
            || !Enum.TryParse<TournamentLeagueType>(tournamentModel.TournamentKey, false, out var league)
            || !Enum.IsDefined(league)
            || !tournamentLobbyConfiguration.TryGetTournamentLobbyColors(league, out var main, out var shine, out var label, out var shadow)
            || _typeView is null)
        {
            return;
        }

        var sprite = await spriteContentProvider.LoadSprite(tournamentModel.TournamentKey!, null);

        // the widget may have gone with the lobby while the sprite loaded
        if (token.IsCancellationRequested || sprite is null || _typeView is not { IsAlive: true } typeView)
        {
            return;
        }

        typeView.SetIcon(sprite);
        typeView.ApplyColors(main, shine, label, shadow);
    }

    private void OnButtonClicked()
    {
        switch (tournamentModel.State)
        {
            // Locked and Waiting match here through the tooltip table, so a phase added to that
            // table also becomes inactive for taps. None and WaitingToEnd match neither case, and
            // a tap then does nothing.
            case var state when TooltipTextKeys.ContainsKey(state):
                audio.PlaySound("Audio/Tournament/xkw-general_tournament-inactive", 1f);
                break;
            case EventState.Active:
                navigation.NavigateAndWaitForClose(NavigationRoutes.TournamentMainPopup, null, false, PopupLayer.Top).Forget("[Tournament]");
                analyticsSender.SendTournamentRoomPopupOpened("tournament icon");
                tournamentInteractor.GetTournamentStateAsync(true, tournamentModel.ParticipationId ?? string.Empty, false, CancellationToken.None).Forget("[Tournament]");
                break;
        }
    }

    private void DestroyTypeView()
    {
        _currentState = EventState.None;
        Hide();
        RemoveTypeView();
    }

    private void RemoveTypeView()
    {
        if (_typeView is null)
        {
            return;
        }

        // Unhooked before the object is destroyed, and the field is then cleared so that
        // SetupVisuals makes a new body next time.
        _typeView.ButtonClicked -= OnButtonClicked;
        EngineObject.Destroy(_typeView.GameObject);
        _typeView = null;
    }
}

/*
 * Draws the tournament's state on a lobby widget and turns taps into navigation or a short
 * tooltip. Every event from the model or the localizer leads to Refresh, which recomputes
 * visibility, colours and texts from current values, so handlers carry no state of their own. A
 * tap opens the leaderboard while the tournament is active or waiting to end, and otherwise plays
 * a sound and shows a tooltip. InitializeWidget and OnDispose must stay paired, because the
 * services' events hold references to this presenter.
 */
using System.Globalization;
using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Widget;

/// <summary>
/// The lobby's tournament widget: shown while there is a tournament and the player has come far enough; locked,
/// waiting, no internet or active with the time left and the place. A tap on the active one opens the leaderboard.
/// </summary>
public sealed class TournamentWidgetPresenter(
    ResourceRegistry resources,
    ITournamentModel tournamentModel,
    ITournamentInteractor tournamentInteractor,
    ITournamentSettingsProvider tournamentSettingsProvider,
    TournamentLobbyConfiguration lobbyConfiguration,
    IUserProfile userProfile,
    GameSettings gameSettings,
    IL12 l12,
    INavigation navigation,
    IAudioManager audio,
    ITournamentAnalyticsSender analyticsSender,
    IFrameLoop frameLoop) : BaseWidgetPresenter<TournamentWidgetView>(resources), ITournamentWidgetPresenter
{
    public const double TooltipSeconds = 3;

    /// <summary>
    /// Cancels the wait of the tooltip now showing. It is replaced on each new tooltip and cleared
    /// in OnDispose.
    /// </summary>
    private CancellationTokenSource? _tooltip;

    public override WidgetType WidgetType => WidgetType.Tournament;

    /// <summary>
    /// Centre of the widget in world space, or zero while there is no target.
    /// </summary>
    public Vector2 Position => Target?.Transform.WorldRect.Centre ?? Vector2.Zero;

    public EventState ShownState { get; private set; } = EventState.None;

    /// <summary>The widget shows while a tournament exists and the player's next level has reached the configured one.</summary>
    public static bool IsVisible(EventState state, int completedLevels, int showFromLevel) => state != EventState.None && completedLevels + 1 >= showFromLevel;

    /// <summary>"1d 02:03:04" above a day, "02:03:04" below.</summary>
    public static string FormatTime(TimeSpan left)
    {
        // A countdown that has run past its end shows 00:00:00 instead of a negative time.
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        // The hh part holds only the hours within a day, so whole days are written separately: 26
        // hours and 5 minutes give "1d 02:05:00".
        var clock = left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        return left.Days > 0 ? $"{left.Days.ToString(CultureInfo.InvariantCulture)}d {clock}" : clock;
    }

    public void SetState(EventState state) => Refresh(state);

    protected override void InitializeWidget()
    {
        tournamentModel.StateUpdated += Refresh;
        tournamentModel.PlayerInfoUpdated += OnPlayerInfo;
        tournamentModel.DurationUpdated += OnDuration;
        l12.OnChangeLanguage += OnLanguage;
        Target!.ButtonClicked += OnClicked;
        // Events only report later changes, so the state the model already has is drawn once here.
        Refresh(tournamentModel.State);
    }

    protected override void OnDispose()
    {
        tournamentModel.StateUpdated -= Refresh;
        tournamentModel.PlayerInfoUpdated -= OnPlayerInfo;
        tournamentModel.DurationUpdated -= OnDuration;
        l12.OnChangeLanguage -= OnLanguage;
        if (Target is { IsAlive: true } view)
        {
            view.ButtonClicked -= OnClicked;
        }

        _tooltip?.Cancel();
        _tooltip?.Dispose();
        _tooltip = null;
    }

    private void OnPlayerInfo(LeaderboardPlayer player) => Refresh(tournamentModel.State);

    private void OnDuration() => Refresh(tournamentModel.State);

    private void OnLanguage() => Refresh(tournamentModel.State);

    private void Refresh(EventState state)
    {
        // Recorded before the view check, so ShownState follows the latest state even when there
        // is no live view to draw it on.
        ShownState = state;
        if (Target is not { IsAlive: true } view)
        {
            return;
        }

        // The level compared is the next one to play: with a setting of 10, nine completed levels
        // show the widget and eight do not.
        var visible = IsVisible(state, userProfile.GenericData.journeyProgress.numberOfCompletedJourneys, gameSettings.tournamentAvailableToShowLevel);
        // Show and Hide run only when visibility changes, since Refresh is called on every
        // duration update.
        if (visible != view.IsActive)
        {
            if (visible)
            {
                Show();
            }
            else
            {
                Hide();
            }
        }

        if (!visible)
        {
            return;
        }

        var (main, shadow) = Colours();
        var title = tournamentSettingsProvider.GetTournamentName(tournamentModel.TournamentName);
        // A missing player, a missing score or a place of 0 gives an empty text; place 7 gives
        // "#7".
        var place = tournamentModel.CurrentPlayer?.Score.Place is > 0 and var p ? "#" + p.ToString(CultureInfo.InvariantCulture) : string.Empty;
        switch (state)
        {
            case EventState.Locked:
                // If the translation is missing, the "{0}" pattern still shows the bare level
                // number.
                view.SetLook(Grey(main), Grey(shadow), title, string.Format(CultureInfo.InvariantCulture, l12["tournament/lvl_n"] ?? "{0}", tournamentSettingsProvider.AvailableLevel), string.Empty);
                break;
            // This guarded case has to stand above the plain Waiting case, which would otherwise
            // match first and hide the lost connection.
            case EventState.Waiting when tournamentInteractor.TournamentJoinConnectionLost:
                view.SetLook(Grey(main), Grey(shadow), title, l12["tournament/noInternet"] ?? string.Empty, string.Empty);
                break;
            case EventState.Waiting:
                view.SetLook(main, shadow, title, l12["tournament/win_level_to_join"] ?? string.Empty, string.Empty);
                break;
            case EventState.WaitingToEnd:
                view.SetLook(main, shadow, title, l12["tournament/finished"] ?? string.Empty, place);
                break;
            // Takes the active state and any other not listed above; a null duration is shown as
            // 00:00:00.
            default:
                view.SetLook(main, shadow, title, FormatTime(tournamentModel.Duration ?? TimeSpan.Zero), place);
                break;
        }
    }

    private (Color Main, Color Shadow) Colours()
    {
        // The league colours need three things: leagues switched on, a tournament key that parses
        // as a league name with matching case, and configured colours for it. If one fails, the
        // fixed purple pair below is used.
        if (tournamentSettingsProvider.IsLeaguesEnabled && Enum.TryParse<TournamentLeagueType>(tournamentModel.TournamentKey, false, out var league)
            && lobbyConfiguration.TryGetTournamentLobbyColors(league, out var main, out _, out _, out var shadow))
        {
            return (main, shadow);
        }

        return (Color.FromHex("#6A4BC4"), Color.FromHex("#3B2270"));
    }

    private static Color Grey(Color c)
    {
        // Plain average of the three channels with the fraction dropped: the default main colour
        // (106, 75, 196) sums to 377 and gives 125. Alpha is kept.
        var v = (byte)((c.R + c.G + c.B) / 3);
        return new Color(v, v, v, c.A);
    }

    private void OnClicked()
    {
        // Reads the model's state at the moment of the tap, not ShownState, which SetState can set
        // to something else.
        if (tournamentModel.State is EventState.Active or EventState.WaitingToEnd)
        {
            analyticsSender.SendTournamentRoomPopupOpened("tournament icon");
            navigation.Navigate(NavigationRoutes.TournamentMainPopup, null, true, PopupLayer.Top).Forget("[Tournament]");
            // The state is requested only with a non-empty participation id. The request is not
            // awaited and has no cancellation, so it runs on beside the opening popup and is not
            // stopped by disposing the widget.
            if (tournamentModel.ParticipationId is { Length: > 0 } participation)
            {
                tournamentInteractor.GetTournamentStateAsync(true, participation, false, CancellationToken.None).Forget("[Tournament]");
            }

            return;
        }

        audio.PlaySound("Audio/Tournament/xkw-general_tournament-inactive");
        ShowTooltipAsync(tournamentModel.State == EventState.Locked ? "tournament_widget/tooltip_locked" : "tournament_widget/tooltip_waiting").Forget("[Tournament]");
    }

    private async Task ShowTooltipAsync(string key)
    {
        // Ends the wait of an earlier tooltip so that it cannot hide the new one. With taps at 0
        // and 2 seconds, the hide due at 3 is dropped and the tooltip goes away at 5.
        _tooltip?.Cancel();
        _tooltip?.Dispose();
        _tooltip = new CancellationTokenSource();
        // Kept in a local because a later tap replaces the field while this call is still waiting.
        var token = _tooltip.Token;
        if (Target is not { IsAlive: true } view)
        {
            return;
        }

        view.ShowTooltip(l12[key] ?? string.Empty);
        try
        {
            await frameLoop.Delay(TimeSpan.FromSeconds(TooltipSeconds), token);
        }
        catch (OperationCanceledException)
        {
            // Cancelled by a newer tooltip or by OnDispose, so hiding is no longer this call's
            // job.
            return;
        }

        // The view may have been destroyed during the wait, so it is checked again before it is
        // touched.
        if (view.IsAlive)
        {
            view.Tooltip.SetActive(false);
        }
    }
}

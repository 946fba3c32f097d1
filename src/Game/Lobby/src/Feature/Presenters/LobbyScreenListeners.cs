using Core.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Presenters;

/// <summary>What the open lobby screen answers from outside it.</summary>
/// <param name="AppQuit">The application quits.</param>
/// <param name="LanguageChanged">The player chose another language.</param>
/// <param name="LevelStartedFromWinStreak">The win streak started a level: the lobby closes.</param>
/// <param name="PlayerInfoUpdated">The player's tournament row changed (its avatar among others).</param>
/// <param name="StreakChanged">The win streak's or the tournament's state changed: the streak battery is shown again.</param>
public sealed record LobbyScreenHandlers(
    Action AppQuit, Action LanguageChanged, Action LevelStartedFromWinStreak, Action<LeaderboardPlayer> PlayerInfoUpdated, Action StreakChanged);

/// <summary>
/// The lobby screen's listeners on the services around it (the application's quit, the language, the win streak
/// and the tournament), attached while the screen is wired and detached with it.
/// </summary>
public sealed class LobbyScreenListeners(IAppLifecycleEventsProvider appLifecycle, IL12 l12, ITournamentModel tournamentModel, ILobbyWinStreak winStreak)
{
    private LobbyScreenHandlers? _handlers;

    public void Attach(LobbyScreenHandlers handlers)
    {
        Detach();
        _handlers = handlers;
        appLifecycle.OnAppQuit += handlers.AppQuit;
        l12.OnChangeLanguage += handlers.LanguageChanged;
        winStreak.LevelStartedFromWinStreak += handlers.LevelStartedFromWinStreak;
        tournamentModel.PlayerInfoUpdated += handlers.PlayerInfoUpdated;
        winStreak.StateChanged += handlers.StreakChanged;
        tournamentModel.StateUpdated += OnTournamentStateUpdated;
    }

    public void Detach()
    {
        if (_handlers is not { } handlers)
        {
            return;
        }

        _handlers = null;
        appLifecycle.OnAppQuit -= handlers.AppQuit;
        l12.OnChangeLanguage -= handlers.LanguageChanged;
        winStreak.LevelStartedFromWinStreak -= handlers.LevelStartedFromWinStreak;
        tournamentModel.PlayerInfoUpdated -= handlers.PlayerInfoUpdated;
        winStreak.StateChanged -= handlers.StreakChanged;
        tournamentModel.StateUpdated -= OnTournamentStateUpdated;
    }

    private void OnTournamentStateUpdated(EventState state) => _handlers?.StreakChanged();
}

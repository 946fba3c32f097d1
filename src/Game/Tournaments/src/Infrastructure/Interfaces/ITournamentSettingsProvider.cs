using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The settings of the player's tournament.</summary>
public interface ITournamentSettingsProvider
{
    public const string StreakWinTrophies = "streakWinTrophies";
    public const string TournamentAvaliableLevelKey = "tournamentAvaliableLevel";
    public const int MaxVisibleLeaderboardSize = 100;

    event Action? Initialized;

    bool IsTournamentAvailable { get; }

    /// <summary>The count of completed levels from which the tournament opens.</summary>
    int AvailableLevel { get; }

    StreakConfiguration[]? StreakWinConfiguration { get; }

    bool IsLeaguesEnabled { get; }

    Task InitializeAsync(StreakConfiguration[]? streakConfig, int tournamentAvailableLevel, string? tournamentKey, CancellationToken cancellationToken);

    StreakData[] ResolveStreaks(int streakAmount);

    string GetTournamentName(string tournamentServerName);

    /// <summary>
    /// The text key the display name of <see cref="GetTournamentName"/> is read from, for a view that reads its
    /// title by key again when the language changes: the server name itself while leagues are on.
    /// </summary>
    string GetTournamentNameKey(string tournamentServerName);
}

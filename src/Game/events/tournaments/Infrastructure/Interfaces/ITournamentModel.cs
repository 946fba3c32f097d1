using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The player's tournament as the game knows it now.</summary>
public interface ITournamentModel
{
    EventState State { get; }

    /// <summary>The remaining time; none while it is not known.</summary>
    TimeSpan? Duration { get; }

    IReadOnlyList<LeaderboardPlayer>? Leaderboard { get; }

    /// <summary>The player's own leaderboard row, or none.</summary>
    LeaderboardPlayer? CurrentPlayer { get; }

    /// <summary>The tournament's server name.</summary>
    string TournamentName { get; }

    /// <summary>Raised with the new phase when the tournament's state changes.</summary>
    event Action<EventState>? StateUpdated;

    /// <summary>Raised with the player's avatar id when the tournament learns the player's profile.</summary>
    event Action<string>? PlayerInfoUpdated;
}

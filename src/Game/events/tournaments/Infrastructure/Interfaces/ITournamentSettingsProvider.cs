namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The settings of the player's tournament.</summary>
public interface ITournamentSettingsProvider
{
    /// <summary>The count of completed levels from which the tournament opens.</summary>
    int AvailableLevel { get; }
}

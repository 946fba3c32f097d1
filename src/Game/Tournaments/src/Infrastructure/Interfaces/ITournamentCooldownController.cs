namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Looks for the next tournament after a cycle has ended; it has no operations of its own.</summary>
public interface ITournamentCooldownController;

using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Books in the tournament the won levels stored with their completions, each once.</summary>
public interface ITournamentWinPayer
{
    /// <summary>Books every stored win due; the outcome of the last one booked, none when none was.</summary>
    TournamentWinOutcome? PayWins();

    /// <summary>
    /// The start-up's look for the player's tournament is over, with or without one: a win kept until the phase was
    /// known is booked now (with no tournament, it earns nothing in one).
    /// </summary>
    void TournamentLookEnded();
}

using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Books in the tournament the won levels stored with their completions, each once.</summary>
public interface ITournamentWinPayer
{
    /// <summary>Books every stored win due; the outcome of the last one booked, none when none was.</summary>
    TournamentWinOutcome? PayWins();
}

using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>A claim found the tournament still running; carries the state read just before.</summary>
public sealed class TournamentStillInProgressException(GetTournamentStateResponse getStateResponse) : ApplicationException
{
    public GetTournamentStateResponse GetStateResponse { get; } = getStateResponse;
}

namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>A tournament call was refused; the message says what was refused.</summary>
public sealed class TournamentScoreNotAcceptedException(string message) : ApplicationException(message);

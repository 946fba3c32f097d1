namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>A tournament call failed for a reason no retry can mend.</summary>
public sealed class TournamentFatalException(string message) : ApplicationException("[Tournament fatal exception]: " + message);

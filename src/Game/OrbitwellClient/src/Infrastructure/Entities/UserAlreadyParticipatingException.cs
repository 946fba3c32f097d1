namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>A tournament call was refused; the message says what was refused.</summary>
public sealed class UserAlreadyParticipatingException(string message) : ApplicationException(message);

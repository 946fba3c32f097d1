namespace Profile.src.Infrastructure.Interfaces;

/// <summary>The player's stable user id, chosen once per run across the move between backends.</summary>
public interface IUserIdProvider
{
    /// <summary>Decides the ids; runs to its end at once.</summary>
    Task InitializeAsync(CancellationToken cancellation);

    string? UserId { get; }

    string? InstallationId { get; }
}

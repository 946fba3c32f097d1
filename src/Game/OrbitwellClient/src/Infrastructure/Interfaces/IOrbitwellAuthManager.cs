using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Anonymous login to the backend, kept alive: one attempt at a time, retried without end with backoff.</summary>
public interface IOrbitwellAuthManager
{
    event Action<Exception>? OnLoginFailed;

    event Action? OnLoginSuccess;

    bool IsAuthorized { get; }

    bool IsNewlyCreatedUser { get; }

    string? UserId { get; }

    string? InstallationId { get; }

    /// <summary>The data blocks of the latest successful login; null before.</summary>
    Includes? Includes { get; }

    DateTime UserCreationDate { get; }

    /// <summary>Subscribes to the session handler and reads the debug link (mobile development builds only).</summary>
    void Initialize();

    /// <summary>One login attempt: true when it ran, false when skipped (another runs) or cancelled.</summary>
    Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default);

    /// <summary>Starts a login, or waits for the running one to end.</summary>
    Task WaitUntilAnyAuthCompletedOrStartNew();
}

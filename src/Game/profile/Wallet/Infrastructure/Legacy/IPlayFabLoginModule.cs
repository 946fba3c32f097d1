using Profile.src.Infrastructure.Neighbours;

namespace Profile.src.Infrastructure.Legacy;

/// <summary>The legacy backend's anonymous login, retried until it succeeds.</summary>
public interface IPlayFabLoginModule : IPlayFabAuthModule
{
    /// <summary>Raised on every failed attempt from the fourth on.</summary>
    event Action<PlayFabError>? OnLoginFailed;

    event Action? OnLoginSuccess;

    bool IsAuthorized { get; }

    string? UserId { get; }

    string? RequestedUserId { get; }

    PlayFabLoginStatus? LoginStatus { get; }

    /// <summary>Starts the login unless it runs or has succeeded; the outcome arrives through the events.</summary>
    void Initialize();

    Task<IReadOnlyDictionary<string, string>?> GetUserDataAsync(CancellationToken cancellation);
}

using Profile.src.Infrastructure.Legacy;

namespace Profile.src.Infrastructure.Neighbours;

/// <summary>The legacy backend's login, retried by itself once started; the start-up starts it, the user id provider reads its result.</summary>
public interface IPlayFabAuthModule
{
    /// <summary>Raised on every failed attempt from the fourth on.</summary>
    event Action<PlayFabError>? OnLoginFailed;

    event Action? OnLoginSuccess;

    bool IsAuthorized { get; }

    /// <summary>The result of the login of this run; none before it has succeeded.</summary>
    PlayFabLoginResult? LoginResult { get; }

    /// <summary>Starts the login unless it runs or has succeeded; the outcome arrives through the events.</summary>
    void Initialize();
}

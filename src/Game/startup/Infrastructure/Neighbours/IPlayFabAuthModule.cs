namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The legacy backend's login, retried by itself once started.</summary>
public interface IPlayFabAuthModule
{
    event Action<PlayFabError>? OnLoginFailed;

    event Action? OnLoginSuccess;

    bool IsAuthorized { get; }

    bool IsNewlyCreatedUser { get; }

    string? PlayerId { get; }

    void Initialize();
}

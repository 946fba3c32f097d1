using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// The legacy backend of a build that never had one: there is nothing to log in to, so the module counts as logged
/// in and no login event is ever raised.
/// </summary>
public sealed class NoLegacyBackend : IPlayFabAuthModule
{
    public event Action<PlayFabError>? OnLoginFailed { add { } remove { } }

    public event Action? OnLoginSuccess { add { } remove { } }

    public bool IsAuthorized => true;

    public bool IsNewlyCreatedUser => false;

    public string? PlayerId => null;

    public void Initialize()
    {
    }
}

using Profile.src.Infrastructure.Legacy;
using Profile.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>
/// The legacy backend of a build that never had one: there is nothing to log in to, so the module counts as logged
/// in, has no login result and never raises a login event.
/// </summary>
public sealed class NoLegacyBackend : IPlayFabAuthModule
{
    public event Action<PlayFabError>? OnLoginFailed { add { } remove { } }

    public event Action? OnLoginSuccess { add { } remove { } }

    public bool IsAuthorized => true;

    public PlayFabLoginResult? LoginResult => null;

    public void Initialize()
    {
    }
}

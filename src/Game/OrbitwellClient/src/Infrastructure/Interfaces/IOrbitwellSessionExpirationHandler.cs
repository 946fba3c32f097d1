namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Keeps the session alive: refreshes it a minute before expiry, or asks for a new login.</summary>
public interface IOrbitwellSessionExpirationHandler
{
    event Action? OnReauthenticate;

    /// <summary>Time left until expiry, "hh:mm:ss"; null before the first tick.</summary>
    string? GetSessionExpirationCountDown { get; }

    void Initialize();

    void RunSessionTimer(DateTime sessionExpirationTime, bool skipServerTimeSync);

    void RefreshSession();
}

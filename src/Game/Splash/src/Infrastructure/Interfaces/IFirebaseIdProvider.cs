namespace Splash.src.Infrastructure.Interfaces;

/// <summary>The mobile-analytics app-instance id, known once the platform has answered.</summary>
public interface IFirebaseIdProvider
{
    event Action<string>? FirebaseIdReceived;

    string? Id { get; }

    void RequestId();
}

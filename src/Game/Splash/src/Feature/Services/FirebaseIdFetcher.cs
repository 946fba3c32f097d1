using Platform.Logging;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Services;

/// <summary>
/// The app-instance id as the platform reports it. Only the Android plug-in answers; on other platforms the
/// request is a no-op and the id never arrives.
/// </summary>
public sealed class FirebaseIdFetcher : IFirebaseIdProvider
{
    public event Action<string>? FirebaseIdReceived;

    public string? Id { get; private set; }

    public int Requests { get; private set; }

    public void RequestId() => Requests++;

    /// <summary>The platform's answer.</summary>
    public void OnFirebaseIdReceived(string id)
    {
        Log.Info("[Firebase] app instance id received: " + id);
        Id = id;
        FirebaseIdReceived?.Invoke(id);
    }
}

namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>
/// Control of the attribution SDK: set-up, start, the conversion data and media source it reported, the deep link the
/// program was opened with and the invite links it generates.
/// </summary>
public interface IAppsFlyerWrapper
{
    public const string MediaSource = "media_source";

    event Action<string>? OnMediaSourceReceived;

    event Action<string>? OnInviteLinkGenerated;

    event Action<string>? OnInviteLinkGeneratedFailure;

    event Action<IReadOnlyDictionary<string, object>>? OnDeepLinkReceived;

    event Action<IReadOnlyDictionary<string, string>>? OnAttributionDataReceived;

    bool IsInitialized { get; }

    IReadOnlyDictionary<string, string> CachedConversionData { get; }

    /// <summary>The install's media source; empty until the conversion data named one.</summary>
    string CachedMediaSource { get; }

    bool IsMediaSourceExists => !string.IsNullOrEmpty(CachedMediaSource);

    /// <summary>The last deep link's values; empty until one was received.</summary>
    IReadOnlyDictionary<string, object> DeepLinkData { get; }

    void Initialize();

    void Start();

    /// <summary>Asks the SDK for a user invite link with these parameters; the answer comes as an event.</summary>
    void GenerateInviteLink(IReadOnlyDictionary<string, string> parameters);

    /// <summary>The SDK's own device id; empty when unknown.</summary>
    string GetAppsFlyerId();
}

using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Install attribution kept in memory: it initialises at once and reports an organic install as its conversion data,
/// so nothing at start-up waits for a network answer. Events pass only while tracking is on and the player's consent
/// covers storing on the device and measuring advertising.
/// </summary>
public sealed class AttributionSdk(IConsentGate consent) : IAppsFlyerWrapper, IAppsFlyerAnalytics
{
    public const string StatusKey = "af_status";
    public const string Organic = "Organic";

    public event Action<IReadOnlyDictionary<string, string>>? OnAttributionDataReceived;

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsTrackingEnabled { get; private set; }

    public string? UserId { get; private set; }

    public IReadOnlyDictionary<string, string> CachedConversionData { get; private set; } = new Dictionary<string, string>();

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> SentEvents { get; } = [];

    public int DroppedWithoutConsent { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        ReceiveConversionData(new Dictionary<string, string> { [StatusKey] = Organic, ["is_first_launch"] = "false" });
    }

    public void Start() => IsStarted = true;

    public string GetAppsFlyerId() => string.Empty;

    public void SetUserId(string? userId) => UserId = userId;

    public void SetTrackingEnabled(bool enabled) => IsTrackingEnabled = enabled;

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!IsTrackingEnabled)
        {
            return;
        }

        if (!consent.Allows(ConsentPurposes.Attribution))
        {
            DroppedWithoutConsent++;
            return;
        }

        SentEvents.Add((name, parameters));
        Log.Info($"[Attribution] {name}");
    }

    /// <summary>Conversion data as the SDK reports it; its values stay out of the log.</summary>
    public void ReceiveConversionData(IReadOnlyDictionary<string, string> data)
    {
        CachedConversionData = data;
        Log.Info($"[Attribution] conversion data received ({data.Count} keys)");
        OnAttributionDataReceived?.Invoke(data);
    }
}

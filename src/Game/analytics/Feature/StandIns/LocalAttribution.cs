using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.StandIns;

/// <summary>The attribution SDK without a vendor: it initialises at once, has no conversion data and logs its events while tracking is on.</summary>
public sealed class LocalAttribution : IAppsFlyerWrapper, IAppsFlyerAnalytics
{
    public event Action<IReadOnlyDictionary<string, string>>? OnAttributionDataReceived;

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsTrackingEnabled { get; private set; }

    public string? UserId { get; private set; }

    public IReadOnlyDictionary<string, string> CachedConversionData { get; private set; } = new Dictionary<string, string>();

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> SentEvents { get; } = [];

    public void Initialize() => IsInitialized = true;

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

        SentEvents.Add((name, parameters));
        Log.Info($"[Attribution] {name}");
    }

    /// <summary>Conversion data as the SDK would report it later in the run.</summary>
    public void ReceiveConversionData(IReadOnlyDictionary<string, string> data)
    {
        CachedConversionData = data;
        OnAttributionDataReceived?.Invoke(data);
    }
}

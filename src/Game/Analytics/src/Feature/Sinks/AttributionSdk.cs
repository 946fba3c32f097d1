using System.Globalization;
using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Install attribution kept in memory, in the place of the attribution SDK and its scene component: it initialises
/// at once and reports an organic install as its conversion data, so nothing at start-up waits for a network answer.
/// It reads the link the program was opened with as a deep link (only after checking it, and never opening it),
/// generates invite links on a later frame, and keeps the purchase connector's and the ad-revenue module's state.
/// Events and revenue reports pass only while the player's consent covers storing on the device and measuring
/// advertising; events also only while tracking is on. Conversion data and deep-link values are logged only in
/// development builds.
/// </summary>
public sealed class AttributionSdk : IAppsFlyerWrapper, IAppsFlyerAnalytics, IAppsFlyerAdRevenue
{
    public const string StatusKey = "af_status";
    public const string Organic = "Organic";
    private const string Tag = "[AppsFlyer] ";
    private const string WrapperTag = "[AppsFlyerWrapper] ";

    private readonly IConsentGate _consent;
    private readonly AttributionSettings _settings;
    private readonly string? _launchLink;
    private readonly bool _isDevelopmentBuild;
    private readonly IFrameLoop? _loop;

    public AttributionSdk(IConsentGate consent)
        : this(consent, new AttributionSettings(), null, false, null)
    {
    }

    public AttributionSdk(IConsentGate consent, AttributionSettings settings, string? launchLink, bool isDevelopmentBuild, IFrameLoop? loop)
    {
        _consent = consent;
        _settings = settings;
        _launchLink = launchLink;
        _isDevelopmentBuild = isDevelopmentBuild;
        _loop = loop;
    }

    public event Action<string>? OnMediaSourceReceived;

    public event Action<string>? OnInviteLinkGenerated;

    public event Action<string>? OnInviteLinkGeneratedFailure;

    public event Action<IReadOnlyDictionary<string, object>>? OnDeepLinkReceived;

    /// <summary>The attribution data as texts, raised every time conversion data arrives.</summary>
    public event Action<IReadOnlyDictionary<string, string>>? OnAppAttributionDataReceived;

    event Action<IReadOnlyDictionary<string, string>>? IAppsFlyerWrapper.OnAttributionDataReceived
    {
        add => OnAppAttributionDataReceived += value;
        remove => OnAppAttributionDataReceived -= value;
    }

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsTrackingEnabled { get; private set; }

    public string? UserId { get; private set; }

    /// <summary>The last conversion data with every present value as text; empty until some arrived.</summary>
    public IReadOnlyDictionary<string, string> AppAttributionData { get; private set; } = new Dictionary<string, string>();

    IReadOnlyDictionary<string, string> IAppsFlyerWrapper.CachedConversionData => AppAttributionData;

    public string CachedMediaSource { get; private set; } = string.Empty;

    public IReadOnlyDictionary<string, object> DeepLinkData { get; private set; } = new Dictionary<string, object>();

    /// <summary>What the last deep link came to, for diagnostics; null before <see cref="Initialize"/>.</summary>
    public DeepLinkResult? LastDeepLink { get; private set; }

    /// <summary>The purchase connector's state once configured: whether it observes the store, and in sandbox mode.</summary>
    public (bool Observing, bool Sandbox) PurchaseConnector { get; private set; }

    public bool IsAdRevenueStarted { get; private set; }

    public bool IsDebugMode { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string>? Parameters)> SentEvents { get; } = [];

    public List<AttributionAdRevenue> AdRevenues { get; } = [];

    /// <summary>The SDK's own log, as the real SDK writes it under a label.</summary>
    public List<(string Label, string Message)> SdkLog { get; } = [];

    public int DroppedWithoutConsent { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        IsDebugMode = _settings.IsDebug;
        if (string.IsNullOrEmpty(_settings.DevKey))
        {
            Log.Warning(Tag + "no SDK key is configured; attribution stays on this device");
        }

        PurchaseConnector = (true, _settings.IsDebug);
        IsInitialized = true;
        if (_settings.GetConversionData)
        {
            ReceiveConversionData(new Dictionary<string, object?> { [StatusKey] = Organic, ["is_first_launch"] = false });
        }

        ReceiveDeepLink(DeepLinkParser.Parse(_launchLink, _settings));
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

        if (!_consent.Allows(ConsentPurposes.Attribution))
        {
            DroppedWithoutConsent++;
            return;
        }

        SentEvents.Add((name, parameters));
        var text = parameters is null ? "{}" : "{" + string.Join(", ", parameters.Select(p => p.Key + ": " + p.Value)) + "}";
        Log.Info("AppsFlyerEventSent: " + name + " " + text);
    }

    public void SendEvent(string name, string parameterName, string parameterValue) =>
        SendEvent(name, new Dictionary<string, string> { [parameterName] = parameterValue });

    public void GenerateInviteLink(IReadOnlyDictionary<string, string> parameters)
    {
        void Answer()
        {
            if (!IsInitialized)
            {
                const string error = "the SDK is not initialised";
                Log.Warning("Invite link generation failed: " + error);
                OnInviteLinkGeneratedFailure?.Invoke(error);
                return;
            }

            var query = string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
            var link = $"https://{_settings.InviteLinkHost}/{_settings.TemplateId}" + (query.Length > 0 ? "?" + query : string.Empty);
            Log.Info("Invite link generated: " + (_isDevelopmentBuild ? link : $"<{link.Length} characters>"));
            OnInviteLinkGenerated?.Invoke(link);
        }

        if (_loop is null)
        {
            Answer();
        }
        else
        {
            _loop.Post(Answer);
        }
    }

    public void StartAdRevenue()
    {
        IsAdRevenueStarted = true;
    }

    public void SetDebugMode(bool enabled) => IsDebugMode = enabled;

    public void LogAdRevenue(AttributionAdRevenue revenue)
    {
        if (!IsAdRevenueStarted)
        {
            Log.Warning(Tag + "ad revenue reported before the ad-revenue module started; dropped");
            return;
        }

        if (!_consent.Allows(ConsentPurposes.Attribution))
        {
            DroppedWithoutConsent++;
            return;
        }

        AdRevenues.Add(revenue);
    }

    /// <summary>Conversion data as the SDK reports it: kept as texts, its media source cached and announced.</summary>
    public void ReceiveConversionData(IReadOnlyDictionary<string, object?>? data)
    {
        SdkLog.Add(("didReceiveConversionData", _isDevelopmentBuild && data is not null ? string.Join(", ", data.Select(p => p.Key + "=" + p.Value)) : $"{data?.Count ?? 0} keys"));
        UpdateAttributionData(data);
        Log.Info(WrapperTag + "OnConversionDataSuccess");
        if (data is null || !data.TryGetValue(IAppsFlyerWrapper.MediaSource, out var source) || source is null)
        {
            Log.Info(WrapperTag + "Couldn't received media source");
            return;
        }

        CachedMediaSource = TextOf(source);
        Log.Info(WrapperTag + "Received media source: " + (_isDevelopmentBuild ? CachedMediaSource : $"<{CachedMediaSource.Length} characters>"));
        OnMediaSourceReceived?.Invoke(CachedMediaSource);
    }

    /// <summary>The deep-link answer of the SDK: the values are kept and announced only for a found, non-empty link.</summary>
    public void ReceiveDeepLink(DeepLinkResult result)
    {
        LastDeepLink = result;
        Log.Info("Deep link received");
        switch (result.Status)
        {
            case DeepLinkStatus.Found:
                foreach (var (key, value) in result.Values)
                {
                    Log.Info("Deep link key: " + key + " value: " + (_isDevelopmentBuild ? TextOf(value) : "<hidden>"));
                }

                SdkLog.Add(("OnDeepLink", "This is a direct deep link"));
                if (result.Values.Count > 0)
                {
                    DeepLinkData = result.Values;
                    OnDeepLinkReceived?.Invoke(result.Values);
                }

                break;
            case DeepLinkStatus.NotFound:
                SdkLog.Add(("OnDeepLink", "Deep link not found"));
                break;
            default:
                Log.Warning(Tag + "Deep link rejected: " + result.Rejection);
                SdkLog.Add(("OnDeepLink", "Deep link error"));
                break;
        }
    }

    private void UpdateAttributionData(IReadOnlyDictionary<string, object?>? data)
    {
        if (data is null)
        {
            Log.Info(Tag + "Attribution data is null");
            return;
        }

        var texts = new Dictionary<string, string>();
        foreach (var (key, value) in data)
        {
            if (value is not null)
            {
                texts[key] = TextOf(value);
            }
        }

        if (texts.Count == 0)
        {
            Log.Info(Tag + "Attribution data is empty after conversion");
        }

        AppAttributionData = texts;
        Log.Info(Tag + $"conversion data received ({texts.Count} keys)");
        OnAppAttributionDataReceived?.Invoke(texts);
    }

    private static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}

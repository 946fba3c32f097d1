namespace Advertisement.src.Infrastructure.Sdk;

/// <summary>The error codes of the ad-mediation SDK; their names are what the analytics send.</summary>
public enum MaxErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
    FullscreenAdAlreadyLoading = -26,
    FullscreenAdLoadWhileShowing = -27,
    DontKeepActivitiesEnabled = -5602,
    InvalidAdUnitId = -5603,
}

/// <summary>Where the SDK places a banner.</summary>
public enum MaxBannerPosition
{
    TopCenter,
    BottomCenter,
}

/// <summary>The waterfall the SDK walked for one answer.</summary>
public sealed record MaxWaterfallInfo(string Name, string TestName, long LatencyMillis)
{
    public override string ToString() => $"Waterfall: {Name} ({TestName}), {LatencyMillis} ms";
}

/// <summary>The SDK's description of a loaded or shown ad.</summary>
public sealed record MaxAdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision,
    long LatencyMillis,
    string DspName,
    MaxWaterfallInfo? WaterfallInfo);

/// <summary>The SDK's description of a failed load or display.</summary>
public sealed record MaxErrorInfo(
    MaxErrorCode Code,
    string Message,
    int MediatedNetworkErrorCode,
    string AdLoadFailureInfo,
    MaxWaterfallInfo? WaterfallInfo,
    long LatencyMillis)
{
    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}

/// <summary>The reward a rewarded ad reports when it was watched.</summary>
public sealed record MaxReward(string Label, int Amount);

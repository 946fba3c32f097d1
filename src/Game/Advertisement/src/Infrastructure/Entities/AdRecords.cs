using Advertisement.src.Infrastructure.Sdk;

namespace Advertisement.src.Infrastructure.Entities;

/// <summary>How one pooled ad unit loads: its id, how often a loaded ad is re-validated and the retry delays.</summary>
public readonly record struct AdLoadParams(string AdUnitId, int RecacheTimeoutInSec, int[] RetryTimeoutsInSec);

/// <summary>The answer to one ad unit's load request.</summary>
public readonly record struct AdRequestResult(bool IsSuccess, string AdUnitId, MaxAdInfo? AdInfo, MaxErrorInfo? ErrorInfo)
{
    public static AdRequestResult Success(string adUnitId, MaxAdInfo adInfo) => new(true, adUnitId, adInfo, null);

    public static AdRequestResult Failure(string adUnitId, MaxErrorInfo? errorInfo) => new(false, adUnitId, null, errorInfo);
}

/// <summary>A loaded ad with the latency of every unit its waterfall walk tried.</summary>
public sealed class CustomAdInfo(MaxAdInfo adInfo, long waterfallFullLatency)
{
    public MaxAdInfo AdInfo { get; } = adInfo;

    public long WaterfallFullLatency { get; } = waterfallFullLatency;
}

/// <summary>A failed load or show of one ad unit.</summary>
public sealed class CustomErrorAdInfo(string adUnitIdentifier, MaxErrorInfo? errorInfo)
{
    public string AdUnitIdentifier { get; } = adUnitIdentifier;

    public MaxErrorInfo? ErrorInfo { get; } = errorInfo;

    public override string ToString() => $"AdUnit: {AdUnitIdentifier}; ErrorInfo: {ErrorInfo}";
}

/// <summary>An interstitial or rewarded ad that did not start, and why.</summary>
public readonly record struct AdNotStartedInfo(CustomErrorAdInfo? CustomErrorAdInfo, AdNotStartedReason Reason, Guid AdGuid)
{
    public override string ToString() => $"Reason: {Reason}\nCustomErrorAdInfo: {CustomErrorAdInfo}";
}

/// <summary>A pooled ad that closed, as its ended event reports it; the reward's coins count only when it was paid.</summary>
public readonly record struct AdCompletedEventData(string Placement, double Duration, IReadOnlyDictionary<string, int>? Rewards, int CurrentCoinsAmount, bool RewardPaid);

/// <summary>A pooled ad that starts, as its started event reports it.</summary>
public readonly record struct AdStartedEventData(
    string Placement,
    string? WaterfallMediatedNetwork,
    string? WaterfallName,
    string? WaterfallTestName,
    string? CreativeIdentifier,
    long WaterfallLatency,
    string? WaterfallAdUnitId,
    double AdAge,
    double Revenue,
    int RetryCount,
    int TotalReadyAds,
    string? DspName,
    Guid CurrentAdGuid);

/// <summary>One load answer as the response analytics report it.</summary>
public readonly record struct AdResponseReceivedEventData(
    Guid AdGuid,
    string Response,
    string? WaterfallAdUnitId,
    string? WaterfallMediatedNetwork,
    string? WaterfallName,
    string? WaterfallTestName,
    double AdValue,
    long WaterfallLatency,
    long RequestNumber,
    long AdUnitRequestNumber,
    long ResponseTimeInMs,
    int RC,
    string? CreativeIdentifier,
    string? DspName,
    int RetriesCount,
    string? ErrorText);

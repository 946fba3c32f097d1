/*
 * Loads a full-screen ad by trying the format's units in order, with subclasses supplying the SDK
 * format, the log name, the response event and optional hooks. LoadAdAsync starts or shares a
 * walk; the walk requests each unit through LoadAdAsyncByAdUnit, which turns the SDK's events into
 * one awaited result. Each result goes first to analytics, then to the subclass hook, then to the
 * public events. The walk's id and the latest request's start time are kept on the object, because
 * the response event reads them from there.
 */
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Loaders;

/// <summary>
/// The waterfall walk of a full-screen format: from the configured start index, one unit after the other until one
/// loads, each request waiting at most the load time limit (an unanswered request counts as a timed-out failure).
/// One walk runs at a time; a second caller shares the running one.
/// </summary>
public abstract class FullscreenAdLoader : IAdLoader
{
    private readonly IAdParametersHolder _parameters;
    private readonly IAdStartIndexHolder _startIndexes;
    private readonly AdRequestCounter _requestCounter;
    private readonly AdTimeouts _timeouts;
    private readonly Analytics.AppLovinAnalyticModel? _analytics;
    private readonly ICrashlyticsManager _crashlytics;
    /// <summary>
    /// The latest walk, kept after it ends; only one that is not completed is shared.
    /// </summary>
    private Task<bool>? _runningWalk;

    protected FullscreenAdLoader(IAdParametersHolder parameters, IAdStartIndexHolder startIndexes, IMediationSdk sdk, IFrameLoop loop, AdRequestCounter requestCounter, AdTimeouts timeouts, Analytics.AppLovinAnalyticModel? analytics, ICrashlyticsManager crashlytics)
    {
        _analytics = analytics;
        _crashlytics = crashlytics;
        _parameters = parameters;
        _startIndexes = startIndexes;
        _requestCounter = requestCounter;
        _timeouts = timeouts;
        Sdk = sdk;
        Loop = loop;
    }

    public event Action<CustomAdInfo>? OnAdLoaded;

    public event Action<CustomErrorAdInfo>? OnAdFailed;

    public abstract AdType AdType { get; }

    /// <summary>The id of the current walk; every answer of one walk carries it.</summary>
    public Guid CurrentGuid { get; private set; }

    /// <summary>
    /// Set anew for each unit's request, not once per walk, so the elapsed time in the response
    /// event covers a single unit.
    /// </summary>
    public DateTime StartLoadTime { get; private set; }

    protected IMediationSdk Sdk { get; }

    protected IFrameLoop Loop { get; }

    protected abstract IMediationFullscreenAds Format { get; }

    /// <summary>The format's name in log texts ("interstitial", "rewarded").</summary>
    protected abstract string Name { get; }

    public Task<bool> LoadAdAsync(CancellationToken cancellationToken = default)
    {
        // A caller that joins a running walk gets the same task, and its own cancellation token
        // has no effect on it.
        if (_runningWalk is { IsCompleted: false } running)
        {
            return running;
        }

        _runningWalk = WalkAsync(cancellationToken);
        return _runningWalk;
    }

    /// <summary>
    /// Looks through the whole unit list from the beginning, whatever the start index, so an ad
    /// loaded earlier under a unit before that index is still found.
    /// </summary>
    public bool TryGetReadyAdUnit(out string adUnitIdentifier)
    {
        foreach (var id in _parameters.GetAdUnitIdentifiers(AdType))
        {
            if (IsAdUnitReady(id))
            {
                adUnitIdentifier = id;
                return true;
            }
        }

        adUnitIdentifier = string.Empty;
        return false;
    }

    public bool IsAdUnitReady(string adUnitIdentifier) => !string.IsNullOrEmpty(adUnitIdentifier) && Format.IsReady(adUnitIdentifier);

    public virtual void Dispose()
    {
    }

    /// <summary>What runs before a walk (a configured delay); cancellation ends the load with the cancellation.</summary>
    protected virtual Task BeforeWalkAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Called instead of a walk when some unit is already ready; no request is sent and no load
    /// event is raised in that case.
    /// </summary>
    protected virtual void OnAlreadyReady()
    {
    }

    protected virtual void OnUnitRequested(string adUnitId)
    {
    }

    protected virtual void OnUnitAnswered(string adUnitId, AdRequestResult result)
    {
    }

    /// <summary>One unit's request: sent after the listeners are in place, answered by the SDK once, or timed out.</summary>
    public async Task<AdRequestResult> LoadAdAsyncByAdUnit(string adUnitIdentifier)
    {
        StartLoadTime = Loop.Clock.UtcNow;
        _requestCounter.Add(adUnitIdentifier, AdType);
        // Completes once: the first of load, failure or timeout decides, and TrySetResult ignores
        // whatever follows instead of throwing.
        var result = new TaskCompletionSource<AdRequestResult>();
        void Loaded(string unit, MaxAdInfo info)
        {
            // The SDK's events cover the whole format, so answers for other units have to be
            // filtered out.
            if (unit == adUnitIdentifier)
            {
                result.TrySetResult(AdRequestResult.Success(unit, info));
            }
        }

        void Failed(string unit, MaxErrorInfo error)
        {
            if (unit == adUnitIdentifier)
            {
                result.TrySetResult(AdRequestResult.Failure(unit, error));
            }
        }

        Format.OnAdLoaded += Loaded;
        Format.OnAdLoadFailed += Failed;
        // Stops the delay once the request is over, so a quick answer does not leave a timer
        // running for the rest of the limit.
        using var limit = new CancellationTokenSource();
        try
        {
            Format.Load(adUnitIdentifier);
            var timeout = Loop.DelayRealtime(TimeSpan.FromSeconds(_timeouts.LoadSec), limit.Token);
            // When the delay ends first, a timeout failure is built whose latency is the full
            // limit in milliseconds; a limit of 30 seconds gives 30000. If the real answer slips
            // in before it is set, that answer stands.
            if (await Task.WhenAny(result.Task, timeout) != result.Task)
            {
                Log.Warning($"{AdConstants.DebugPrefix} The {Name} ad unit {adUnitIdentifier} did not answer within {_timeouts.LoadSec} s");
                result.TrySetResult(AdRequestResult.Failure(adUnitIdentifier, new MaxErrorInfo(MaxErrorCode.NetworkTimeout, $"No answer within {_timeouts.LoadSec} s", 0, string.Empty, null, (long)(_timeouts.LoadSec * 1000))));
            }

            return await result.Task;
        }
        finally
        {
            // Runs after an exception from Load too; leftover handlers would pile up on the shared
            // format with each request.
            limit.Cancel();
            Format.OnAdLoaded -= Loaded;
            Format.OnAdLoadFailed -= Failed;
        }
    }

    /// <summary>The response event of the loader's format.</summary>
    protected abstract void SendAdResponseReceived(Analytics.AppLovinAnalyticModel analytics, AdResponseReceivedEventData responseData);

    private void SendResponse(string unit, AdRequestResult result)
    {
        if (_analytics is null)
        {
            return;
        }

        // Reporting is kept apart from loading: an exception here is logged and sent to crash
        // reporting, and the walk goes on with the result it has.
        try
        {
            var info = result.AdInfo;
            var error = result.ErrorInfo;
            // The waterfall details come from the ad on success and from the error on failure, so
            // one set of fields serves both.
            var waterfall = info?.WaterfallInfo ?? error?.WaterfallInfo;
            SendAdResponseReceived(_analytics, new AdResponseReceivedEventData(
                CurrentGuid,
                result.IsSuccess ? "success" : (error?.Code.ToString() ?? "Unspecified"),
                info?.AdUnitIdentifier ?? unit,
                info?.NetworkName ?? string.Empty,
                waterfall?.Name ?? string.Empty,
                waterfall?.TestName ?? string.Empty,
                info?.Revenue ?? 0,
                info?.LatencyMillis ?? error?.LatencyMillis ?? 0,
                _requestCounter.GetTotalCount(AdType),
                _requestCounter.GetCountByAdUnit(unit, AdType),
                (long)(Loop.Clock.UtcNow - StartLoadTime).TotalMilliseconds,
                result.IsSuccess ? 1 : 0,
                info?.CreativeIdentifier ?? string.Empty,
                info?.DspName ?? string.Empty,
                0,
                error?.Message ?? string.Empty));
        }
        catch (Exception e)
        {
            Log.Exception(e, "[ADS] The load response event failed");
            _crashlytics.SendException(e);
        }
    }

    private async Task<bool> WalkAsync(CancellationToken cancellationToken)
    {
        await BeforeWalkAsync(cancellationToken);
        var ids = _parameters.GetAdUnitIdentifiers(AdType);
        if (ids.Count == 0)
        {
            Log.Error($"{AdConstants.DebugPrefix} No ad unit identifiers found for {Name} ads");
            return false;
        }

        // An ad that is already loaded ends the call with true before a new walk id is made, so
        // CurrentGuid stays that of the previous walk.
        if (TryGetReadyAdUnit(out _))
        {
            OnAlreadyReady();
            return true;
        }

        CurrentGuid = Guid.NewGuid();
        long fullLatency = 0;
        // A start index at or beyond the end of the list skips the loop, and the load returns
        // false without a request.
        for (var index = _startIndexes.GetStartIndex(AdType); index < ids.Count; index++)
        {
            var unit = ids[index];
            Log.Info($"{AdConstants.DebugPrefix} Loading {Name} ad for ad unit: {unit}");
            OnUnitRequested(unit);
            var result = await LoadAdAsyncByAdUnit(unit);
            // Cancellation is looked at only after a unit has answered or timed out. The pending
            // request is not cut short, but its result is then dropped without analytics, hooks or
            // events.
            if (cancellationToken.IsCancellationRequested)
            {
                return false;
            }

            SendResponse(unit, result);
            OnUnitAnswered(unit, result);
            if (result is { IsSuccess: true, AdInfo: { } info })
            {
                // The full latency adds up the units tried so far: failures of 400 and 250 ms
                // followed by a success of 300 ms report 950. Missing waterfall details add 0.
                fullLatency += info.WaterfallInfo?.LatencyMillis ?? 0;
                Log.Info($"{AdConstants.DebugPrefix} {char.ToUpperInvariant(Name[0])}{Name[1..]} ad loaded for ad unit: {unit} with full latency: {fullLatency}");
                OnAdLoaded?.Invoke(new CustomAdInfo(info, fullLatency));
                return true;
            }

            if (result.ErrorInfo is { } error)
            {
                fullLatency += error.WaterfallInfo?.LatencyMillis ?? 0;
                Log.Warning($"{AdConstants.DebugPrefix} Failed to load {Name} ad for ad unit: {unit} with full latency: {fullLatency} and error: {error} and waterfall: {error.WaterfallInfo}");
                // Raised for each failed unit, so listeners may hear several failures before a
                // success in the same walk; the walk as a whole has failed only when the task
                // gives false.
                OnAdFailed?.Invoke(new CustomErrorAdInfo(unit, error));
            }
        }

        return false;
    }
}

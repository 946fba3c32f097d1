/*
 * Drives one ad unit through a cycle of queueing for a slot, loading, standing ready, being shown
 * and loading again. RunLoadLoop hooks the SDK events and starts a background run; the SDK
 * callbacks finish the run's current attempt through a completion source, and the run then retries
 * or goes on to periodic checks. WatchAdAsync cancels that run for the length of a show and starts
 * a new one afterwards. Each state change is raised to the pool, which hands out and takes back
 * loading slots by it. Errors that escape a run or a show go through SetErrorState, which clears
 * the unit's data and starts again.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Core;
using Advertisement.src.Feature.Loaders;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Core.src.Feature.Utilities;
using Platform;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Pool;

/// <summary>
/// Keeps one ad of one pooled ad unit loaded: waits for a loading slot, loads (each attempt limited in time),
/// retries after the configured delays, re-validates a loaded ad at the recache interval, shows it when the pool
/// picks it and reloads right after, and starts over after any failure.
/// </summary>
public abstract class AdLoop : IDisposable
{
    /// <summary>
    /// Each run's token is linked to this one, so cancelling it ends the current run and makes a
    /// later one stop at its first check.
    /// </summary>
    private readonly CancellationToken _poolToken;
    /// <summary>
    /// Belongs to a single load attempt and is replaced before the next, because a completed source
    /// cannot be used again. The SDK callbacks complete it and LoadSingleAdAsync waits on it.
    /// </summary>
    private TaskCompletionSource<AdRequestResult>? _adLoadCompletionSource;
    /// <summary>
    /// Cancels the current background run; null while a show is in progress or after Dispose.
    /// </summary>
    private CancellationTokenSource? _loopCancellationTokenSource;
    private AdState _currentState = AdState.NotInitialized;
    private IDisposable? _subscription;
    private BaseAdLoopAnalyticsSender? _analyticsSender;

    protected AdLoop(AdLoadParams loadParams, CancellationToken poolToken, AdLoopServices services)
    {
        // The stored copy holds at least one delay and none below the minimum, which lets the
        // retry code index the array without checks.
        LoadParams = loadParams with { RetryTimeoutsInSec = NormalisedRetries(loadParams) };
        _poolToken = poolToken;
        Services = services;
    }

    /// <summary>
    /// Raised when a show ends normally or is cut off at its time limit, also when its result is
    /// false; a show that failed does not raise it.
    /// </summary>
    public event Action<AdUnitContext>? AdCompleted;

    public event Action<StateUpdateInfo>? StateUpdated;

    /// <summary>The pool's loading-slot gate, awaited before every load attempt.</summary>
    public Func<string, Task>? RequestPermissionForLoad { get; set; }

    public AdLoadParams LoadParams { get; }

    public string AdUnitId => LoadParams.AdUnitId;

    public AdState State
    {
        get => _currentState;
        protected set
        {
            // Each assignment raises StateUpdated, even if the value is the same. The pool gives a
            // loading slot back on Ready and on DelayedToLoad, so set either of them only once for
            // each permission granted.
            _currentState = value;
            TaskHelpers.SafeInvoke(StateUpdated, new StateUpdateInfo(AdUnitId, AdType, value));
        }
    }

    /// <summary>
    /// The SDK's answer alone is not enough: during a show the state is Playing, which keeps the
    /// pool from picking the same ad twice.
    /// </summary>
    public bool IsAdReady => IsMaxAdReady && State == AdState.Ready;

    /// <summary>
    /// Zero from the start of a run until a load succeeds; the pool compares this value to choose
    /// the ad to show.
    /// </summary>
    public double EstimatedRevenue { get; private set; }

    public DateTime AdStartTime { get; private set; }

    /// <summary>
    /// Set when a show starts and kept after it ends normally, until the next show replaces it or
    /// an error clears it.
    /// </summary>
    public AdUnitContext? CurrentContext { get; private set; }

    public IReadOnlyDictionary<string, int>? CurrentReward { get; private set; }

    public DateTime? LoadedTime { get; private set; }

    /// <summary>When the current load request was sent.</summary>
    public DateTime? StartLoadTime { get; private set; }

    public AdType CurrentUsedAs { get; private set; }

    /// <summary>
    /// Failed attempts since the present round of loading began. It keeps its value once the ad is
    /// ready, so the started event can tell how many failures came before it.
    /// </summary>
    public int CurrentRetriesCount { get; private set; }

    public string AdReviewCreativeId { get; protected set; } = string.Empty;

    /// <summary>
    /// Empty while loading and renewed on each successful load. The success response and the later
    /// started event carry the same value, which ties the two together; failed responses carry the
    /// empty one.
    /// </summary>
    public Guid CurrentGuid { get; private set; } = Guid.Empty;

    /// <summary>The waterfall data of the last SDK answer for this unit.</summary>
    public AdConfigurationData? LoadConfigData { get; private set; }

    public abstract AdType AdType { get; }

    public abstract bool IsMaxAdReady { get; }

    protected AdLoopServices Services { get; }

    /// <summary>
    /// Stays null when there is no analytics model, and the send methods then return without doing
    /// anything.
    /// </summary>
    private BaseAdLoopAnalyticsSender? AnalyticsSender =>
        _analyticsSender ??= Services.Analytics is { } model ? CreateAnalyticsSender(model) : null;

    protected IMediationFullscreenAds Format => AdType == AdType.Rewarded ? Services.Sdk.Rewarded : Services.Sdk.Interstitial;

    /// <summary>
    /// Call it only when no run is active: StartLoadRun overwrites the token source, and an earlier
    /// run could then no longer be cancelled from here. Subscribing again is harmless, since
    /// Subscribe does nothing while a subscription exists.
    /// </summary>
    public void RunLoadLoop()
    {
        AdLogger.LogAdRequest("Start loop", AdType, AdUnitId);
        Subscribe();
        StartLoadRun();
    }

    /// <summary>
    /// Shows the loaded ad and completes when it is over: true when it counts as completed, false after a failure; a
    /// display failure raises <see cref="ShowAdException"/>. A show still open at the show time limit is taken off the
    /// screen and ends as closed then, with <see cref="OverdueResult"/>.
    /// </summary>
    public async Task<bool> WatchAdAsync(string placement, AdType usedAs, int totalReadyAds, string? triggerKey, IReadOnlyDictionary<string, int>? rewards)
    {
        // Stops the recache loop first, so that it cannot find the ad unavailable in mid-show and
        // start a load over it.
        CancelRun();
        CurrentContext = new AdUnitContext(placement, usedAs == AdType.Rewarded, triggerKey);
        CurrentReward = rewards;
        CurrentUsedAs = usedAs;
        AdLogger.Log($"Show {AdType} ad with ad unit id: {AdUnitId} and estimated revenue: {EstimatedRevenue}");
        Services.Events.InvokeAdGoingToShowEvent(AdType, CurrentContext);
        // Stays false until the show itself is over. A failure before that is only logged, while
        // one in the completion steps is also sent to the crash reports.
        var report = false;
        try
        {
            // Set before the first await, so the ad stops counting as ready before any other code
            // can ask the pool for one.
            State = AdState.Playing;
            AdStartTime = Services.Loop.Clock.UtcNow;
            SendStartedAnalytics(totalReadyAds);
            RequestAdShow();
            var completion = WaitUntilAdCompleted();
            using var guard = new CancellationTokenSource();
            var limit = Services.Loop.DelayRealtime(TimeSpan.FromSeconds(Services.Timeouts.ShowSec), guard.Token);
            bool result;
            // Whichever ends first decides. With ShowSec at 120, an ad closed after 30 s gives its
            // own result, while one still open at 120 s gives OverdueResult and is dismissed.
            if (await Task.WhenAny(completion, limit) != completion)
            {
                // the game goes on from here, so the ad must not stay over it; it was on screen all that time, so
                // the show ends as a closed one
                result = OverdueResult;
                Log.Warning($"[AdPool] [{AdType}] [{AdUnitId}] The ad was still open after {Services.Timeouts.ShowSec} s; the game takes it off the screen and ends the show as {(result ? "completed" : "not completed")}");
                Format.Dismiss(AdUnitId);
            }
            else
            {
                // Ends the timer that is no longer needed; awaiting the completion then returns
                // its result or rethrows its failure, such as ShowAdException.
                guard.Cancel();
                result = await completion;
            }

            report = true;
            var context = CurrentContext!;
            Services.Events.InvokeAdCompletedEvent(AdType, context);
            TaskHelpers.SafeInvoke(AdCompleted, context);
            // Comes after the completion events because the new run starts at once, clearing the
            // revenue and creative id and moving the state on from Playing.
            StartLoadRun();
            return result;
        }
        catch (ShowAdException)
        {
            AdLogger.LogAdRequest("Caught ShowAdException!", AdType, AdUnitId);
            // The unit is reset and loading again before the exception reaches the caller, who can
            // therefore turn to another ad straight away.
            SetErrorState(null, report: false);
            throw;
        }
        catch (Exception e)
        {
            Log.Warning($"[AdPool] [{AdType}] [{AdUnitId}] The show ended without completing: {e.Message}");
            SetErrorState(e, report);
            return false;
        }
    }

    /// <summary>
    /// Also serves as the reset inside SetErrorState, which calls RunLoadLoop right after it. An
    /// override must call the base, bear repeated calls and leave the loop able to start again.
    /// </summary>
    public virtual void Dispose()
    {
        CancelRun();
        Unsubscribe();
    }

    public override string ToString() => $"[{AdType}] " + ToShortString();

    public string ToShortString() =>
        $"[{AdUnitId}] State: {State}; " + (EstimatedRevenue > 0 ? $"EstimatedRevenue: {EstimatedRevenue};" : string.Empty);

    /// <summary>
    /// Must lead to a loaded or failed event for this unit. Without one the attempt fails at the
    /// load time limit, and an exception thrown here counts as a failed load.
    /// </summary>
    protected abstract void RequestAdLoad();

    protected abstract void RequestAdShow();

    /// <summary>
    /// Called after RequestAdShow has returned, so an implementation must also remember a result
    /// that arrives during that call.
    /// </summary>
    protected abstract Task<bool> WaitUntilAdCompleted();

    /// <summary>The result of a show the game takes off the screen at its time limit, before the SDK closed it.</summary>
    protected abstract bool OverdueResult { get; }

    /// <summary>This unit's analytics sender, made on first use.</summary>
    protected abstract BaseAdLoopAnalyticsSender CreateAnalyticsSender(AppLovinAnalyticModel analyticModel);

    /// <summary>
    /// Overrides must call the base: without these handlers no SDK answer reaches the loop and each
    /// load runs into its time limit. What is added here has to be removed in
    /// UnsubscribeFromAdEvents.
    /// </summary>
    protected virtual void SubscribeToAdEvents()
    {
        Format.OnAdLoaded += OnAdLoaded;
        Format.OnAdLoadFailed += OnAdFailedToLoad;
        Format.OnAdReviewCreativeIdGenerated += OnCreativeIdGenerated;
    }

    protected virtual void UnsubscribeFromAdEvents()
    {
        Format.OnAdLoaded -= OnAdLoaded;
        Format.OnAdLoadFailed -= OnAdFailedToLoad;
        Format.OnAdReviewCreativeIdGenerated -= OnCreativeIdGenerated;
    }

    /// <summary>
    /// The format's events are shared by its units, so each handler first drops those meant for
    /// another one. An empty id matches nothing.
    /// </summary>
    protected bool IsOwnUnit(string adUnitId) => !string.IsNullOrEmpty(adUnitId) && string.Equals(adUnitId, AdUnitId, StringComparison.Ordinal);

    /// <summary>The partner step, then the SDK load of this unit.</summary>
    protected void LoadThroughPartner(Action<Action<object>?, Action<object>?, Action?> partnerStep)
    {
        PartnerBid.LoadThen(partnerStep, AdUnitId, Format.SetLocalExtraParameter, () => Format.Load(AdUnitId));
    }

    private static int[] NormalisedRetries(AdLoadParams loadParams)
    {
        // A null or empty list becomes a single delay of 60 s.
        var retries = loadParams.RetryTimeoutsInSec is { Length: > 0 } given ? given : [60];
        if (retries.Any(r => r < AdTimeouts.MinimumDelaySec))
        {
            Log.Warning($"[AdPool] Retry delays [{string.Join(", ", retries)}] of {loadParams.AdUnitId} hold values below {AdTimeouts.MinimumDelaySec} s; those wait {AdTimeouts.MinimumDelaySec} s");
        }

        return retries.Select(r => Math.Max(AdTimeouts.MinimumDelaySec, r)).ToArray();
    }

    private void Subscribe()
    {
        if (_subscription is null)
        {
            // Stored before the handlers are added, so Unsubscribe can remove them even if
            // subscribing stops halfway.
            _subscription = new Subscription(() => UnsubscribeFromAdEvents());
            SubscribeToAdEvents();
        }
    }

    private void Unsubscribe()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void StartLoadRun()
    {
        _loopCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(_poolToken);
        RunAdLoadLoopInternalAsync(_loopCancellationTokenSource.Token).Forget("[AdPool]");
    }

    private void CancelRun()
    {
        var source = _loopCancellationTokenSource;
        // Cleared before Cancel, which may run waiting code on the spot; that code, or a second
        // call, then finds no current run.
        _loopCancellationTokenSource = null;
        if (source is null)
        {
            return;
        }

        if (!source.IsCancellationRequested)
        {
            source.Cancel();
        }

        source.Dispose();
    }

    private async Task RunAdLoadLoopInternalAsync(CancellationToken token)
    {
        try
        {
            EstimatedRevenue = 0;
            AdReviewCreativeId = string.Empty;
            await LoadAdWithRetriesAsync(token);
            // The retry loop also returns without an ad when it sees the cancellation itself, and
            // the recache phase must not start then.
            if (token.IsCancellationRequested)
            {
                return;
            }

            await RunRecacheLoopAsync(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            SetErrorState(e, report: true);
        }
    }

    private async Task LoadAdWithRetriesAsync(CancellationToken token)
    {
        var delays = LoadParams.RetryTimeoutsInSec;
        var index = 0;
        CurrentRetriesCount = 0;
        CurrentGuid = Guid.Empty;
        while (!token.IsCancellationRequested)
        {
            _adLoadCompletionSource = new TaskCompletionSource<AdRequestResult>();
            // ReadyToLoad means queueing for a slot. Loading is set only after the gate has
            // opened, which is what the pool's LoadingCount counts.
            State = AdState.ReadyToLoad;
            if (RequestPermissionForLoad is { } gate)
            {
                await gate(AdUnitId);
            }

            // The gate is not given this run's token, so a run cancelled while it queued is
            // stopped here, before it sends a request.
            token.ThrowIfCancellationRequested();
            AdLogger.LogAdRequest("Start loading ad...", AdType, AdUnitId);
            State = AdState.Loading;
            if (await LoadSingleAdAsync(token))
            {
                CurrentGuid = Guid.NewGuid();
                // Raised before the response event, so a count of ready ads taken for that event
                // can already include this one.
                State = AdState.Ready;
                SendAdResponseEvent("success", string.Empty);
                return;
            }

            CurrentRetriesCount++;
            State = AdState.DelayedToLoad;
            // The last delay repeats once the list is used up: with delays of 60 and 120, the
            // failures wait 60, 120, 120 seconds and so on.
            var delay = delays[Math.Min(index, delays.Length - 1)];
            AdLogger.LogAdRequest($"Start retry delay for {delay} seconds...", AdType, AdUnitId);
            await Services.Loop.DelayRealtime(TimeSpan.FromSeconds(delay), token);
            AdLogger.LogAdRequest("Retry delay completed", AdType, AdUnitId);
            index++;
        }
    }

    private async Task<bool> LoadSingleAdAsync(CancellationToken token)
    {
        // Held in a local so that this attempt waits on its own source, whatever the field holds
        // later.
        var completion = _adLoadCompletionSource!;
        AdRequestResult result;
        try
        {
            // The time and the request count are recorded before the SDK is called, because an
            // answer may arrive during the call and its analytics event reads both.
            StartLoadTime = Services.Loop.Clock.UtcNow;
            Services.RequestCounter.Add(AdUnitId, AdType);
            RequestAdLoad();
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            var timeout = Services.Loop.DelayRealtime(TimeSpan.FromSeconds(Services.Timeouts.LoadSec), limit.Token);
            var first = await Task.WhenAny(completion.Task, timeout);
            // Cancelling the run also ends the timer task, which would look like a timeout below.
            // This check keeps a cancelled load from being reported as a failed one.
            token.ThrowIfCancellationRequested();
            if (first != completion.Task)
            {
                // a request the SDK never answers fails here, so its loading slot is given back
                var error = new MaxErrorInfo(MaxErrorCode.NetworkTimeout, $"No answer within {Services.Timeouts.LoadSec} s", 0, string.Empty, null, (long)(Services.Timeouts.LoadSec * 1000));
                AdLogger.LogAdRequest("Load timed out...", AdType, AdUnitId);
                // Uses the Try form because an SDK answer may have got in just before; the first
                // result stands, and the await below reads that one.
                completion.TrySetResult(AdRequestResult.Failure(AdUnitId, error));
            }

            limit.Cancel();
            result = await completion.Task;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            AdLogger.LogAdRequest("Error! Can't load ad, exception message:" + e.Message, AdType, AdUnitId);
            result = AdRequestResult.Failure(AdUnitId, null);
        }

        if (result.IsSuccess)
        {
            // Without ad information there is no revenue to rank the ad by, so the attempt counts
            // as failed and the caller goes on to the retry delay.
            if (result.AdInfo is not { } info)
            {
                AdLogger.LogAdRequest("The SDK reported a loaded ad without ad information", AdType, AdUnitId);
                return false;
            }

            EstimatedRevenue = info.Revenue;
            LoadedTime = Services.Loop.Clock.UtcNow;
            return true;
        }

        AdLogger.LogAdRequest("Load failed...", AdType, AdUnitId);
        Services.Events.InvokeAdNotLoadedEvent(AdType, new CustomErrorAdInfo(AdUnitId, result.ErrorInfo));
        return false;
    }

    private async Task RunRecacheLoopAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            AdLogger.LogAdRequest($"Start recache delay for {LoadParams.RecacheTimeoutInSec} seconds...", AdType, AdUnitId);
            // A recache time of zero or less still waits the minimum delay, which keeps this loop
            // from spinning.
            await Services.Loop.DelayRealtime(TimeSpan.FromSeconds(Math.Max(AdTimeouts.MinimumDelaySec, LoadParams.RecacheTimeoutInSec)), token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            // An ad that is still available is kept and checked again after the next interval;
            // only a lost one is loaded anew.
            if (IsMaxAdReady && State == AdState.Ready)
            {
                continue;
            }

            AdLogger.LogAdRequest("Recache delay is completed. Ad has become unavailable. Start loading the ad again...", AdType, AdUnitId);
            await LoadAdWithRetriesAsync(token);
        }
    }

    private void SetErrorState(Exception? exception, bool report)
    {
        // Cancels the failed run and removes the handlers before the fields are cleared, so that
        // the old run does not go on beside the one started at the end.
        Dispose();
        if (exception is not null)
        {
            var wrapped = new InvalidOperationException($"[{AdType}] Error in ad loop flow: {exception.Message}", exception);
            AdLogger.LogAdRequest(wrapped.Message, AdType, AdUnitId);
            if (report)
            {
                Services.Crashlytics.SendException(wrapped);
            }
        }

        EstimatedRevenue = 0;
        AdReviewCreativeId = string.Empty;
        LoadConfigData = null;
        LoadedTime = null;
        CurrentReward = null;
        CurrentContext = null;
        CurrentRetriesCount = 0;
        CurrentGuid = Guid.Empty;
        // Set after the ad's data is cleared, so listeners to this state see no revenue, context
        // or reward of the failed ad.
        State = AdState.Error;
        StartLoadTime = null;
        RunLoadLoop();
    }

    private void OnAdLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        if (_adLoadCompletionSource is null)
        {
            AdLogger.LogAdRequest("Warning! Ad load completion source is null while ad has loaded successfully.", AdType, AdUnitId);
            return;
        }

        AdLogger.LogAdRequest($"Ad is ready to show: {adInfo.AdFormat} {adInfo.Placement}", AdType, AdUnitId);
        var waterfall = adInfo.WaterfallInfo;
        LoadConfigData = new AdConfigurationData(ServiceType, adInfo.NetworkName, waterfall?.Name, waterfall?.TestName, waterfall?.LatencyMillis ?? 0, adInfo.CreativeIdentifier, adInfo.AdUnitIdentifier, waterfall?.LatencyMillis ?? 0, adInfo.DspName);
        // Comes last because the waiting load may continue inside this call, and its success event
        // reads LoadConfigData. A second answer to the same attempt changes nothing in the result.
        _adLoadCompletionSource.TrySetResult(AdRequestResult.Success(adUnitId, adInfo));
    }

    private void OnAdFailedToLoad(string adUnitId, MaxErrorInfo errorInfo)
    {
        if (!IsOwnUnit(adUnitId))
        {
            return;
        }

        if (_adLoadCompletionSource is null)
        {
            AdLogger.LogAdRequest("Warning! Ad load completion source is null while ad load has failed.", AdType, AdUnitId);
            return;
        }

        AdLogger.LogAdRequest($"Ad load has failed. Error: {errorInfo} and waterfall: {errorInfo.WaterfallInfo}", AdType, AdUnitId);
        var waterfall = errorInfo.WaterfallInfo;
        LoadConfigData = new AdConfigurationData(ServiceType, string.Empty, waterfall?.Name, waterfall?.TestName, errorInfo.LatencyMillis, string.Empty, adUnitId, errorInfo.LatencyMillis, string.Empty);
        // Sent before the attempt is completed, since completing it may at once raise the retry
        // count that this event reports.
        SendAdResponseEvent(errorInfo.Code.ToString(), errorInfo.Message);
        _adLoadCompletionSource.TrySetResult(AdRequestResult.Failure(adUnitId, errorInfo));
    }

    private void OnCreativeIdGenerated(string adUnitId, string creativeId, MaxAdInfo adInfo)
    {
        if (IsOwnUnit(adUnitId) && adInfo.AdUnitIdentifier == adUnitId && !string.IsNullOrEmpty(creativeId))
        {
            AdReviewCreativeId = creativeId;
        }
    }

    /// <summary>The show's end for the analytics: the ended event of the format the ad served as.</summary>
    protected void SendCompletedAnalytics(bool rewardPaid)
    {
        if (AnalyticsSender is not { } sender)
        {
            return;
        }

        try
        {
            var placement = CurrentContext?.Placement ?? string.Empty;
            var duration = (Services.Loop.Clock.UtcNow - AdStartTime).TotalSeconds;
            var coins = Services.Wallet?.GetCurrency(AppLovinAnalyticModel.CoinsId, false) ?? 0;
            sender.SendAdCompletedAnalyticsEvent(CurrentUsedAs, AdReviewCreativeId, new AdCompletedEventData(placement, duration, CurrentReward, coins, rewardPaid));
        }
        catch (Exception e)
        {
            Log.Exception(e, "[AdPool] The completed event failed");
            Services.Crashlytics.SendException(e);
        }
    }

    private void SendStartedAnalytics(int totalReadyAds)
    {
        if (AnalyticsSender is not { } sender)
        {
            return;
        }

        try
        {
            // Seconds the ad lay ready: loaded at 10:00:00 and shown at 10:05:00 gives 300. A
            // clock that moved back gives 0, as does an unknown load time.
            var age = LoadedTime is { } loaded ? Math.Max(0, (Services.Loop.Clock.UtcNow - loaded).TotalSeconds) : 0;
            var data = LoadConfigData;
            sender.SendStartedAnalyticsEvent(CurrentUsedAs, new AdStartedEventData(
                CurrentContext?.Placement ?? string.Empty,
                data?.WaterfallMediatedNetwork,
                data?.WaterfallName,
                data?.WaterfallTestName,
                data?.CreativeIdentifier,
                data?.WaterfallLatency ?? 0,
                data?.WaterfallAdUnitId,
                age,
                EstimatedRevenue,
                CurrentRetriesCount,
                totalReadyAds,
                data?.DspName,
                CurrentGuid));
        }
        catch (Exception e)
        {
            Services.Crashlytics.SendException(e);
        }
    }

    /// <summary>
    /// Sent for each failure the SDK reports and each successful load. The response time runs from
    /// StartLoadTime, in milliseconds, and is 0 if no request time is known.
    /// </summary>
    private void SendAdResponseEvent(string response, string errorText)
    {
        if (AnalyticsSender is not { } sender)
        {
            return;
        }

        try
        {
            var data = LoadConfigData;
            sender.SendAdResponseReceivedEvent(new AdResponseReceivedEventData(
                CurrentGuid,
                response,
                AdUnitId,
                data?.WaterfallMediatedNetwork,
                data?.WaterfallName,
                data?.WaterfallTestName,
                EstimatedRevenue,
                data?.WaterfallLatency ?? 0,
                Services.RequestCounter.GetTotalCount(AdType),
                Services.RequestCounter.GetCountByAdUnit(AdUnitId, AdType),
                StartLoadTime is { } started ? (long)(Services.Loop.Clock.UtcNow - started).TotalMilliseconds : 0,
                Services.Events.RequestReadyAdsCount(AdType),
                data?.CreativeIdentifier,
                data?.DspName,
                CurrentRetriesCount,
                errorText));
        }
        catch (Exception e)
        {
            Log.Exception(e, "[AdPool] The load response event failed");
            Services.Crashlytics.SendException(e);
        }
    }

    private AdServiceType ServiceType => AdType == AdType.Rewarded ? AdServiceType.Rewarded : AdServiceType.Interstitial;
}

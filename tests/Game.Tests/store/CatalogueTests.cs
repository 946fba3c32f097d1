/*
 * Pins how the store's bundle listing becomes catalogue entries and how failures on the way are
 * treated. The first tests are tables over single calls: mapping a response, classifying a failed
 * fetch, deciding whether a failed credit is tried again, and choosing the store platform to ask
 * for. The later ones run StoreResourcesProvider on a frame-driven clock against
 * ScriptedInAppStore, which plays back named answers and records call times and requests, while
 * CountingCrashReporter gathers the reports. WaitWatchingLoop wraps the driver's loop so that a
 * start-up can be cancelled at the moment a retry wait ends.
 */
using System.Net.Http;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.profile;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Store.src.Feature.Catalogue;
using Store.src.Feature.Purchases;
using TestSupport;

namespace Game.Tests.store;

/// <summary>The catalogue built from the backend's value propositions, and how failed calls are treated.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// Builds a bundle whose uid is derived from its name, so "coins" gets "uid-coins" and the
    /// expected strings can be written by hand. A null price leaves CustomProperties unset
    /// altogether, which differs from a price of zero.
    /// </summary>
    private static InAppStoreBundle Bundle(string name, long? price, params (string Item, long Amount)[] items)
    {
        var bundle = new InAppStoreBundle { BundleUid = "uid-" + name, BundleName = name };
        bundle.Items.AddRange(items.Select(i => new InAppStoreBundleItem { Name = i.Item, Amount = i.Amount }));
        if (price is { } p)
        {
            bundle.CustomProperties = new BundleCustomProperties { InternalPrice = p };
        }

        return bundle;
    }

    /// <summary>
    /// Wraps each argument array in a value proposition of its own. Two arrays therefore mean two
    /// places in the store, and no argument gives a response with an empty proposition list.
    /// </summary>
    private static ListValuePropositionsResponse Response(params InAppStoreBundle[][] places)
    {
        var response = new ListValuePropositionsResponse();
        foreach (var bundles in places)
        {
            var proposition = new ValueProposition { PlaceName = "place" };
            proposition.Bundles.AddRange(bundles);
            response.ValuePropositions.Add(proposition);
        }

        return response;
    }

    /// <summary>
    /// Each row holds a reason, a response and the expected entries, written as item id, uid, price
    /// and the comma-joined items. A bundle without items still has the space after its price,
    /// hence "empty uid-empty 5 " with a trailing blank. The overflow rows compute in long, 1L +
    /// int.MaxValue being 2147483648, one more than an int can hold; such a bundle is dropped whole
    /// while the one after it stays.
    /// </summary>
    public static TheoryData<string, ListValuePropositionsResponse, string[]> Mappings => new()
    {
        { "no propositions", Response(), [] },
        { "one bundle", Response([Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "items in order", Response([Bundle("pack", 299, ("CO", 500), ("booster/undo", 3))]), ["pack uid-pack 299 CO:500,booster/undo:3"] },
        { "a bundle in two places gives two entries", Response([Bundle("coins", 199, ("CO", 300))], [Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300", "coins uid-coins 199 CO:300"] },
        { "no price: skipped", Response([Bundle("free", null, ("CO", 1)), Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "an amount beyond 32 bits: refused", Response([Bundle("huge", 99, ("CO", 1L + int.MaxValue)), Bundle("coins", 199, ("CO", 300))]), ["coins uid-coins 199 CO:300"] },
        { "a negative amount beyond 32 bits: refused", Response([Bundle("debt", 99, ("CO", (long)int.MinValue - 1))]), [] },
        { "the largest 32-bit amount is kept", Response([Bundle("max", 1, ("CO", int.MaxValue))]), [$"max uid-max 1 CO:{int.MaxValue}"] },
        { "a bundle without items", Response([Bundle("empty", 5)]), ["empty uid-empty 5 "] },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void The_catalogue_keeps_every_priced_bundle_in_response_order(string why, ListValuePropositionsResponse response, string[] expected)
    {
        // Flattening an entry to one string lets a single sequence comparison cover content, order
        // and number of entries, and gives a readable message on failure.
        var entries = CatalogueMapper.Map(response)
            .Select(e => $"{e.ItemId} {e.BundleUId} {e.InternalPrice} {string.Join(",", e.BundledItems!.Select(i => $"{i.ItemName}:{i.Amount}"))}");
        Assert.True(expected.SequenceEqual(entries), why + ": " + string.Join(" | ", entries));
    }

    /// <summary>
    /// Answers only the name resolution question, with the value the row supplies. The other
    /// answers are fixed at false, so a classification can depend on nothing but the exception and
    /// this one flag.
    /// </summary>
    private sealed class Handler(bool nameResolution) : IPermissionDeniedHandler
    {
        public void PermissionDeniedCheck(Exception e, Action? retry)
        {
        }

        public bool IsConnectionLost(RpcException rpc) => false;

        public bool IsPermissionDeniedError(Exception e) => false;

        public bool IsNameResolutionError(Exception e) => nameResolution;
    }

    /// <summary>
    /// The flag in each row is what the handler says about name resolution.
    /// PermissionDeniedException means the session is already being renewed and stays silent,
    /// whereas an RpcException with the status PermissionDenied is an answer from the backend and
    /// is reported.
    /// </summary>
    public static TheoryData<string, Exception, bool, CatalogueFailureHandling> Fetches => new()
    {
        { "offline", new RpcException(new Status(StatusCode.Unavailable, "Name resolution failure")), true, CatalogueFailureHandling.RetrySilently },
        { "session being renewed", new PermissionDeniedException(), false, CatalogueFailureHandling.RetrySilently },
        { "server error", new RpcException(new Status(StatusCode.Internal, "boom")), false, CatalogueFailureHandling.ReportAndRetry },
        { "refused session (re-login runs in the client)", new RpcException(new Status(StatusCode.PermissionDenied, "denied")), false, CatalogueFailureHandling.ReportAndRetry },
        { "empty answer", new InvalidOperationException("result is null"), false, CatalogueFailureHandling.ReportAndRetry },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void A_failed_fetch_is_reported_unless_the_device_is_offline_or_its_session_is_renewed(string why, Exception error, bool nameResolution, CatalogueFailureHandling expected) =>
        Assert.True(expected == CatalogueFetchFailure.Classify(error, new Handler(nameResolution)), why);

    /// <summary>
    /// The flag says whether the credit is tried again. Failures that leave the purchase undecided,
    /// such as Unavailable, DeadlineExceeded or a broken transport, are retried; statuses that
    /// reject the request itself, such as NotFound or InvalidArgument, are final because the same
    /// request would be rejected again.
    /// </summary>
    public static TheoryData<string, Exception, bool> Credits => new()
    {
        { "unreachable", new RpcException(new Status(StatusCode.Unavailable, "down")), true },
        { "slow", new RpcException(new Status(StatusCode.DeadlineExceeded, "late")), true },
        { "server error", new RpcException(new Status(StatusCode.Internal, "boom")), true },
        { "session expired", new RpcException(new Status(StatusCode.PermissionDenied, "denied")), true },
        { "transport", new HttpRequestException("reset"), true },
        { "unknown payment reference", new RpcException(new Status(StatusCode.NotFound, "unknown")), false },
        { "another bundle", new RpcException(new Status(StatusCode.InvalidArgument, "mismatch")), false },
        { "bundle left the catalogue", new RpcException(new Status(StatusCode.FailedPrecondition, "gone")), false },
        { "not served", new RpcException(new Status(StatusCode.Unimplemented, "no")), false },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_failed_credit_is_tried_again_unless_the_backend_refused_the_purchase(string why, Exception error, bool retried) =>
        Assert.True(retried == CreditFailure.IsRetryable(error), why);

    /// <summary>
    /// Other is listed to pin the fallback: a platform that is neither iOS nor Android asks for the
    /// Google Play listing instead of failing.
    /// </summary>
    [Theory]
    [InlineData(OrbitwellPlatformKind.Ios, InAppStorePlatform.AppleAppStore)]
    [InlineData(OrbitwellPlatformKind.Android, InAppStorePlatform.GooglePlayStore)]
    [InlineData(OrbitwellPlatformKind.Other, InAppStorePlatform.GooglePlayStore)]
    public void The_listing_asks_for_the_apple_store_on_ios_only(OrbitwellPlatformKind kind, InAppStorePlatform expected) =>
        Assert.Equal(expected, StoreResourcesProvider.RequestPlatform(kind));

    /// <summary>The backend's listing as a script of answers, one per call; "hang" answers only when the call is cancelled.</summary>
    private sealed class ScriptedInAppStore(string[] answers, Func<double> now) : IOrbitwellInAppStore
    {
        /// <summary>
        /// Readings of the injected clock, one per call. The count also picks the next answer, and
        /// the gaps between readings are what the retry interval is checked against.
        /// </summary>
        public List<double> CallTimes { get; } = [];

        public List<ListValuePropositionsRequest> Requests { get; } = [];

        public Task<ListValuePropositionsResponse> ListValuePropositionsIAP(ListValuePropositionsRequest request, CancellationToken token)
        {
            // The call is recorded before its answer is chosen, so calls that fail or hang are
            // counted as well.
            Requests.Add(request);
            CallTimes.Add(now());
            // The count is already one or more here, so subtracting one gives the index, and the
            // last answer repeats once the script runs out. With two answers, calls 1, 2 and 3
            // read indexes 0, 1 and 1. "offline" and "server error" share the status Internal;
            // what tells them apart is the detail text and the name resolution error attached to
            // the first.
            return answers[Math.Min(CallTimes.Count, answers.Length) - 1] switch
            {
                "listing" => Task.FromResult(Response([Bundle("coins", 199, ("CO", 300))])),
                "empty" => Task.FromResult(Response()),
                "no answer" => Task.FromResult<ListValuePropositionsResponse>(null!),
                "offline" => Task.FromException<ListValuePropositionsResponse>(new RpcException(new Status(StatusCode.Internal, "Error starting gRPC call", new HttpRequestException(HttpRequestError.NameResolutionError)))),
                "renewing" => Task.FromException<ListValuePropositionsResponse>(new PermissionDeniedException()),
                "server error" => Task.FromException<ListValuePropositionsResponse>(new RpcException(new Status(StatusCode.Internal, "boom"))),

                // the backend client is built to end a cancelled call with the status Cancelled
                "hang" => Hang(token),
                var other => throw new ArgumentException(other),
            };
        }

        /// <summary>
        /// Fetching the catalogue needs no invoice or verification, so a call to either fails the
        /// test loudly.
        /// </summary>
        public Task<IssueInvoiceResponse> IssueInvoiceIAP(IssueInvoiceRequest request, CancellationToken token) => throw new NotSupportedException();

        public Task<VerifyPurchaseResponse> VerifyPurchaseIAP(VerifyPurchaseRequest request, CancellationToken token) => throw new NotSupportedException();

        /// <summary>
        /// Returns a task that only the token can end. Registering on a token that is already
        /// cancelled runs the callback at once, so the task then comes back failed. The failure is
        /// an RpcException and not an OperationCanceledException, so the provider has to recognise
        /// a cancelled start from more than the exception type.
        /// </summary>
        private static Task<ListValuePropositionsResponse> Hang(CancellationToken token)
        {
            var answer = new TaskCompletionSource<ListValuePropositionsResponse>();
            token.Register(() => answer.TrySetException(new RpcException(new Status(StatusCode.Cancelled, "Call canceled by the client."))));
            return answer.Task;
        }
    }

    /// <summary>
    /// Keeps the reported exceptions so that tests can count them and print their messages; custom
    /// keys are dropped.
    /// </summary>
    private sealed class CountingCrashReporter : ICrashReporter
    {
        public List<Exception> Reports { get; } = [];

        public void SetCustomKey(string key, params string[] values)
        {
        }

        public void SendException(Exception exception) => Reports.Add(exception);
    }

    /// <summary>
    /// The number of entries is separate from the filled flag because an empty listing is a valid
    /// result: it fills the catalogue with zero entries and still raises the update event. In the
    /// two cancelled rows the start-up is stopped after the first call, once with that call pending
    /// and once during the wait that follows its failure.
    /// </summary>
    public static TheoryData<string, string, string[], int, bool, int, int> Fetching => new()
    {
        // why, catalogue variation, answers, calls after which the start-up is cancelled (0: never), filled, entries, crash reports
        { "an empty listing fills an empty catalogue", "bundles", ["empty"], 0, true, 0, 0 },
        { "offline: retried without a report", "bundles", ["offline", "offline", "offline", "listing"], 0, true, 1, 0 },
        { "a session being renewed: retried without a report", "bundles", ["renewing", "listing"], 0, true, 1, 0 },
        { "a server error: reported and retried", "bundles", ["server error", "listing"], 0, true, 1, 1 },
        { "no answer: reported and retried", "bundles", ["no answer", "listing"], 0, true, 1, 1 },
        { "no variation name: reported, never asked", "", ["listing"], 0, false, 0, 1 },
        { "cancelled while the call runs: nothing reported", "bundles", ["hang"], 1, false, 0, 0 },
        { "cancelled while waiting to retry: only the failure is reported", "bundles", ["server error", "listing"], 1, false, 0, 1 },
    };

    /// <summary>
    /// Runs one whole start-up per row: no call before the login, then calls until the catalogue is
    /// filled, the start-up is cancelled or the provider gives up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fetching))]
    public void The_fetch_waits_for_the_login_retries_every_five_seconds_and_a_cancelled_start_reports_nothing(
        string why, string variation, string[] answers, int cancelAfterCalls, bool filled, int entries, int reports)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var driver = new FrameDriver(0.25);
        // Starting logged out makes the provider wait, which the check after the first eight steps
        // relies on.
        var auth = new FakeAuthManager { IsAuthorized = false };
        // The store reads the same clock that the driver advances, so the recorded gaps are
        // simulated time and the test does not sleep.
        var store = new ScriptedInAppStore(answers, () => driver.Clock.RealTimeSinceStartup);
        var crashes = new CountingCrashReporter();
        var provider = new StoreResourcesProvider(auth, store, new OrbitwellClientSettings { storePaymentBundlesCollectionName = variation }, crashes, new PermissionDeniedHandler(auth), driver.Loop);
        var updates = 0;
        provider.OnStoreItemsUpdated += () => updates++;
        using var startup = new CancellationTokenSource();

        // Started on the driver's loop, so the fetch moves on only while the test steps frames.
        var fetching = driver.Loop.Run(() => provider.InitializeAsync(startup.Token));
        driver.Step(8);
        Assert.True(store.CallTimes.Count == 0, why + ": asked before the login");
        auth.IsAuthorized = true;
        // The condition is polled while frames run and doubles as the place to cancel from. The
        // guard on IsCancellationRequested keeps the cancel to a single time. The limit of 400
        // leaves ample room: the longest script has three waits of five seconds.
        driver.RunUntil(
            () =>
            {
                if (cancelAfterCalls > 0 && store.CallTimes.Count >= cancelAfterCalls && !startup.IsCancellationRequested)
                {
                    startup.Cancel();
                }

                return fetching.IsCompleted;
            },
            400,
            () => why + $": {store.CallTimes.Count} calls");

        // A cancelled start must also end as a success, so the provider may not let the
        // cancellation escape to its caller.
        Assert.True(fetching.IsCompletedSuccessfully, why + ": " + fetching.Status);
        // The event is expected exactly once when the catalogue was filled and not at all
        // otherwise, so subscribers are not told about a failed or cancelled fetch.
        Assert.True(
            (filled, entries, filled ? 1 : 0, reports) == (provider.IsAllItemsFetched, provider.StoreItems.Count, updates, crashes.Reports.Count),
            why + $": filled {provider.IsAllItemsFetched}, {provider.StoreItems.Count} entries, {updates} updates, {crashes.Reports.Count} reports ({string.Join("; ", crashes.Reports.Select(r => r.Message))})");
        // The log line has to be present for a filled catalogue and absent for the others, hence
        // the comparison of two flags.
        Assert.True(filled == log.Has($"Fetched store items count: {entries}"), why + ": " + log.Describe());
        // Pairs each call time with the next. Rows with fewer than two calls give no pairs and
        // pass here. The upper bound of 5.5 allows for a wait being noticed only on a frame, at
        // 0.25 a frame.
        Assert.All(store.CallTimes.Zip(store.CallTimes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 5d, 5.5d));
        Assert.All(store.Requests, r => Assert.Equal(variation, r.VariationName));
    }
    /// <summary>The game's loop, which runs <c>waitEnded</c> as soon as a real-time wait has run its full time.</summary>
    private sealed class WaitWatchingLoop(IFrameLoop loop, Action waitEnded) : IFrameLoop
    {
        /// <summary>
        /// This member and the others apart from DelayRealtime forward unchanged, so the provider
        /// sees the driver's clock, thread and frames.
        /// </summary>
        public IClock Clock => loop.Clock;

        public FrameSynchronizationContext Context => loop.Context;

        public bool IsOnLoopThread => loop.IsOnLoopThread;

        public bool RunsPoolWorkInline => loop.RunsPoolWorkInline;

        public Task NextFrame(CancellationToken token = default) => loop.NextFrame(token);

        public Task Delay(TimeSpan delay, CancellationToken token = default) => loop.Delay(delay, token);

        public Task Delay(int milliseconds, CancellationToken token = default) => loop.Delay(milliseconds, token);

        /// <summary>
        /// Runs the callback before the returned task completes, so whoever awaits the wait resumes
        /// with the callback's effect already in place. If the inner wait is cancelled or fails,
        /// the await throws and the callback is skipped.
        /// </summary>
        public async Task DelayRealtime(TimeSpan delay, CancellationToken token = default)
        {
            await loop.DelayRealtime(delay, token);
            waitEnded();
        }

        public Task WaitUntil(Func<bool> predicate, CancellationToken token = default) => loop.WaitUntil(predicate, token);

        public FrameTicker NewTicker() => loop.NewTicker();

        public FrameTimer NewTimer(Action job, string area = "[Loop]") => loop.NewTimer(job, area);

        public Task EndOfFrame(CancellationToken token = default) => loop.EndOfFrame(token);

        public LoopSwitchAwaitable SwitchToLoop() => loop.SwitchToLoop();

        public void Post(Action action) => loop.Post(action);

        public Task Run(Func<Task> work) => loop.Run(work);

        public IDisposable Subscribe(FrameStage stage, Action callback) => loop.Subscribe(stage, callback);
    }

    /// <summary>
    /// Covers the narrow case where the retry wait itself succeeds but the token is cancelled by
    /// the time the provider resumes. Unlike a cancel during the wait, this still reports the last
    /// failure as the end of the fetch.
    /// </summary>
    [Theory]
    [InlineData("a server error: reported by the attempt and again as the fetch's end", "server error", 2)]
    [InlineData("offline: reported only as the fetch's end", "offline", 1)]
    public void A_start_up_stopped_in_the_frame_the_retry_wait_ends_reports_the_last_failure(string why, string answer, int reports)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        var driver = new FrameDriver(0.25);
        using var startup = new CancellationTokenSource();
        // Cancelling is the callback, so the start-up stops as soon as the first full retry wait
        // is over.
        var loop = new WaitWatchingLoop(driver.Loop, startup.Cancel);
        var store = new ScriptedInAppStore([answer, "listing"], () => driver.Clock.RealTimeSinceStartup);
        var crashes = new CountingCrashReporter();
        var provider = new StoreResourcesProvider(new FakeAuthManager { IsAuthorized = true }, store, new OrbitwellClientSettings { storePaymentBundlesCollectionName = "bundles" }, crashes, new PermissionDeniedHandler(new FakeAuthManager()), loop);

        var fetching = driver.Loop.Run(() => provider.InitializeAsync(startup.Token));
        driver.RunUntil(() => fetching.IsCompleted, 100, () => why + $": {store.CallTimes.Count} calls");

        Assert.True(fetching.IsCompletedSuccessfully, why + ": " + fetching.Status);
        // One call means that the scripted "listing" was never asked for. A server error counts 2,
        // once from the attempt and once from the end of the fetch; offline counts 1, because the
        // attempt itself stays silent.
        Assert.True((1, reports, false) == (store.CallTimes.Count, crashes.Reports.Count, provider.IsAllItemsFetched), why + $": {store.CallTimes.Count} calls, {crashes.Reports.Count} reports");
        Assert.True(log.Has("[IAP] The catalogue could not be fetched", LogLevel.Error), why + ": " + log.Describe());
    }
}

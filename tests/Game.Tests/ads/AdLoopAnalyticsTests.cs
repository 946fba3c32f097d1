/*
 * Checks what the ad pool reports for a show, a response, a request and an impression. Sender puts
 * a real AppLovinAnalyticModel over one AnalyticsRecorder, chooses the sender class by the unit's
 * format and returns the recorder and the profile with it, so tests can read events and counters
 * after a call. Where a failing send is tested, ThrowingSink takes the recorder's place.
 * SilentAttribution fills the attribution slot and keeps nothing.
 */
using Advertisement.src.Feature.Analytics;
using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>The pool's analytics senders, the request counter and the impression event.</summary>
public sealed class AdLoopAnalyticsTests
{
    /// <summary>
    /// Fixed, so the "id" parameter can be compared with its hyphenated "D" form.
    /// </summary>
    private static readonly Guid AdId = Guid.Parse("0b8f6d4e-5a1c-4f7e-9d2b-3c4a5b6c7d8e");

    /// <summary>
    /// The unit's format and the format it served can differ, and event names, totals and view
    /// counts follow the served one. In the second row an interstitial unit serves a rewarded show:
    /// it is reported as "rewarded ad started" with "is interstitial" true, and the counts are 0
    /// and 1. A plain interstitial show carries no such flag, which the row expresses as null.
    /// </summary>
    [Theory]
    [InlineData(AdType.Interstitial, AdType.Interstitial, "interstitial ad started", "interstitial ad ended", null, "total interstitial ads", 1, 0)]
    [InlineData(AdType.Interstitial, AdType.Rewarded, "rewarded ad started", "rewarded ad ended", true, "total rewarded ads", 0, 1)]
    [InlineData(AdType.Rewarded, AdType.Rewarded, "rewarded ad started", "rewarded ad ended", false, "total rewarded ads", 0, 1)]
    public void Each_sender_reports_a_pooled_show_as_the_format_it_served(AdType unitFormat, AdType usedAs, string started, string ended, bool? isInterstitial, string totalProperty, int interstitialsViewed, int rewardedViewed)
    {
        var (sink, profile, sender) = Sender(unitFormat);

        sender.SendStartedAnalyticsEvent(usedAs, new AdStartedEventData("in lobby", "network", "waterfall", "test", "creative", 120, "unit", 3.5, 0.02, 2, 4, "dsp", AdId));
        sender.SendAdCompletedAnalyticsEvent(usedAs, "review creative", new AdCompletedEventData("in lobby", 6, new Dictionary<string, int> { ["CO"] = 10 }, 100, true));

        Assert.Equal([started, ended], sink.Names);
        var startedParameters = sink.Sent[0].Parameters!;
        Assert.Equal(AdId.ToString("D"), startedParameters["id"]);
        Assert.Equal(3.5, startedParameters["cached ad age"]);
        Assert.Equal(2, startedParameters["retry count"]);
        Assert.Equal(4, startedParameters["rc"]);
        Assert.Equal(0.02, startedParameters["ad value"]);
        Assert.False(startedParameters.ContainsKey("waterfall full latency"), "expected false: startedParameters.ContainsKey(\"waterfall full latency\")");
        foreach (var parameters in sink.Sent.Select(e => e.Parameters!))
        {
            // A missing key becomes null, so one comparison covers both the flag's value and its
            // absence, on the started and the ended event.
            Assert.Equal(isInterstitial, parameters.TryGetValue("is interstitial", out var flag) ? (bool)flag : null);
        }

        Assert.Contains(totalProperty, sink.CaptureIntAdds.Select(a => a.Name));
        // Started and completed together count as one view, not two.
        Assert.Equal((interstitialsViewed, rewardedViewed), (profile.GenericData.generalAnalyticData.interViewedCount, profile.GenericData.generalAnalyticData.rewardedViewedCount));
    }

    /// <summary>
    /// The data has an empty Guid and zero amounts; their keys must be left out, so that a report
    /// does not show a zero as if it had been measured. The event name follows the unit's own
    /// format, and the event is looked for in Captured, not in Sent.
    /// </summary>
    [Theory]
    [InlineData(AdType.Interstitial, "interstitial request response")]
    [InlineData(AdType.Rewarded, "rewarded request response")]
    public void A_response_goes_to_the_capture_under_the_units_format_without_the_values_it_lacks(AdType unitFormat, string eventName)
    {
        var (sink, _, sender) = Sender(unitFormat);

        sender.SendAdResponseReceivedEvent(new AdResponseReceivedEventData(Guid.Empty, "NoFill", "unit", string.Empty, "waterfall", "test", 0, 0, 3, 1, 250, 0, string.Empty, string.Empty, 1, "No fill"));

        var (name, parameters) = Assert.Single(sink.Captured);
        Assert.Equal(eventName, name);
        // Values are boxed, and a boxed long does not equal a boxed int, so the suffix checks the
        // type as well.
        Assert.Equal(3L, parameters["request number"]);
        Assert.Equal("No fill", parameters["error text"]);
        Assert.DoesNotContain("id", parameters.Keys);
        Assert.DoesNotContain("waterfall latency", parameters.Keys);
        Assert.DoesNotContain("ad value", parameters.Keys);
    }

    /// <summary>
    /// Both sends throw inside the sink. Each sender call still has to return normally and pass its
    /// exception to crashlytics, which makes two; an exception let through would end the test at
    /// the first call.
    /// </summary>
    [Fact]
    public void A_failing_send_is_reported_and_the_pool_goes_on()
    {
        var crashlytics = new RecordingCrashlytics();
        var capture = new AnalyticsRecorder();
        var model = new AppLovinAnalyticModel(new ThrowingSink(), capture, new SilentAttribution(), new AnalyticsRecorder(), new AdsProfile(), new AppsFlyerSettings());
        var sender = new RewardedAdLoopAnalyticsSender(model, crashlytics);

        sender.SendStartedAnalyticsEvent(AdType.Rewarded, new AdStartedEventData("p", null, null, null, null, 0, null, 0, 0, 0, 0, null, AdId));
        sender.SendAdCompletedAnalyticsEvent(AdType.Rewarded, string.Empty, new AdCompletedEventData("p", 1, null, 0, false));

        Assert.Equal(2, crashlytics.Exceptions.Count);
    }

    /// <summary>
    /// Of six requests, three interstitial ones count ("a" twice, "b" once) and one rewarded one.
    /// Unit "a" keeps separate counts per format, while the banner and the empty id leave no trace,
    /// even when asked for directly.
    /// </summary>
    [Fact]
    public void The_request_counter_counts_interstitial_and_rewarded_requests_per_unit_and_ignores_banners_and_empty_ids()
    {
        var counter = new AdRequestCounter();
        foreach (var (unit, format) in new[] { ("a", AdType.Interstitial), ("a", AdType.Interstitial), ("b", AdType.Interstitial), ("a", AdType.Rewarded), ("banner-1", AdType.Banner), (string.Empty, AdType.Rewarded) })
        {
            counter.Add(unit, format);
        }

        Assert.Equal((3, 1, 0), (counter.GetTotalCount(AdType.Interstitial), counter.GetTotalCount(AdType.Rewarded), counter.GetTotalCount(AdType.Banner)));
        Assert.Equal((2, 1, 1), (counter.GetCountByAdUnit("a", AdType.Interstitial), counter.GetCountByAdUnit("b", AdType.Interstitial), counter.GetCountByAdUnit("a", AdType.Rewarded)));
        Assert.Equal((0, 0), (counter.GetCountByAdUnit("banner-1", AdType.Banner), counter.GetCountByAdUnit(string.Empty, AdType.Rewarded)));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 2, ["b"] = 1 }, counter.InterstitialRequestsCount);
    }

    /// <summary>
    /// The mobile recorder is kept apart from the sink, so finding the event there shows which
    /// channel it took.
    /// </summary>
    [Fact]
    public void The_impression_event_carries_the_platform_source_unit_format_value_and_currency()
    {
        var mobile = new AnalyticsRecorder();
        var sink = new AnalyticsRecorder();
        var model = new AppLovinAnalyticModel(sink, sink, new SilentAttribution(), mobile, new AdsProfile(), new AppsFlyerSettings());

        model.SendImpressionFirebase(new MaxAdInfo("banner-1", "BANNER", "network", "network placement", "placement", "creative", 0.004, "exact", 100, "dsp", null));

        // Compared as a sequence, so the order of the parameters counts too.
        Assert.Equal(
            [("ad_platform", (object)"AppLovin"), ("ad_source", "network"), ("ad_unit_name", "banner-1"), ("ad_format", "BANNER"), ("value", 0.004), ("currency", "USD")],
            mobile.MobileParameters["ad_impression"]);
    }

    /// <summary>
    /// The recorder is passed twice, as event sink and as capture, so Sent and Captured can be read
    /// from one object. The crashlytics recorder is not returned: an exception the sender catches
    /// shows up in these tests only as a missing event.
    /// </summary>
    private static (AnalyticsRecorder Sink, AdsProfile Profile, BaseAdLoopAnalyticsSender Sender) Sender(AdType unitFormat)
    {
        var sink = new AnalyticsRecorder();
        var profile = new AdsProfile();
        var model = new AppLovinAnalyticModel(sink, sink, new SilentAttribution(), new AnalyticsRecorder(), profile, new AppsFlyerSettings());
        // Any format other than Rewarded gets the interstitial sender.
        BaseAdLoopAnalyticsSender sender = unitFormat == AdType.Rewarded
            ? new RewardedAdLoopAnalyticsSender(model, new RecordingCrashlytics())
            : new InterstitialAdLoopAnalyticsSender(model, new RecordingCrashlytics());
        return (sink, profile, sender);
    }

    /// <summary>
    /// Fails on events only; setting a user property still succeeds.
    /// </summary>
    private sealed class ThrowingSink : IAnalyticsEventSink
    {
        public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) => throw new InvalidOperationException("sink down");

        public void SetUserProperty(string name, object? value)
        {
        }
    }

    /// <summary>
    /// Claims that tracking is enabled but drops what it is given, so attribution neither stops the
    /// model nor adds to the results.
    /// </summary>
    internal sealed class SilentAttribution : IAppsFlyerAnalytics
    {
        public bool IsTrackingEnabled => true;

        public void SetUserId(string? userId)
        {
        }

        public void SetTrackingEnabled(bool enabled)
        {
        }

        public void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
        {
        }
    }
}

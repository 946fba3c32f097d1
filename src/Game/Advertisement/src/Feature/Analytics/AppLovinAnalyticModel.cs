/*
 * Builds the parameter dictionaries of the ad events and routes them to four targets. Started and
 * ended events go to the product analytics sink, request responses to the capture, milestones to
 * attribution and mobile analytics, and counters to the capture plus the sink if it can count. The
 * model holds no counts of its own: the viewed counts live in the user profile and are raised
 * there before a milestone is looked up. Ending a rewarded ad raises its viewed count by itself,
 * while for interstitials the caller makes a separate call.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// The ad analytics vocabulary: the started and ended events of interstitials and rewarded ads, the viewed counters
/// and their attribution milestones, the impression and banner counts. "coins after" counts the reward's coins only
/// when the ad paid it.
/// </summary>
public sealed class AppLovinAnalyticModel(
    IAnalyticsEventSink analytics,
    IDataHubAnalytics capture,
    IAppsFlyerAnalytics attribution,
    IFirebaseAnalyticsAdapter mobileAnalytics,
    IUserProfile userProfile,
    AppsFlyerSettings appsFlyerSettings)
{
    /// <summary>
    /// Item id matched against the reward's keys to decide which amount moves "coins after".
    /// </summary>
    public const string CoinsId = InventoryItems.Coin;
    public const string AdPlatform = "AppLovin";
    public const string AdCurrency = "USD";

    /// <summary>An interstitial starts: "total interstitial ads" +1, then "interstitial ad started".</summary>
    public void SendInterstitialStarted(
        string currentInterstitialPlacement,
        string? waterfallMediatedNetwork,
        string? waterfallName,
        string? waterfallTestName,
        string? creativeId,
        long waterfallLatency,
        string? waterfallAdUnit,
        long? waterfallFullLatency,
        string? dspName,
        Guid interstitialId,
        double? adAge = null,
        int? retriesCount = null,
        int? totalReadyAds = null,
        double? adValue = null)
    {
        AddUserProperty("total interstitial ads");
        // Started takes the DSP name and id before the full latency, unlike this method's own
        // order. Several neighbouring arguments are nullable strings, so the compiler would not
        // notice two of them swapped.
        var parameters = Started(currentInterstitialPlacement, waterfallMediatedNetwork, waterfallName, waterfallTestName, creativeId, waterfallLatency, waterfallAdUnit, dspName, interstitialId, waterfallFullLatency);
        AddOptional(parameters, adAge, retriesCount, totalReadyAds, adValue);
        Send("interstitial ad started", parameters);
    }

    /// <summary>A rewarded ad starts, or an interstitial serving a rewarded request ("is interstitial" true).</summary>
    public void SendRewardedAdStarted(
        string placement,
        string? waterfallMediatedNetwork,
        string? waterfallName,
        string? waterfallTestName,
        string? creativeId,
        long waterfallLatency,
        string? waterfallAdUnit,
        long? waterfallFullLatency,
        string? dspName,
        Guid rewardedId,
        bool? isInterstitial = null,
        double? cachedAdAge = null,
        int? retriesCount = null,
        int? totalReadyAds = null,
        double? adValue = null)
    {
        // Unlike the interstitial start, no total is raised here; the rewarded total has its own
        // call, IncrementTotalRewarded.
        var parameters = Started(placement, waterfallMediatedNetwork, waterfallName, waterfallTestName, creativeId, waterfallLatency, waterfallAdUnit, dspName, rewardedId, waterfallFullLatency);
        // Null leaves the key out altogether, which keeps "not stated" distinct from an explicit
        // false.
        if (isInterstitial is { } flag)
        {
            parameters["is interstitial"] = flag;
        }

        AddOptional(parameters, cachedAdAge, retriesCount, totalReadyAds, adValue);
        Send("rewarded ad started", parameters);
    }

    /// <summary>
    /// Sends the ended event only. The viewed count and its milestones come from
    /// SendAnalyticsInterstitialViewed, which the caller has to invoke itself.
    /// </summary>
    public void SendInterstitialClosed(string currentInterstitialPlacement, double duration, string adReviewCreativeId) =>
        Send("interstitial ad ended", new Dictionary<string, object> { ["placement"] = currentInterstitialPlacement, ["duration"] = duration, ["ad review creative id"] = adReviewCreativeId });

    /// <summary>
    /// "rewarded ad ended", then the rewarded counter and its milestones; "coins after" adds the reward's coins to
    /// the given balance only when the reward was paid.
    /// </summary>
    public void SendRewardedAdEnded(string placement, double durationInSeconds, IReadOnlyDictionary<string, int>? rewards, string adReviewCreativeId, int currentCoinsAmount, bool rewardPaid, bool? isInterstitial = null)
    {
        var parameters = new Dictionary<string, object> { ["placement"] = placement, ["duration"] = durationInSeconds, ["ad review creative id"] = adReviewCreativeId };
        if (isInterstitial is { } flag)
        {
            parameters["is interstitial"] = flag;
        }

        // Null rewards count as none. Each reward is listed under its item id whether or not it
        // was paid; only the balance depends on payment. With a balance of 100 and 50 coins in the
        // reward, "coins after" is 150 when paid and 100 when not.
        foreach (var (itemId, amount) in rewards ?? new Dictionary<string, int>())
        {
            parameters["currency " + itemId] = amount;
            if (rewardPaid && itemId == CoinsId)
            {
                // The parameter is a by-value copy, so the caller's balance is not changed.
                currentCoinsAmount += amount;
            }
        }

        parameters["coins after"] = currentCoinsAmount;
        Send("rewarded ad ended", parameters);
        // Raises the stored viewed count and may send a milestone, so calling
        // SendAnalyticsRewardedViewed again for the same ad would count it twice.
        SendAnalyticsRewardedViewed();
    }

    public void SendInterstitialAdResponseReceived(AdResponseReceivedEventData responseData) =>
        SendAdResponseReceived("interstitial request response", responseData);

    public void SendRewardedAdResponseReceived(AdResponseReceivedEventData responseData) =>
        SendAdResponseReceived("rewarded request response", responseData);

    public void IncrementTotalRewarded() => AddUserProperty("total rewarded ads");

    public void SendShowBanner() => AddUserProperty("total banner ads");

    /// <summary>
    /// Goes to mobile analytics alone. The revenue is passed as an unrounded double, and the
    /// currency is the fixed AdCurrency rather than something read from the ad info.
    /// </summary>
    public void SendImpressionFirebase(MaxAdInfo adInfo)
    {
        mobileAnalytics.LogEvent("ad_impression", new CustomParameterBase[]
        {
            new CustomStringParameter("ad_platform", AdPlatform),
            new CustomStringParameter("ad_source", adInfo.NetworkName),
            new CustomStringParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new CustomStringParameter("ad_format", adInfo.AdFormat),
            new CustomDoubleParameter("value", adInfo.Revenue),
            new CustomStringParameter("currency", AdCurrency),
        });
        Log.Info("sendEvent FB: ad_impression");
    }

    public void SendAnalyticsInterstitialViewed()
    {
        // The count already includes this view. If the settings list 10 and the profile held 9,
        // this call sends "interstitial_ad_started_10"; the next one gets 11 and sends nothing
        // unless 11 is listed too.
        var count = UpdateCounts(interstitial: true);
        if (appsFlyerSettings.appsFlyerInterstitialStarted.Contains(count))
        {
            Milestone("interstitial_ad_started_" + count);
        }
    }

    public void SendAnalyticsRewardedViewed()
    {
        var count = UpdateCounts(interstitial: false);
        // Sent for each viewed rewarded ad, whatever the count, and even when the profile is not
        // yet initialised; only the numbered milestone below depends on the count.
        attribution.SendEvent("rewarded_ad_ended");
        if (appsFlyerSettings.appsFlyerRewardedEnded.Contains(count))
        {
            Milestone("rewarded_ad_ended_" + count);
        }
    }

    /// <summary>
    /// Adds only the values that are present. The test is for null, not zero, so a retry count of 0
    /// is still written as 0.
    /// </summary>
    private static void AddOptional(Dictionary<string, object> parameters, double? adAge, int? retriesCount, int? totalReadyAds, double? adValue)
    {
        if (adAge is { } age)
        {
            parameters["cached ad age"] = age;
        }

        if (retriesCount is { } retries)
        {
            parameters["retry count"] = retries;
        }

        if (totalReadyAds is { } ready)
        {
            parameters["rc"] = ready;
        }

        if (adValue is { } value)
        {
            parameters["ad value"] = value;
        }
    }

    /// <summary>
    /// Shared by both formats and sent to the capture, not to the product analytics sink. The text
    /// fields in the initial set become empty strings when null, so those keys are present in each
    /// event.
    /// </summary>
    private void SendAdResponseReceived(string eventName, AdResponseReceivedEventData response)
    {
        var parameters = new Dictionary<string, object>
        {
            ["response text"] = response.Response,
            ["waterfall adunit"] = response.WaterfallAdUnitId ?? string.Empty,
            ["waterfall mediated network"] = response.WaterfallMediatedNetwork ?? string.Empty,
            ["waterfall name"] = response.WaterfallName ?? string.Empty,
            ["waterfall test name"] = response.WaterfallTestName ?? string.Empty,
            ["request number"] = response.RequestNumber,
            ["adunit request number"] = response.AdUnitRequestNumber,
            ["response time"] = response.ResponseTimeInMs,
            ["rc"] = response.RC,
            ["creative id"] = response.CreativeIdentifier ?? string.Empty,
            ["dsp name"] = response.DspName ?? string.Empty,
            ["retry count"] = response.RetriesCount,
        };
        // From here on, a default value means "unknown" and its key is left out: an empty guid, a
        // latency of 0, an ad value of 0 or an empty error text. This differs from the started
        // events, where a latency of 0 is sent.
        if (response.AdGuid != Guid.Empty)
        {
            parameters["id"] = response.AdGuid.ToString("D");
        }

        if (response.WaterfallLatency != 0)
        {
            parameters["waterfall latency"] = response.WaterfallLatency;
        }

        if (response.AdValue != 0)
        {
            parameters["ad value"] = response.AdValue;
        }

        if (!string.IsNullOrEmpty(response.ErrorText))
        {
            parameters["error text"] = response.ErrorText;
        }

        capture.SendEvent(eventName, parameters);
    }

    /// <summary>
    /// Common parameters of both started events. It returns a new dictionary on each call, so
    /// callers can add their own keys without affecting another event.
    /// </summary>
    private static Dictionary<string, object> Started(string placement, string? network, string? waterfallName, string? waterfallTestName, string? creativeId, long waterfallLatency, string? waterfallAdUnit, string? dspName, Guid id, long? waterfallFullLatency)
    {
        var parameters = new Dictionary<string, object>
        {
            ["placement"] = placement,
            ["waterfall adunit"] = waterfallAdUnit ?? string.Empty,
            ["waterfall mediated network"] = network ?? string.Empty,
            ["waterfall name"] = waterfallName ?? string.Empty,
            ["waterfall test name"] = waterfallTestName ?? string.Empty,
            ["creative id"] = creativeId ?? string.Empty,
            ["waterfall latency"] = waterfallLatency,
            ["dsp name"] = dspName ?? string.Empty,
        };
        // An empty guid means there is no id to report. The "D" format writes 32 hex digits in
        // hyphenated groups, the same form the response events use, so the two can be matched by
        // id.
        if (id != Guid.Empty)
        {
            parameters["id"] = id.ToString("D");
        }

        if (waterfallFullLatency is { } fullLatency)
        {
            parameters["waterfall full latency"] = fullLatency;
        }

        return parameters;
    }

    /// <summary>
    /// Sends the same name to attribution and to mobile analytics, without parameters. The name
    /// already carries the count, so each milestone is an event of its own.
    /// </summary>
    private void Milestone(string name)
    {
        attribution.SendEvent(name);
        Log.Info("sendEvent AF: " + name);
        mobileAnalytics.LogEvent(name);
        Log.Info("sendEvent FB: " + name);
    }

    private int UpdateCounts(bool interstitial)
    {
        // Before the profile is initialised nothing is counted, and the 0 returned can match only
        // a 0 in the milestone lists.
        if (!userProfile.Inited)
        {
            return 0;
        }

        var data = userProfile.GenericData;
        // The prefix increment yields the new value, so a stored 4 gives 5. The unselected counter
        // is left untouched.
        var count = interstitial ? ++data.generalAnalyticData.interViewedCount : ++data.generalAnalyticData.rewardedViewedCount;
        // Assigning through the property hands the changed data back to the profile; without it
        // the new count would depend on what the getter returned.
        userProfile.GenericData = data;
        return count;
    }

    private void AddUserProperty(string name)
    {
        // The sink is injected under its narrower interface, and only an implementation that is
        // also IAnalytics can count. With any other sink the capture alone receives the increment.
        if (analytics is IAnalytics counting)
        {
            counting.AddUserProperty(name, 1);
        }

        capture.AddUserProperty(name, 1);
    }

    // the started and ended events are product analytics' alone; the capture has the request responses and the counters
    private void Send(string name, Dictionary<string, object> parameters) => analytics.SendEvent(name, parameters);
}

/*
 * Turns ad events into analytics calls. The public methods for started and ended ads build a
 * parameter dictionary and pass it to Send, whose two receivers are the event sink and the backend
 * capture; load answers go to the capture alone. Closing an ad also raises a viewed counter in the
 * user profile through UpdateCounts, and when the new count is listed in the settings, Milestone
 * reports it to attribution and mobile analytics. The class keeps no counts of its own; they live
 * in the profile.
 */
using Advertisement.src.Infrastructure.Interfaces;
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
    public const string CoinsId = InventoryItems.Coin;

    public void SendInterstitialStarted(string placement, IAdConfigurationService? configuration, Guid id)
    {
        // Counted at the start of the show, whereas the viewed counter in the profile rises when
        // the ad is closed.
        AddUserProperty("total interstitial ads");
        Send("interstitial ad started", Started(placement, configuration, id, isInterstitial: null));
    }

    public void SendRewardedAdStarted(string placement, IAdConfigurationService? configuration, Guid id) =>
        Send("rewarded ad started", Started(placement, configuration, id, isInterstitial: null));

    /// <summary>A pooled ad starting: the requested format's started event with the loop's own values.</summary>
    public void SendPooledStarted(bool requestedRewarded, bool servedByInterstitial, string placement, Loaders.AdConfigurationData? data, Guid id, double adAge, int retries, int readyAds, double revenue)
    {
        // Missing waterfall data becomes empty strings and a zero latency, so these keys are
        // present in the event even when data is null.
        var parameters = new Dictionary<string, object>
        {
            ["placement"] = placement,
            ["waterfall adunit"] = data?.WaterfallAdUnitId ?? string.Empty,
            ["waterfall mediated network"] = data?.WaterfallMediatedNetwork ?? string.Empty,
            ["waterfall name"] = data?.WaterfallName ?? string.Empty,
            ["waterfall test name"] = data?.WaterfallTestName ?? string.Empty,
            ["creative id"] = data?.CreativeIdentifier ?? string.Empty,
            ["waterfall latency"] = data?.WaterfallLatency ?? 0L,
            ["dsp name"] = data?.DspName ?? string.Empty,
        };
        if (id != Guid.Empty)
        {
            parameters["id"] = id.ToString("D");
        }

        // The flag tells whether an interstitial stood in for the requested rewarded ad; for an
        // interstitial request the key is left out.
        if (requestedRewarded)
        {
            parameters["is interstitial"] = servedByInterstitial;
        }

        parameters["cached ad age"] = adAge;
        parameters["retry count"] = retries;
        parameters["rc"] = readyAds;
        parameters["ad value"] = revenue;
        // The event name follows the requested format and not the one served: a rewarded request
        // served by an interstitial is sent as a rewarded start and does not raise the
        // interstitial total.
        if (requestedRewarded)
        {
            Send("rewarded ad started", parameters);
        }
        else
        {
            AddUserProperty("total interstitial ads");
            Send("interstitial ad started", parameters);
        }
    }

    public void SendInterstitialClosed(string placement, double duration, string creativeId)
    {
        Send("interstitial ad ended", new Dictionary<string, object> { ["placement"] = placement, ["duration"] = duration, ["ad review creative id"] = creativeId });
        SendAnalyticsInterstitialViewed();
    }

    /// <summary>
    /// Expects the coin balance without this ad's reward, since a paid coin reward is added here:
    /// 100 coins and a reward of 50 give 150 in "coins after" when paid, and 100 when not.
    /// </summary>
    public void SendRewardedAdEnded(string placement, double duration, IReadOnlyDictionary<string, int>? rewards, string creativeId, int currentCoinsAmount, bool paid)
    {
        var parameters = new Dictionary<string, object> { ["placement"] = placement, ["duration"] = duration, ["ad review creative id"] = creativeId };
        // Null rewards are read as an empty set, leaving the balance as passed in. Rewards are
        // listed under their currency keys even if the ad did not pay; payment affects the coin
        // sum alone.
        foreach (var (itemId, amount) in rewards ?? new Dictionary<string, int>())
        {
            parameters["currency " + itemId] = amount;
            if (paid && itemId == CoinsId)
            {
                currentCoinsAmount += amount;
            }
        }

        parameters["coins after"] = currentCoinsAmount;
        Send("rewarded ad ended", parameters);
        SendAnalyticsRewardedViewed();
    }

    /// <summary>One load answer ("interstitial request response" / "rewarded request response") to the backend capture.</summary>
    public void SendAdResponseReceived(bool rewarded, AdResponse response)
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
        // From here on, an empty id, a zero latency, a zero value and an empty error text are left
        // out, so a missing key means there was nothing to report.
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

        capture.SendEvent(rewarded ? "rewarded request response" : "interstitial request response", parameters);
    }

    public void IncrementTotalRewarded() => AddUserProperty("total rewarded ads");

    public void SendShowBanner() => AddUserProperty("total banner ads");

    public void SendImpressionFirebase(MaxAdInfo adInfo)
    {
        // The mobile event carries its name alone; network, unit, format and revenue go to the log
        // line.
        mobileAnalytics.LogEvent("ad_impression");
        Log.Info($"sendEvent FB: ad_impression ({adInfo.NetworkName}, {adInfo.AdUnitIdentifier}, {adInfo.AdFormat}, {adInfo.Revenue} USD)");
    }

    /// <summary>
    /// Builds the parameters for default-path starts. A null configuration gives empty strings and
    /// zero latency and also drops "waterfall full latency"; a null isInterstitial drops its key.
    /// </summary>
    private static Dictionary<string, object> Started(string placement, IAdConfigurationService? configuration, Guid id, bool? isInterstitial)
    {
        var parameters = new Dictionary<string, object>
        {
            ["placement"] = placement,
            ["waterfall adunit"] = configuration?.WaterfallAdUnitId ?? string.Empty,
            ["waterfall mediated network"] = configuration?.WaterfallMediatedNetwork ?? string.Empty,
            ["waterfall name"] = configuration?.WaterfallName ?? string.Empty,
            ["waterfall test name"] = configuration?.WaterfallTestName ?? string.Empty,
            ["creative id"] = configuration?.CreativeIdentifier ?? string.Empty,
            ["waterfall latency"] = configuration?.WaterfallLatency ?? 0L,
            ["dsp name"] = configuration?.DspName ?? string.Empty,
        };
        if (id != Guid.Empty)
        {
            parameters["id"] = id.ToString("D");
        }

        if (configuration is not null)
        {
            parameters["waterfall full latency"] = configuration.WaterfallFullLatency;
        }

        if (isInterstitial is { } flag)
        {
            parameters["is interstitial"] = flag;
        }

        return parameters;
    }

    private void SendAnalyticsInterstitialViewed()
    {
        var count = UpdateCounts(interstitial: true);
        // Matches the exact count: if the list holds 5, the fifth close sends
        // interstitial_ad_started_5 and the sixth sends nothing unless 6 is listed too.
        if (appsFlyerSettings.appsFlyerInterstitialStarted.Contains(count))
        {
            Milestone("interstitial_ad_started_" + count);
        }
    }

    private void SendAnalyticsRewardedViewed()
    {
        var count = UpdateCounts(interstitial: false);
        // Sent for every rewarded ad that ended, before and apart from the numbered milestones.
        attribution.SendEvent("rewarded_ad_ended");
        if (appsFlyerSettings.appsFlyerRewardedEnded.Contains(count))
        {
            Milestone("rewarded_ad_ended_" + count);
        }
    }

    private void Milestone(string name)
    {
        attribution.SendEvent(name);
        Log.Info("sendEvent AF: " + name);
        mobileAnalytics.LogEvent(name);
        Log.Info("sendEvent FB: " + name);
    }

    /// <summary>
    /// Returns the new count, so a stored 4 becomes 5 and 5 is returned. While the profile is not
    /// ready, nothing is counted and 0 comes back.
    /// </summary>
    private int UpdateCounts(bool interstitial)
    {
        if (!userProfile.Inited)
        {
            return 0;
        }

        // The changed data is assigned back, so the new count also passes through the profile's
        // setter.
        var data = userProfile.GenericData;
        var count = interstitial ? ++data.generalAnalyticData.interViewedCount : ++data.generalAnalyticData.rewardedViewedCount;
        userProfile.GenericData = data;
        return count;
    }

    private void AddUserProperty(string name)
    {
        // The sink receives counters only if it also implements IAnalytics; the capture gets them
        // in both cases.
        if (analytics is IAnalytics counting)
        {
            counting.AddUserProperty(name, 1);
        }

        capture.AddUserProperty(name, 1);
    }

    private void Send(string name, Dictionary<string, object> parameters)
    {
        analytics.SendEvent(name, parameters);
        // The capture gets its own copy, so a receiver that changes or keeps its dictionary does
        // not affect the other.
        capture.SendEvent(name, new Dictionary<string, object>(parameters));
    }
}

/// <summary>One load answer as the response analytics report it.</summary>
public sealed record AdResponse(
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

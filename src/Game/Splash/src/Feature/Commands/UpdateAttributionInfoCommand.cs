/*
 * Waits until the AppsFlyer wrapper is initialized, then builds one attribution record from its
 * conversion data and passes it on. The command itself returns at once and leaves that work
 * running in Processing. The data comes from the wrapper's cache if it holds anything, otherwise
 * from its event, whose handler takes over after Processing has ended. Both ways meet in
 * SendAttributionAsync, where the media source decides whether the backend is told as well as the
 * data hub.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Commands;

/// <summary>Starts sending the install attribution to the data hub and the backend, in the background.</summary>
public sealed class UpdateAttributionInfoCommand(
    IInstallAttributionSender orbitwellUserProperties,
    IAppsFlyerWrapper appsFlyerWrapper,
    IDataHubAnalytics dataHubAnalytics,
    ICrashlyticsManager crashlyticsManager,
    IFrameLoop frameLoop) : ICommand
{
    public const string AppsFlyerAttributionPlatform = "AppsFlyer";

    private readonly string _mediaSourceKey = "media_source";
    private readonly string _campaignKey = "campaign";
    private readonly string _httpReferrerKey = "http_referrer";
    private readonly string _referrerUserId = "af_sub1";

    /// <summary>The attribution processing this command left running, for tests and diagnostics.</summary>
    public Task? Processing { get; private set; }

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        // Kept but not awaited, so a slow AppsFlyer start does not hold up the caller;
        // ProcessAsync therefore has to deal with its own exceptions.
        Processing = ProcessAsync(cancellationToken);
        return Task.CompletedTask;
    }

    private async Task ProcessAsync(CancellationToken token)
    {
        try
        {
            try
            {
                await frameLoop.WaitUntil(() => appsFlyerWrapper.IsInitialized, token);
            }
            catch (OperationCanceledException)
            {
                // A cancelled wait is a normal end, so it must not reach the outer catch and be
                // reported as a failure.
                return;
            }

            if (token.IsCancellationRequested)
            {
                return;
            }

            // An empty cache means the data has yet to arrive. The subscription does not depend on
            // the token, so a cancellation after this point does not stop the later send.
            if (appsFlyerWrapper.CachedConversionData.Count == 0)
            {
                appsFlyerWrapper.OnAttributionDataReceived += OnAttributionDataReceived;
                return;
            }

            // Not awaited: the outer catch sees only what is thrown while the record is being
            // built, and a failure of the returned task goes to Forget.
            SendAttributionAsync(appsFlyerWrapper.CachedConversionData).Forget("[Attribution]");
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Attribution] processing failed:");
            crashlyticsManager.SendException(e);
        }
    }

    private void OnAttributionDataReceived(IReadOnlyDictionary<string, string> data)
    {
        // Unsubscribing first makes this a one-time handler: a repeated event does not send the
        // attribution again.
        appsFlyerWrapper.OnAttributionDataReceived -= OnAttributionDataReceived;
        Log.Info("Unsubscribed from OnAttributionDataReceived");
        SendAttributionAsync(data).Forget("[Attribution]");
    }

    private Task SendAttributionAsync(IReadOnlyDictionary<string, string> data)
    {
        var info = new AttributionInfo();
        var partner = data.GetValueOrDefault(_mediaSourceKey);
        // A missing key and an empty value are treated alike here and below: the record's field is
        // left untouched.
        if (data.GetValueOrDefault(_campaignKey) is { Length: > 0 } campaign)
        {
            info.Campaign = campaign;
        }

        if (data.GetValueOrDefault(_httpReferrerKey) is { Length: > 0 } referrer)
        {
            info.ReferrerSource = referrer;
        }

        if (data.GetValueOrDefault(_referrerUserId) is { Length: > 0 } referrerUser)
        {
            info.ReferrerUserUid = referrerUser;
        }

        var sdkId = appsFlyerWrapper.GetAppsFlyerId();
        // The id and the platform are set together or not at all, so a platform is never named
        // without its id.
        if (!string.IsNullOrEmpty(sdkId))
        {
            info.Uid = sdkId;
            info.Platform = AppsFlyerAttributionPlatform;
        }

        // Without a media source the record goes to the data hub only; for example, data holding
        // just a campaign never reaches the backend.
        if (string.IsNullOrEmpty(partner))
        {
            dataHubAnalytics.SetAttributionData(info);
            return Task.CompletedTask;
        }

        info.Partner = partner;
        dataHubAnalytics.SetAttributionData(info);
        return orbitwellUserProperties.UpdateInstallationAttributionInfoAsync(info);
    }
}

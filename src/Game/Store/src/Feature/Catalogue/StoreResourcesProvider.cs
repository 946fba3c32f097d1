using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Orbitwell.Protocol.Functional.Economy.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Catalogue;

/// <summary>
/// Fetches the purchasable bundles of the backend's in-app store once per run, after the login, retrying every
/// five seconds until it has them; the catalogue is then kept for the run.
/// </summary>
public sealed class StoreResourcesProvider(
    IOrbitwellAuthManager authManager,
    IOrbitwellInAppStore inAppStore,
    OrbitwellClientSettings clientSettings,
    ICrashReporter crashlytics,
    IPermissionDeniedHandler permissionDeniedHandler,
    IFrameLoop loop)
    : IStoreResourcesProvider
{
    public static readonly TimeSpan DelayBetweenRetries = TimeSpan.FromSeconds(5);

    public event Action? OnStoreItemsUpdated;

    public List<StoreItemDto> StoreItems { get; } = [];

    public bool IsAllItemsFetched { get; private set; }

    /// <summary>The platform the listing asks for: the Apple store on iOS, otherwise Google's.</summary>
    public static InAppStorePlatform RequestPlatform(OrbitwellPlatformKind kind) =>
        kind == OrbitwellPlatformKind.Ios ? InAppStorePlatform.AppleAppStore : InAppStorePlatform.GooglePlayStore;

    public async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            var variation = clientSettings.storePaymentBundlesCollectionName;
            if (string.IsNullOrEmpty(variation))
            {
                throw new InvalidOperationException("StoreResourcesProvider: storePaymentBundlesCollectionName is null or not assigned in OrbitwellClientSettings");
            }

            await loop.WaitUntil(() => authManager.IsAuthorized, token);
            var response = await FetchWithRetriesAsync(variation, token);
            StoreItems.AddRange(CatalogueMapper.Map(response));
            IsAllItemsFetched = true;
            OnStoreItemsUpdated?.Invoke();
            Log.Info($"Fetched store items count: {StoreItems.Count}");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            crashlytics.SendException(e);
            Log.Error("[IAP] The catalogue could not be fetched: " + e.Message);
        }
    }

    private async Task<ListValuePropositionsResponse> FetchWithRetriesAsync(string variation, CancellationToken token)
    {
        while (true)
        {
            try
            {
                var request = new ListValuePropositionsRequest { VariationName = variation, InAppStorePlatform = RequestPlatform(OrbitwellPlatform.Kind) };
                var response = await inAppStore.ListValuePropositionsIAP(request, token);
                return response ?? throw new InvalidOperationException("StoreResourcesProvider: ListValuePropositionsIAP error - result is null or result.ValuePropositions is null");
            }
            catch (Exception e) when (token.IsCancellationRequested && CatalogueFetchFailure.IsCancellation(e))
            {
                // the backend client ends a call cancelled by its caller with the status Cancelled, not with an
                // OperationCanceledException: either way the start-up was stopped, which is not a failure to report
                throw new OperationCanceledException("The catalogue fetch was cancelled", e, token);
            }
            catch (Exception e)
            {
                if (CatalogueFetchFailure.Classify(e, permissionDeniedHandler) == CatalogueFailureHandling.ReportAndRetry)
                {
                    crashlytics.SendException(e);
                    Log.Error("[IAP] Listing the store's bundles failed: " + e.Message);
                }

                await loop.DelayRealtime(DelayBetweenRetries, token);
                if (token.IsCancellationRequested)
                {
                    // the start-up was stopped as the wait ended: the last failure is what the fetch ends with
                    throw;
                }
            }
        }
    }
}

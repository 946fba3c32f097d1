using Advertisement.src.Feature.Popups;
using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Pool;

/// <summary>
/// Opens the ad-waiting popup while a rewarded request waits for an ad, and closes it when the ad has loaded. The
/// wait never outlasts the configured search time, also when the popup could not open.
/// </summary>
public sealed class AdLoadingPopupProvider(INavigation navigation, IFrameLoop loop, AdsSettings adsSettings)
{
    /// <summary>Completes when the wait is over: the ad loaded, the popup closed, the search time ran out or cancellation.</summary>
    public async Task ShowAdLoadingPopupAsync(TaskCompletionSource<bool> adLoadedCompletionSource, TaskCompletionSource awaitingCloseSource, CancellationToken token)
    {
        try
        {
            await ShowPopupAsync(adLoadedCompletionSource, awaitingCloseSource, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task ShowPopupAsync(TaskCompletionSource<bool> adLoaded, TaskCompletionSource closed, CancellationToken token)
    {
        AdLogger.Log("Opening ad waiting popup...");
        var parameters = new Dictionary<string, object?>
        {
            [NavigationParams.AdLoadingPopupClosedSource] = closed,
            [AdLoadingPopupPresenter.LoadResultParameter] = adLoaded.Task,
        };
        try
        {
            await navigation.Navigate(NavigationRoutes.AdLoadingPopup, parameters).WaitAsync(token);
            AdLogger.Log("Ad waiting popup is opened");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning("[ADS] The ad waiting popup could not open: " + e.Message);
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        var searchTime = loop.Delay(TimeSpan.FromSeconds(Math.Max(0, adsSettings.searchAdsTimeoutSec) + 1), limit.Token);
        await Task.WhenAny(adLoaded.Task, closed.Task, searchTime);
        limit.Cancel();
        token.ThrowIfCancellationRequested();
        if (adLoaded.Task.IsCompleted)
        {
            AdLogger.Log("Ad loaded completion source is completed, closing ad waiting popup...");
        }

        // a load that found no video leaves the popup open to say so: closing it would end the tap with nothing seen
        var noVideo = adLoaded.Task is { IsCompletedSuccessfully: true, Result: false };
        if (!closed.Task.IsCompleted && !noVideo)
        {
            navigation.TryToClose(NavigationRoutes.AdLoadingPopup);
        }
    }
}

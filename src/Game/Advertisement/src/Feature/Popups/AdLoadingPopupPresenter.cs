using Advertisement.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Settings;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Advertisement.src.Feature.Popups;

/// <summary>
/// The ad-waiting popup: closes itself after the configured search time or on its close button, and tells its opener
/// through the closed signal it was given; the opener closes it when an ad has loaded.
/// </summary>
public sealed class AdLoadingPopupPresenter(IPopupsViewsSpawner spawner, IL12 l12, IFrameLoop loop, AdsSettings adsSettings) : PopupPresenter<AdLoadingPopupView>(spawner)
{
    public const string TitleKey = "ad_loading_popup/title";
    public const string DescriptionKey = "ad_loading_popup/description";
    public const string NoVideoTitleKey = "ad_loading_popup/no_video_title";
    public const string NoVideoDescriptionKey = "ad_loading_popup/no_video_description";
    public const string CloseKey = "ad_loading_popup/close";

    /// <summary>The route parameter with the load's result (true when a video came); a failed load turns the popup into a notice.</summary>
    public const string LoadResultParameter = "AdLoadResult";

    private TaskCompletionSource? _closedSource;

    protected override string PopupViewPrefabKey => AdLoadingPopupView.PrefabKey;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var view = PopupView!;
        view.Loop = loop;
        _closedSource = GetRouteParameter<TaskCompletionSource>(NavigationParams.AdLoadingPopupClosedSource);
        view.SetTexts(Text(TitleKey, "Loading"), Text(DescriptionKey, "The video is loading, please wait..."));
        view.SetCloseText(Text(CloseKey, "Close"));
        view.CloseButton!.AddListener(CloseByPlayer);
        var token = view.GameObject.DestroyCancellationToken;
        CloseAfterSearchTimeAsync(token).Forget("[ADS]");
        if (GetRouteParameter<Task<bool>>(LoadResultParameter) is { } load)
        {
            TellWhenNoVideoAsync(load, token).Forget("[ADS]");
        }
    }

    /// <summary>True once the popup says that no video came.</summary>
    public bool ShowsNoVideo { get; private set; }

    private async Task TellWhenNoVideoAsync(Task<bool> load, CancellationToken token)
    {
        if (await load.WaitAsync(token) || IsClosing)
        {
            return;
        }

        // the player's wait ended without a video: say so and leave the popup to its close button
        ShowsNoVideo = true;
        PopupView?.ShowNoVideo(Text(NoVideoTitleKey, "No video"), Text(NoVideoDescriptionKey, "There is no video to watch right now. Please try again later."));
    }

    protected override Task BeforeClose()
    {
        _closedSource?.TrySetResult();
        return base.BeforeClose();
    }

    private void CloseByPlayer()
    {
        _closedSource?.TrySetResult();
        Close();
    }

    private async Task CloseAfterSearchTimeAsync(CancellationToken token)
    {
        AdLogger.Log($"Ad waiting popup: Waiting for {adsSettings.searchAdsTimeoutSec} seconds...");
        try
        {
            await loop.Delay(TimeSpan.FromSeconds(Math.Max(0, adsSettings.searchAdsTimeoutSec)), token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        AdLogger.Log("Ad waiting popup: Waiting completed");
        if (!IsClosing && !ShowsNoVideo)
        {
            _closedSource?.TrySetResult();
            Close();
        }
    }

    private string Text(string key, string fallback) => l12[key] is { Length: > 0 } text && text != key ? text : fallback;
}
